using System.Numerics;
using Raylib_cs;

namespace Varnoth.Backend;

/// What each window frame drew, as a compact binary stream, with every mesh, picture and the
/// lit shader written once into a folder beside it, so a bare program can draw the same
/// frames again (tools/bench/Replay). For benchmarks only: it writes to disk every frame.
/// Little-endian records, each a tag byte and fixed fields; the tags are below.
public sealed unsafe class FrameCapture : IDisposable
{
    public const string Magic = "VCAP1";
    public const byte TagTexture = (byte)'T', TagMesh = (byte)'G', TagFrame = (byte)'F', TagFrameEnd = (byte)'E',
        TagBegin3D = (byte)'C', TagEnd3D = (byte)'c', TagLight = (byte)'L', TagDraw = (byte)'M', TagBlend = (byte)'b',
        TagDepthMask = (byte)'D', TagQuad = (byte)'Q', TagSprite = (byte)'S', TagShape = (byte)'R';
    public const byte FilterPoint = 0, FilterBilinear = 1, FilterTrilinear = 2;
    public const byte BlendNone = 255;
    public const byte ShapeRect = 0, ShapeRounded = 1, ShapeLines = 2, ShapeRoundedLines = 3;

    /// The capture of this run, or null; the renderers record into it when it is there.
    public static FrameCapture? Current { get; private set; }

    private readonly BinaryWriter file;
    private readonly BinaryWriter skipped = new(Stream.Null);
    // Where frame records go: the file, or nowhere while frames are not recorded.
    private BinaryWriter stream;
    private readonly string folder;
    private int files;

    private FrameCapture(string path, int samples)
    {
        folder = path + ".assets";
        Directory.CreateDirectory(folder);
        file = stream = new BinaryWriter(new BufferedStream(File.Create(path), 1 << 20));
        file.Write(System.Text.Encoding.ASCII.GetBytes(Magic));
        file.Write(samples);
    }

    /// Opens the stream; samples is the window's multisampling, for the replay to match. The
    /// fragment source is the one before its defines: the replay compiles each program from
    /// the surface values of the draws, as LitShader does.
    public static void Start(string path, int samples, string vertexShader, string fragmentShader)
    {
        Current?.Dispose();
        var c = new FrameCapture(path, samples);
        File.WriteAllText(Path.Combine(c.folder, "lit.vs"), vertexShader);
        File.WriteAllText(Path.Combine(c.folder, "surface.fs"), fragmentShader);
        Current = c;
    }

    public static void Stop()
    {
        Current?.Dispose();
        Current = null;
    }

    public void Dispose() => file.Dispose();

    /// Whether the frames from the next on are written; pictures and meshes always are. Set
    /// between frames.
    public bool RecordingFrames
    {
        get => stream == file;
        set => stream = value ? file : skipped;
    }

    /// A picture now on the GPU under this id, in the layout it was given there: 8 bits a channel,
    /// 4 channels (RGBA) or 2 (gray and alpha), so a replay holds the same memory.
    public void Texture(uint glId, int width, int height, byte* pixels, byte filter, bool repeat, byte channels = 4)
    {
        int k = files++;
        using (var f = new BinaryWriter(File.Create(Path.Combine(folder, "tex" + k + ".bin"))))
        {
            f.Write(width); f.Write(height); f.Write(filter); f.Write(repeat); f.Write(channels);
            f.Write(new ReadOnlySpan<byte>(pixels, width * height * channels));
        }
        file.Write(TagTexture); file.Write(glId); file.Write(k);
    }

    /// A mesh now on the GPU, in raylib's frame, as the game keys it.
    public void Mesh(int key, in Raylib_cs.Mesh m)
    {
        int k = files++;
        using (var f = new BinaryWriter(File.Create(Path.Combine(folder, "mesh" + k + ".bin"))))
        {
            int n = m.VertexCount;
            f.Write(n); f.Write(m.TriangleCount); f.Write(m.Colors != null); f.Write(m.Indices != null);
            f.Write(new ReadOnlySpan<byte>(m.Vertices, n * 3 * sizeof(float)));
            f.Write(new ReadOnlySpan<byte>(m.Normals, n * 3 * sizeof(float)));
            f.Write(new ReadOnlySpan<byte>(m.TexCoords, n * 2 * sizeof(float)));
            if (m.Colors != null) f.Write(new ReadOnlySpan<byte>(m.Colors, n * 4));
            if (m.Indices != null) f.Write(new ReadOnlySpan<byte>(m.Indices, m.TriangleCount * 3 * sizeof(ushort)));
        }
        file.Write(TagMesh); file.Write(key); file.Write(k);
    }

