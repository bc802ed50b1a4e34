/*
 * Replays a binary capture through raylib and reports frame times and CPU use or, with --count,
 * fragment and draw counts. The top-level code reads the options, opens the window and hands the
 * capture to Player, whose Load must run once, with the window open, before Frame. Load indexes
 * the frames and uploads the assets; Frame then moves a shared cursor through one frame's records,
 * which Step turns into raylib calls. State set by one record, such as light or culling, lasts
 * into later ones, so records must run in stream order. SurfaceProgram wraps a shader and its
 * uniforms, while SamplesQuery and ThreadClock read the GPU and CPU counters. Unload must come
 * before the window closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The bare side of the benchmark: draws, with nothing but Raylib-cs, the frames the game
// recorded with --capture: the same meshes, pictures, lit shader, uniforms, states and
// quads, in the same order, over and over for the given seconds. A capture with surface.fs
// compiles it for what each draw's surface values ask (light, fog, both faces, blending, a
// picture), as the game does; older captures hold lit.fs, and perhaps an unlit.fs for the
// unlit surfaces. Prints the same figures as the game's windowed --bench.
// usage: Replay [--size WxH] [--count] CAPTURE_FILE [SECONDS [PNG]]   (PNG: the last captured
// frame, to compare by eye; --count: instead of timing, each captured frame once, counting the
// fragments that pass the depth test and the draw records)
int width = 1280, height = 720;
bool count = false;
// Whatever is not an option lands here in order, so options may stand before, between or after the
// positional arguments. A --size with nothing after it also ends up here.
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--count") count = true;
    else if (args[i] == "--size" && i + 1 < args.Length)
    {
        // "640x360" gives width 640 and height 360; the ++i steps over the value so that it is not
        // read again as a positional argument.
        var wh = args[++i].Split('x');
        width = int.Parse(wh[0], CultureInfo.InvariantCulture);
        height = int.Parse(wh[1], CultureInfo.InvariantCulture);
    }
    else rest.Add(args[i]);
}
args = rest.ToArray();
if (args.Length < 1) { Console.Error.WriteLine("usage: Replay [--size WxH] [--count] CAPTURE_FILE [SECONDS [PNG]]"); return 2; }
string path = args[0];
float seconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 4f;
byte[] data = File.ReadAllBytes(path);
// The header is 9 bytes: five of ASCII magic, then a 4-byte sample count. Records start right
// after it, which is why Load begins at 9.
if (data.Length < 9 || Encoding.ASCII.GetString(data, 0, 5) != "VCAP1") { Console.Error.WriteLine("Replay: not a capture: " + path); return 2; }
int samples = BitConverter.ToInt32(data, 5);

RL.SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.ResizableWindow;
// A sample count above 1, whatever its size, asks for 4x: that is the one multisampling hint
// raylib offers.
if (samples > 1) flags |= ConfigFlags.Msaa4xHint;
RL.SetConfigFlags(flags);
RL.InitWindow(width, height, "replay");
// Created after InitWindow because Load sends textures, meshes and shaders to the GPU, which needs
// the window's OpenGL context.
var player = new Player(path + ".assets", data);
player.Load();
int frameCount = player.FrameCount;
// Without this stop, the wrap by % frameCount would divide by zero and the medians would index
// empty lists.
if (frameCount == 0) { RL.CloseWindow(); Console.Error.WriteLine("Replay: the capture holds no frame"); return 2; }
// SECONDS and PNG have no effect in this mode, since the branch returns before either is used.
if (count)
{
    var fragments = new List<double>();
    var draws = new List<double>();
    // The braceless using covers just the loop, so the query object is deleted while the OpenGL
    // context still exists, ahead of CloseWindow.
    using (var q = new SamplesQuery())
        for (int f = 0; f < frameCount; f++)
        {
            RL.BeginDrawing();
            q.Begin();
            int records = player.Frame(f);
            // Ended before EndDrawing, so the count closes on the frame's own records and not on
            // the buffer swap.
            q.End();
            RL.EndDrawing();
            fragments.Add(q.Result());
            draws.Add(records);
        }
    player.Unload();
    RL.CloseWindow();
    fragments.Sort(); draws.Sort();
    var ci = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Format(ci, "captured frames: {0}", frameCount));
    // The upper median: with 4 frames the index is 2, the third smallest value.
    Console.WriteLine(string.Format(ci, "fragments per frame p50: {0:0}", fragments[fragments.Count / 2]));
    Console.WriteLine(string.Format(ci, "fragments per frame per screen pixel p50: {0:0.000}", fragments[fragments.Count / 2] / ((double)width * height)));
    Console.WriteLine(string.Format(ci, "draw records per frame p50: {0:0}", draws[draws.Count / 2]));
    return 0;
}

var c = CultureInfo.InvariantCulture;
var times = new List<double>(1 << 16);
double first = -1;
long start = 0, last = 0;
double cpuAtStart = 0, cpuAtEnd = 0, threadAtStart = 0, threadAtEnd = 0;
// The frame index wraps, so a capture of 3 frames plays 0, 1, 2, 0, 1 and so on until the time is
// up or the window is closed.
for (int f = 0; !RL.WindowShouldClose(); f = (f + 1) % frameCount)
{
    RL.BeginDrawing();
    player.Frame(f);
    RL.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    // The first frame sets the zero point and is measured from process start, so it includes
    // runtime start-up and asset loading. Frames ending within one second of it are left out of
    // the samples as warm-up. The seconds limit counts from the same point, so the default 4
    // leaves about 3 seconds of samples, and a limit of 0.5 leaves none.
    if (first < 0) { first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; start = now; }
    else if ((now - start) > Stopwatch.Frequency)
    {
        times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
        // Processor time of the whole process, other threads included; ThreadClock gives the share
        // of this thread alone.
        cpuAtEnd = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        threadAtEnd = ThreadClock.Ms();
        // The baseline is taken at the end of the first sampled frame, so the CPU differences span
        // one frame less than times holds.
        if (times.Count == 1) { cpuAtStart = cpuAtEnd; threadAtStart = threadAtEnd; }
    }
    last = now;
    // Checked after the sample is stored, so the frame that passes the limit is still counted.
    if ((now - start) > seconds * Stopwatch.Frequency) break;
}
// The picture comes from one extra frame outside the timed loop, so reading the screen back does
// not disturb the figures.
if (args.Length > 2)
{
    RL.BeginDrawing();
    player.Frame(frameCount - 1);
    // Read before EndDrawing swaps the buffers. The frame's closing E record has already flushed
    // the batch, so queued quads and shapes are in the picture.
    var shot = RL.LoadImageFromScreen();
    RL.EndDrawing();
    RL.ExportImage(shot, args[2]);
    RL.UnloadImage(shot);
}
player.Unload();
RL.CloseWindow();
times.Sort();
Console.WriteLine(string.Format(c, "captured frames: {0}", frameCount));
Console.WriteLine(string.Format(c, "first frame ms: {0:0.0}", first));
Console.WriteLine(string.Format(c, "frames: {0}", times.Count));
if (times.Count > 0)
{
    double sum = 0;
    foreach (var t in times) sum += t;
    // Frames divided by their summed time, not a mean of per-frame rates: frames of 10 ms and 30
    // ms give 2 * 1000 / 40 = 50.
    Console.WriteLine(string.Format(c, "fps: {0:0.0}", times.Count * 1000.0 / sum));
    // Nearest rank on the sorted list: with 5 samples, ceil(2.5) - 1 = 2, the third smallest. The
    // result is a time that was really measured, never an interpolated one.
    Console.WriteLine(string.Format(c, "frame ms p50: {0:0.000}", times[(int)Math.Ceiling(0.50 * times.Count) - 1]));
    Console.WriteLine(string.Format(c, "frame ms p99: {0:0.000}", times[(int)Math.Ceiling(0.99 * times.Count) - 1]));
    if (times.Count > 1)
    {
        // Divided by Count - 1 to match the baseline above; the enclosing test for more than one
        // sample keeps the divisor from being zero.
        Console.WriteLine(string.Format(c, "cpu ms per frame: {0:0.000}", (cpuAtEnd - cpuAtStart) / (times.Count - 1)));
        if (!double.IsNaN(threadAtEnd))
            Console.WriteLine(string.Format(c, "main thread cpu ms per frame: {0:0.000}", (threadAtEnd - threadAtStart) / (times.Count - 1)));
    }
}
Console.WriteLine(string.Format(c, "peak working set MiB: {0:0.0}", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
return 0;

/// <summary>
/// Interprets the record stream. A record is one tag byte and a payload whose length depends on the
/// tag alone, and pos is the single cursor that the small readers, Step and its helpers advance. A
/// payload read short or long would make the next byte be taken for a tag.
/// </summary>
unsafe sealed class Player
{
    private readonly string folder;
    private readonly byte[] data;
    /// <summary>
    /// Offsets of the F tags, in stream order; Frame jumps straight to them.
    /// </summary>
    private readonly List<int> frameStarts = new();
    /// <summary>
    /// These two, keyed by file number, own the GPU objects. The two maps below, keyed by the
    /// numbers draws use, hold handles to the same objects and must not be unloaded as well.
    /// </summary>
    private readonly Dictionary<int, Texture2D> texFiles = new();
    private readonly Dictionary<int, Mesh> meshFiles = new();
    private readonly Dictionary<uint, Texture2D> texById = new();
    private readonly Dictionary<int, Mesh> meshByKey = new();
    /// <summary>
    /// Stay null when the capture has a surface.fs. Otherwise both are set, and they may be one and
    /// the same object.
    /// </summary>
    private SurfaceProgram lit = null!, unlit = null!;
    // With a surface.fs: its programs by what they are compiled for, and the light they share.
    private string? vertexSource, surfaceSource;
    private readonly Dictionary<int, SurfaceProgram> programs = new();
    private Vector3 lightDir, lightColor, ambient, viewPos, fogColor;
    private Vector2 fogRange;
    /// <summary>
    /// Raised by L records when surface.fs is in use; a program whose own stamp differs has yet to
    /// receive the current light.
    /// </summary>
    private int lightStamp;
    private Material material;
    /// <summary>
    /// Mirrors the culling state last set: 0 hides back faces, 1 hides front faces, 2 hides none.
    /// </summary>
    private byte cull;
    /// <summary>
    /// The captured id that the current run of quads draws with; 0 means none.
    /// </summary>
    private uint boundTexture;
    private int pos;

    public Player(string folder, byte[] data)
    {
        this.folder = folder;
        this.data = data;
    }

    public int FrameCount => frameStarts.Count;

    /// One pass over the stream: finds the frames, loads every picture and mesh, binds what
    /// comes before the first frame.
    public void Load()
    {
        string vs = File.ReadAllText(Path.Combine(folder, "lit.vs"));
        string surfacePath = Path.Combine(folder, "surface.fs");
        if (File.Exists(surfacePath)) { vertexSource = vs; surfaceSource = File.ReadAllText(surfacePath); }
        else
        {
            lit = new SurfaceProgram(vs, File.ReadAllText(Path.Combine(folder, "lit.fs")));
            string unlitPath = Path.Combine(folder, "unlit.fs");
            // Without an unlit.fs, lit serves the unlit surfaces too. Light and Unload compare the
            // two references so as not to handle one program twice.
            unlit = File.Exists(unlitPath) ? new SurfaceProgram(vs, File.ReadAllText(unlitPath)) : lit;
        }
        material = RL.LoadMaterialDefault();

        pos = 9;
        while (pos < data.Length)
        {
            byte tag = data[pos];
            // Tests the tag without reading the payload; the offset stored is that of the tag
            // itself, because Step expects to start there.
            if (tag == (byte)'F') frameStarts.Add(pos);
            // The payload of T is a 4-byte id and then a 4-byte file number, so the file number
            // sits at pos + 5; G has the same shape with a mesh key.
            if (tag == (byte)'T') LoadTexture(BitConverter.ToInt32(data, pos + 5));
            if (tag == (byte)'G') LoadMesh(BitConverter.ToInt32(data, pos + 5));
            // Bindings ahead of the first frame are carried out now, since Frame starts at an F
            // record and would not pass them. Step moves pos itself, hence the continue. Later
            // bindings wait for playback, with their files already loaded here so that no disk
            // read falls inside a timed frame.
            if (frameStarts.Count == 0 && (tag == (byte)'T' || tag == (byte)'G')) { Step(); continue; }
            pos += 1 + Size(tag);
        }
    }

    /// <summary>
    /// Payload bytes without the tag; these must agree with what Step reads. For M: key 4, texture
    /// 4, culling 1, colour 4, matrix 64, three Vector4 48 and one Vector2 8 make 133. An unknown
    /// tag throws, as its length cannot be known.
    /// </summary>
    private static int Size(byte tag) => tag switch
    {
        (byte)'T' or (byte)'G' => 8,
        (byte)'F' => 4,
        (byte)'E' or (byte)'c' => 0,
        (byte)'C' => 48,
        (byte)'L' => 68,
        (byte)'M' => 133,
        (byte)'b' or (byte)'D' => 1,
        (byte)'Q' => 88,
        (byte)'S' => 52,
        (byte)'R' => 45,
        _ => throw new InvalidDataException("Replay: unknown record " + tag),
    };

    /// <summary>
    /// Grows to the largest picture met and is then reused, so it may be longer than the picture it
    /// holds.
    /// </summary>
    private byte[] pixelBuffer = Array.Empty<byte>();

    private void LoadTexture(int file)
    {
        // Several T records may name one file; it is uploaded once.
        if (texFiles.ContainsKey(file)) return;
        using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, "tex" + file + ".bin")));
        int w = r.ReadInt32(), h = r.ReadInt32();
        byte filter = r.ReadByte();
        bool repeat = r.ReadBoolean();
        byte channels = r.ReadByte();
        // One buffer for every picture: the replay holds what the GPU holds and little else.
        int bytes = w * h * channels;
        if (pixelBuffer.Length < bytes) pixelBuffer = new byte[bytes];
        // Throws if the file ends early, so pixels left over from the previous picture cannot pass
        // for part of this one.
        r.BaseStream.ReadExactly(pixelBuffer, 0, bytes);
        byte[] px = pixelBuffer;
        var format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        Texture2D tex;
        fixed (byte* p = px)
            tex = RL.LoadTextureFromImage(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = format });
        // Mipmaps must exist before the trilinear filter is set, because raylib falls back to
        // plain linear filtering for a texture with one level. Filter 1 is bilinear and other
        // values give point sampling.
        if (filter == 2) { RL.GenTextureMipmaps(ref tex); RL.SetTextureFilter(tex, TextureFilter.Trilinear); }
        else RL.SetTextureFilter(tex, filter == 1 ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        texFiles[file] = tex;
    }

    /// <summary>
    /// The file holds the two counts, the two flags, then positions, normals, texture coordinates,
    /// optional colours and optional 16-bit indices. The arrays follow one another without lengths,
    /// so they must be read in this order.
    /// </summary>
    private void LoadMesh(int file)
    {
        if (meshFiles.ContainsKey(file)) return;
        using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, "mesh" + file + ".bin")));
        int n = r.ReadInt32(), tris = r.ReadInt32();
        bool colors = r.ReadBoolean(), indices = r.ReadBoolean();
        var m = new Mesh { VertexCount = n, TriangleCount = tris };
        m.Vertices = (float*)Copy(r, n * 3 * sizeof(float));
        m.Normals = (float*)Copy(r, n * 3 * sizeof(float));
        m.TexCoords = (float*)Copy(r, n * 2 * sizeof(float));
        if (colors) m.Colors = Copy(r, n * 4);
        if (indices) m.Indices = (ushort*)Copy(r, tris * 3 * sizeof(ushort));
        RL.UploadMesh(ref m, false);
        // Stored after the upload because Mesh is a struct: a copy taken earlier would lack the
        // buffer ids that UploadMesh writes into it.
        meshFiles[file] = m;
    }

    /// <summary>
    /// Uses raylib's own allocator, since UnloadMesh later frees these arrays with raylib's
    /// matching free; managed memory would not do.
    /// </summary>
    private static byte* Copy(BinaryReader r, int bytes)
    {
        byte[] b = r.ReadBytes(bytes);
        var p = (byte*)RL.MemAlloc((uint)bytes);
        b.AsSpan().CopyTo(new Span<byte>(p, bytes));
        return p;
    }

    /// Draws captured frame f; the number of its draw records (meshes, sprites, quads, shapes).
    public int Frame(int f)
    {
        // Jumping back is all it takes to replay a frame, as the stream itself is not changed.
        pos = frameStarts[f];
        int draws = 0;
        while (pos < data.Length)
        {
            byte tag = data[pos];
            // An M record counts even if Draw finds no mesh for its key.
            if (tag is (byte)'M' or (byte)'S' or (byte)'Q' or (byte)'R') draws++;
            Step();
            // Tested after Step, so the E record's flush and culling reset still run.
            if (tag == (byte)'E') break;
        }
        return draws;
    }

    private int I() { int v = BitConverter.ToInt32(data, pos); pos += 4; return v; }
    private uint U() { uint v = BitConverter.ToUInt32(data, pos); pos += 4; return v; }
    private float S() { float v = BitConverter.ToSingle(data, pos); pos += 4; return v; }
    private byte B() => data[pos++];
    /// <summary>
    /// C# evaluates arguments from left to right, so the components are taken from the stream in
    /// the order written. The composite readers below and the longer constructor calls in Step and
    /// Draw rely on this too.
    /// </summary>
    private Vector2 V2() => new(S(), S());
    private Vector3 V3() => new(S(), S(), S());
    private Vector4 V4() => new(S(), S(), S(), S());
    private Color Col() => new(B(), B(), B(), B());
    private Rectangle Rect() => new(S(), S(), S(), S());

    /// <summary>
    /// An id with no binding, such as that of an untextured draw, gets raylib's white default
    /// texture, so the draw colour comes through unchanged.
    /// </summary>
    private Texture2D Tex(uint id)
    {
        if (texById.TryGetValue(id, out var t)) return t;
        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void BindQuadTexture(uint id)
    {
        if (id == boundTexture) return;
        boundTexture = id;
        Rlgl.SetTexture(id == 0 ? 0 : Tex(id).Id);
    }

    /// <summary>
    /// Carries out the record at pos and leaves pos on the next tag. T and G expect Load to have
    /// read their file already; a file number missing from the dictionaries throws.
    /// </summary>
    private void Step()
    {
        byte tag = B();
        // The quad texture is kept across neighbouring Q records and dropped before anything else,
        // so that it does not leak into sprites, shapes or meshes.
        if (tag != (byte)'Q' && boundTexture != 0) BindQuadTexture(0);
        switch (tag)
        {
            case (byte)'T': { uint id = U(); texById[id] = texFiles[I()]; break; }
            case (byte)'G': { int key = I(); meshByKey[key] = meshFiles[I()]; break; }
            case (byte)'F': RL.ClearBackground(Col()); break;
            case (byte)'E':
                // Sends out what is still queued in raylib's batch, then turns culling back on,
                // which the c record had switched off for the canvas.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                break;
            case (byte)'C':
            {
                var cam = new Camera3D { Position = V3(), Target = V3(), Up = V3(), FovY = S(), Projection = CameraProjection.Perspective };
                float near = S(), far = S();
                // Must precede BeginMode3D, which builds its projection from the clip planes in
                // force at that moment.
                Rlgl.SetClipPlanes(near, far);
                RL.BeginMode3D(cam);
                // Back-face culling is what the c and E records restore, so the mirror starts from
                // 0 to match.
                cull = 0;
                break;
            }
            case (byte)'L':
            {
                var dir = V3(); var light = V3(); var ambient = V3(); var view = V3(); var fog = V3(); var range = V2();
                if (surfaceSource != null)
                {
                    (lightDir, lightColor, this.ambient, viewPos, fogColor, fogRange) = (dir, light, ambient, view, fog, range);
                    // As the game does: each program takes the light when it next draws.
                    lightStamp++;
                    break;
                }
                lit.Light(dir, light, ambient, view, fog, range);
                if (unlit != lit) unlit.Light(dir, light, ambient, view, fog, range);
                break;
            }
            case (byte)'M': Draw(); break;
            case (byte)'b':
            {
                byte mode = B();
                // 255 ends blending; other values are passed on as raylib BlendMode numbers.
                if (mode == 255) RL.EndBlendMode(); else RL.BeginBlendMode((BlendMode)mode);
                break;
            }
            case (byte)'D':
                if (B() != 0) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                break;
            case (byte)'c':
                // Queued vertices are drawn with the state in force when the batch is flushed, so
                // they go out before culling and depth writing change.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                Rlgl.EnableDepthMask();
                RL.EndMode3D();
                // The canvas draws both faces.
                Rlgl.DisableBackfaceCulling();
                break;
            case (byte)'Q': Quad(); break;
            case (byte)'S':
            {
                var tex = Tex(U());
                var src = Rect(); var dst = Rect(); var origin = V2(); float rot = S();
                RL.DrawTexturePro(tex, src, dst, origin, rot, Col());
                break;
            }
            case (byte)'R': Shape(); break;
            default: throw new InvalidDataException("Replay: unknown record " + tag);
        }
    }

    private void Draw()
    {
        int key = I();
        uint texId = U();
        var tex = Tex(texId);
        byte want = B();
        var color = Col();
        var m = new Matrix4x4(S(), S(), S(), S(), S(), S(), S(), S(), S(), S(), S(), S(), S(), S(), S(), S());
        var tt = V4(); var em = V4(); var sf = V4(); var fc = V2();
        // Neighbouring meshes often share a mode, so the state is touched on a change alone. In
        // SetCullFace 0 names the front face and 1 the back, the reverse of the captured values.
        if (want != cull)
        {
            if (want == 2) Rlgl.DisableBackfaceCulling();
            else { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(want == 1 ? 0 : 1); }
            cull = want;
        }
        // surface: x specular, y lit, z fog (2: the fog's colour alone), w 0 opaque, 1 blended,
        // 2 additive; faces.x double-sided.
        var program = surfaceSource != null
            ? Program(sf.Y > 0.5f, sf.Z > 0.5f, fc.X > 0.5f, (int)MathF.Round(sf.W), texById.ContainsKey(texId), sf.Z > 1.5f)
            : sf.Y > 0.5f ? lit : unlit;
        program.Surface(tt, em, sf, fc);
        // One material serves all meshes: its shader, texture and colour are overwritten here for
        // each draw, so none may be left over from the last.
        material.Shader = program.shader;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = tex;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        if (meshByKey.TryGetValue(key, out var mesh)) RL.DrawMesh(mesh, material, m);
    }

    private SurfaceProgram Program(bool isLit, bool fog, bool doubleSided, int mode, bool textured, bool fogOnly)
    {
        // The fog's colour alone: blending and a picture only for the alpha.
        if (fogOnly) { isLit = false; fog = false; doubleSided = false; }
        // One bit per compile choice, so equal needs share a program. Lit, fogged, opaque and
        // textured gives 1 + 2 + 32 = 35; fog-only, additive and textured gives 8 + 16 + 32 + 64 =
        // 120. Additive sets the blended bit as well.
        int key = (isLit ? 1 : 0) | (fog ? 2 : 0) | (doubleSided ? 4 : 0) | (mode > 0 ? 8 : 0) | (mode == 2 ? 16 : 0) | (textured ? 32 : 0) | (fogOnly ? 64 : 0);
        if (programs.TryGetValue(key, out var p))
        {
            // Uniforms belong to a single program, so a program reused after a newer L record must
            // be sent the light again; with an equal stamp nothing is sent.
            if (p.stamp != lightStamp) { p.Light(lightDir, lightColor, ambient, viewPos, fogColor, fogRange); p.stamp = lightStamp; }
            return p;
        }
        var defines = new StringBuilder();
        if (isLit) defines.Append("#define LIT\n");
        if (fog) defines.Append("#define FOG\n");
        if (doubleSided) defines.Append("#define DOUBLE_SIDED\n");
        if (mode > 0) defines.Append("#define BLENDED\n");
        if (mode == 2) defines.Append("#define ADDITIVE\n");
        if (textured) defines.Append("#define TEXTURED\n");
        if (fogOnly) defines.Append("#define FOG_ONLY\n");
        // GLSL wants #version ahead of other directives, so the defines go in just after it. The
        // source must hold that exact line with a plain newline, or Replace finds nothing and the
        // defines are not added.
        p = new SurfaceProgram(vertexSource!, surfaceSource!.Replace("#version 330\n", "#version 330\n" + defines));
        p.Light(lightDir, lightColor, ambient, viewPos, fogColor, fogRange);
        p.stamp = lightStamp;
        programs[key] = p;
        return p;
    }

    private void Quad()
    {
        BindQuadTexture(U());
        var col = Col();
        // Makes room for all four vertices before the quad begins, so that a full batch is flushed
        // between quads and not within one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int k = 0; k < 4; k++)
        {
            // The stream stores position before texture coordinate, but rlgl attaches the current
            // coordinate when a vertex is issued, so both are read first and sent in the opposite
            // order.
            var p = V3(); var t = V2();
            Rlgl.TexCoord2f(t.X, t.Y);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    private void Shape()
    {
        byte kind = B();
        // The record carries all these fields for all kinds, used or not, which keeps its length
        // at a fixed 45 bytes.
        var c = V2(); float rot = S(); var rect = Rect(); float roundness = S(); int segments = I(); float width = S();
        var col = Col();
        Rlgl.PushMatrix();
        // Translation followed by rotation makes c the pivot: the rectangle's coordinates are
        // relative to c and turn around it, by rot in degrees.
        Rlgl.Translatef(c.X, c.Y, 0f);
        if (rot != 0f) Rlgl.Rotatef(rot, 0f, 0f, 1f);
        switch (kind)
        {
            case 0: RL.DrawRectangleRec(rect, col); break;
            case 1: RL.DrawRectangleRounded(rect, roundness, segments, col); break;
            case 2: RL.DrawRectangleLinesEx(rect, width, col); break;
            default: RL.DrawRectangleRoundedLinesEx(rect, roundness, segments, width, col); break;
        }
        Rlgl.PopMatrix();
    }

    public void Unload()
    {
        foreach (var t in texFiles.Values) RL.UnloadTexture(t);
        foreach (var m in meshFiles.Values) RL.UnloadMesh(m);
        // Frees just the map array. UnloadMaterial would also unload the shader and texture left
        // from the last draw, which are released through the dictionaries.
        RL.MemFree(material.Maps);
        foreach (var p in programs.Values) RL.UnloadShader(p.shader);
        // lit and unlit were never created in this case, so touching them would fail on null.
        if (surfaceSource != null) return;
        RL.UnloadShader(lit.shader);
        if (unlit != lit) RL.UnloadShader(unlit.shader);
    }
}

// One compiled surface program with its uniform places and the last values sent to it.
sealed class SurfaceProgram
{
    public readonly Shader shader;
    /// <summary>
    /// Starts below lightStamp, which begins at 0 and only rises, so a new program never looks up
    /// to date by chance.
    /// </summary>
    public int stamp = -1;
    private readonly int locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogRange;
    private readonly int locTexTransform, locEmission, locSurface, locFaces;
    /// <summary>
    /// NaN equals nothing, not even itself, so the first Surface call sends all four values
    /// whatever they are.
    /// </summary>
    private Vector4 lastTexTransform = new(float.NaN), lastEmission = new(float.NaN), lastSurface = new(float.NaN);
    private Vector2 lastFaces = new(float.NaN);

    public SurfaceProgram(string vs, string fs)
    {
        shader = RL.LoadShaderFromMemory(vs, fs);
        // A uniform the compiler dropped, as may happen to the light in a variant built without
        // LIT, has location -1, and setting it does nothing.
        locLightDir = RL.GetShaderLocation(shader, "lightDir");
        locLightColor = RL.GetShaderLocation(shader, "lightColor");
        locAmbient = RL.GetShaderLocation(shader, "ambient");
        locViewPos = RL.GetShaderLocation(shader, "viewPos");
        locFogColor = RL.GetShaderLocation(shader, "fogColor");
        locFogRange = RL.GetShaderLocation(shader, "fogRange");
        locTexTransform = RL.GetShaderLocation(shader, "texTransform");
        locEmission = RL.GetShaderLocation(shader, "emission");
        locSurface = RL.GetShaderLocation(shader, "surface");
        locFaces = RL.GetShaderLocation(shader, "faces");
    }

    /// <summary>
    /// Sends without comparing; callers decide when it is needed, by the L record itself or by the
    /// stamp.
    /// </summary>
    public void Light(Vector3 dir, Vector3 light, Vector3 ambient, Vector3 view, Vector3 fog, Vector2 range)
    {
        RL.SetShaderValue(shader, locLightDir, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locLightColor, light, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locViewPos, view, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locFogColor, fog, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locFogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The values stay in the program between draws, so one that matches the last sent is skipped.
    /// This holds as long as nothing else sets these uniforms.
    /// </summary>
    public void Surface(Vector4 tt, Vector4 em, Vector4 sf, Vector2 fc)
    {
        if (tt != lastTexTransform) { lastTexTransform = tt; RL.SetShaderValue(shader, locTexTransform, tt, ShaderUniformDataType.Vec4); }
        if (em != lastEmission) { lastEmission = em; RL.SetShaderValue(shader, locEmission, em, ShaderUniformDataType.Vec4); }
        if (sf != lastSurface) { lastSurface = sf; RL.SetShaderValue(shader, locSurface, sf, ShaderUniformDataType.Vec4); }
        if (fc != lastFaces) { lastFaces = fc; RL.SetShaderValue(shader, locFaces, fc, ShaderUniformDataType.Vec2); }
    }
}

// Counts the fragments that pass the depth test between Begin and End (OpenGL's occlusion
// query), raylib's batch flushed at both ends so every draw of the span is inside it.
unsafe sealed class SamplesQuery : IDisposable
{
    private const uint SamplesPassed = 0x8914, QueryResult = 0x8866;
    private readonly delegate* unmanaged<int, uint*, void> gen, delete;
    private readonly delegate* unmanaged<uint, uint, void> begin;
    private readonly delegate* unmanaged<uint, void> end;
    private readonly delegate* unmanaged<uint, uint, uint*, void> get;
    private uint id;

    /// <summary>
    /// Needs a current OpenGL context and a system with libGL.so.1, since the query functions are
    /// looked up there by name at run time.
    /// </summary>
    public SamplesQuery()
    {
        var gl = System.Runtime.InteropServices.NativeLibrary.Load("libGL.so.1");
        var proc = (delegate* unmanaged<byte*, nint>)System.Runtime.InteropServices.NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        nint Find(string name)
        {
            // The C side expects a zero-terminated name; a null result is turned into an exception
            // here instead of a crash at the first call.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes) { nint f = proc(b); return f != 0 ? f : throw new InvalidOperationException("Replay: no " + name); }
        }
        gen = (delegate* unmanaged<int, uint*, void>)Find("glGenQueries");
        delete = (delegate* unmanaged<int, uint*, void>)Find("glDeleteQueries");
        begin = (delegate* unmanaged<uint, uint, void>)Find("glBeginQuery");
        end = (delegate* unmanaged<uint, void>)Find("glEndQuery");
        get = (delegate* unmanaged<uint, uint, uint*, void>)Find("glGetQueryObjectuiv");
        uint q;
        gen(1, &q);
        id = q;
    }

    public void Begin() { Rlgl.DrawRenderBatchActive(); begin(SamplesPassed, id); }
    public void End() { Rlgl.DrawRenderBatchActive(); end(SamplesPassed); }

    /// <summary>
    /// Waits until the GPU has finished the query. One query object serves all frames, so the count
    /// must be read before the next Begin discards it.
    /// </summary>
    public double Result()
    {
        uint n;
        get(id, QueryResult, &n);
        return n;
    }

    public void Dispose()
    {
        uint q = id;
        delete(1, &q);
    }
}

// The CPU time the calling thread has used, as the game's bench reads it; NaN off Linux.
static class ThreadClock
{
    /// <summary>
    /// Laid out as the C struct on 64-bit Linux, two 8-byte fields with seconds first; the native
    /// call writes straight into it, so order and size matter.
    /// </summary>
    private struct TimeSpec { public long seconds, nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Ms()
    {
        // Checked before the native call, so libc is not looked up on other systems.
        if (!OperatingSystem.IsLinux()) return double.NaN;
        // Zero means success: 2 seconds and 500,000 nanoseconds give 2000.5 ms. A failed call
        // gives NaN, which makes the report leave out the thread line.
        return ClockGetTime(3, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : double.NaN;
    }
}