    public void Frame(Raylib_cs.Color clear)
    {
        stream.Write(TagFrame);
        WriteColor(clear);
    }

    public void FrameEnd() => stream.Write(TagFrameEnd);

    public void Begin3D(in Camera3D cam, float near, float far)
    {
        stream.Write(TagBegin3D);
        Write(cam.Position); Write(cam.Target); Write(cam.Up);
        stream.Write(cam.FovY); stream.Write(near); stream.Write(far);
    }

    public void End3D() => stream.Write(TagEnd3D);

    public void Light(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        stream.Write(TagLight);
        Write(lightDir); Write(lightColor); Write(ambient); Write(viewPos); Write(fogColor);
        stream.Write(fogRange.X); stream.Write(fogRange.Y);
    }

    /// One lit mesh with every per-surface value of the shader.
    public void Draw(int meshKey, uint glTex, Raylib_cs.Color color, in Matrix4x4 world,
        Vector4 texTransform, Vector4 emission, Vector4 surface, Vector2 faces, byte cull)
    {
        stream.Write(TagDraw);
        stream.Write(meshKey); stream.Write(glTex); stream.Write(cull);
        WriteColor(color);
        stream.Write(world.M11); stream.Write(world.M12); stream.Write(world.M13); stream.Write(world.M14);
        stream.Write(world.M21); stream.Write(world.M22); stream.Write(world.M23); stream.Write(world.M24);
        stream.Write(world.M31); stream.Write(world.M32); stream.Write(world.M33); stream.Write(world.M34);
        stream.Write(world.M41); stream.Write(world.M42); stream.Write(world.M43); stream.Write(world.M44);
        Write(texTransform); Write(emission); Write(surface);
        stream.Write(faces.X); stream.Write(faces.Y);
    }

    /// raylib's blend mode, or BlendNone for its end.
    public void Blend(byte mode)
    {
        stream.Write(TagBlend);
        stream.Write(mode);
    }

    public void DepthMask(bool on)
    {
        stream.Write(TagDepthMask);
        stream.Write(on);
    }

    /// One textured quad of the immediate batch (text, sparks), corners in drawing order.
    public void Quad(uint glTex, Raylib_cs.Color color, Vector3 p0, Vector2 t0, Vector3 p1, Vector2 t1,
        Vector3 p2, Vector2 t2, Vector3 p3, Vector2 t3)
    {
        stream.Write(TagQuad);
        stream.Write(glTex);
        WriteColor(color);
        Write(p0); Write(t0); Write(p1); Write(t1); Write(p2); Write(t2); Write(p3); Write(t3);
    }

    public void Sprite(uint glTex, Rectangle src, Rectangle dst, Vector2 origin, float rotation, Raylib_cs.Color color)
    {
        stream.Write(TagSprite);
        stream.Write(glTex);
        Write(src); Write(dst);
        stream.Write(origin.X); stream.Write(origin.Y); stream.Write(rotation);
        WriteColor(color);
    }

    /// A flat shape of the canvas, drawn about a centre turned by rotation degrees.
    public void Shape(byte kind, Vector2 centre, float rotation, Rectangle rect, float roundness, int segments,
        float lineWidth, Raylib_cs.Color color)
    {
        stream.Write(TagShape);
        stream.Write(kind);
        stream.Write(centre.X); stream.Write(centre.Y); stream.Write(rotation);
        Write(rect);
        stream.Write(roundness); stream.Write(segments); stream.Write(lineWidth);
        WriteColor(color);
    }

    private void Write(Vector2 v) { stream.Write(v.X); stream.Write(v.Y); }
    private void Write(Vector3 v) { stream.Write(v.X); stream.Write(v.Y); stream.Write(v.Z); }
    private void Write(Vector4 v) { stream.Write(v.X); stream.Write(v.Y); stream.Write(v.Z); stream.Write(v.W); }
    private void Write(Rectangle r) { stream.Write(r.X); stream.Write(r.Y); stream.Write(r.Width); stream.Write(r.Height); }

    private void WriteColor(Raylib_cs.Color c)
    {
        stream.Write(c.R); stream.Write(c.G); stream.Write(c.B); stream.Write(c.A);
    }
}
