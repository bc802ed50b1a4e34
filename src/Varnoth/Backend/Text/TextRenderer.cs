using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Lays out and draws text with explicit line breaks, walking the characters by index so
/// no string is split or built per frame. One routine serves the canvas and the 3D world:
/// the caller gives the block's centre and the two axes of a line.
public sealed class TextRenderer
{
    // Pixel sizes the faces are rasterised at: small text shrinks from the first, large from the second.
    private const int SmallFacePixels = 48;
    private const int LargeFacePixels = 128;
    private const float LargeFaceAbovePixels = 52f;

    // The dark edge: a fraction of the line height, never thinner than a pixel.
    private const float OutlineFraction = 0.055f;
    private const float MinOutlinePixels = 1.2f;
    private const int OutlineCopies = GlyphEdge.Copies;
    // The edge the atlases have baked in; text whose edge is far from it draws the copies itself.
    private static readonly Platform.Color BakedEdge = new Label().outlineColor;
    private const float BakedEdgeLeeway = 1.25f;

    // Set by Load, which the window calls once it is open.
    private FontFace regularSmall = null!, regularLarge = null!, boldSmall = null!, boldLarge = null!;
    private readonly List<FontFace> owned = new();
    public bool UsingTrueType { get; private set; }

    private static readonly Vector2[] OutlineDirections = MakeDirections();

    // The faces to load, in the order regular small, regular large, bold small, bold large,
    // and those the cache already held.
    private sealed class Found
    {
        public (string path, int pixels)[] faces = Array.Empty<(string, int)>();
        public FontFace.Prepared?[] kept = Array.Empty<FontFace.Prepared?>();
        // Why the shipped faces were not used, for the log; null when they were.
        public string? note;
    }

    private FontAtlasCache? cache;
    private Task<Found>? finding;

    /// Looks the fonts up and reads the kept faces beside the window opening: neither touches
    /// raylib. cache, when given, keeps the prepared faces between runs.
    public void BeginLoad(FontAtlasCache? cache)
    {
        this.cache = cache;
        finding = Task.Run(() => Find(cache));
    }

    /// Waits until the kept faces are read (any thread); Load would wait for them anyway.
    public void AwaitFound()
    {
        try { finding?.Wait(); }
        catch (Exception) { }
    }

    private static Found Find(FontAtlasCache? cache)
    {
        var (regular, bold, note) = ShippedFonts.Find(ProgramFolder.Resources);
        if (regular == null || bold == null) return new Found { note = note };
        var found = new Found
        {
            note = note,
            faces = new[] { (regular, SmallFacePixels), (regular, LargeFacePixels), (bold, SmallFacePixels), (bold, LargeFacePixels) },
        };
        found.kept = new FontFace.Prepared?[found.faces.Length];
        if (cache != null)
        {
            var faces = found.faces;
            var kept = found.kept;
            Parallel.For(0, faces.Length, i => kept[i] = FontFace.FromCache(cache, faces[i].path, faces[i].pixels, EdgeOf(faces[i].pixels), BakedEdge.a));
        }
        return found;
    }

    /// For the package builder: each face not kept yet is rasterised into the cache; the
    /// number of faces kept.
    public static int PrepareFaces(FontAtlasCache cache)
    {
        var found = Find(cache);
        int kept = 0;
        for (int i = 0; i < found.faces.Length; i++)
        {
            var p = found.kept[i] ?? FontFace.Prepare(found.faces[i].path, found.faces[i].pixels, EdgeOf(found.faces[i].pixels), BakedEdge.a, cache);
            if (p != null) kept++;
        }
        return kept;
    }

    private static float EdgeOf(int pixels) => pixels * OutlineFraction;

    /// Puts the faces on the GPU (main thread, window open), rasterising those not kept.
    public void Load(Action<string> log)
    {
        Found found;
        try { found = (finding ?? Task.FromResult(Find(cache))).GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            log("text: the kept fonts could not be read, rasterising them: " + e.Message);
            found = Find(null);
        }
        finding = null;
        StartupMarks.Mark("fonts found");
        if (found.note != null) log(found.note);
        FontFace? rs = null, rl = null, bs = null, bl = null;
        if (found.faces.Length > 0)
        {
            var faces = found.faces;
            var prepared = found.kept;
            Parallel.For(0, faces.Length, i =>
            {
                prepared[i] ??= FontFace.Prepare(faces[i].path, faces[i].pixels, EdgeOf(faces[i].pixels), BakedEdge.a, cache);
            });
            cache?.LogProblems(log);
            StartupMarks.Mark("fonts prepared");
            rs = Keep(FontFace.Load(prepared[0]));
            // Large text almost always has its baked edge.
            rl = Keep(FontFace.Load(prepared[1], PlainSource(faces[1])));
            bs = Keep(FontFace.Load(prepared[2]));
            bl = Keep(FontFace.Load(prepared[3], PlainSource(faces[3])));
        }
        UsingTrueType = rs != null;
        if (!UsingTrueType && found.faces.Length > 0) log("text: " + found.faces[0].path + " could not be read, using raylib's built-in font");
        var fallback = FontFace.Default();
        regularSmall = rs ?? fallback;
        regularLarge = rl ?? regularSmall;
        boldSmall = bs ?? regularSmall;
        boldLarge = bl ?? (boldSmall == regularSmall ? regularLarge : boldSmall);
    }

    private Func<FontFace.PlainChain?> PlainSource((string path, int pixels) face) =>
        () => FontFace.ReadPlain(cache, face.path, face.pixels, EdgeOf(face.pixels), BakedEdge.a);

    private FontFace? Keep(FontFace? f)
    {
        if (f != null) owned.Add(f);
        return f;
    }

    public void Unload()
    {
        foreach (var f in owned) f.Unload();
        owned.Clear();
    }

    private FontFace Pick(bool bold, float screenPixels)
    {
        bool large = screenPixels > LargeFaceAbovePixels;
        return bold ? (large ? boldLarge : boldSmall) : (large ? regularLarge : regularSmall);
    }

    /// Width of the widest line and the block height, in the units of lineHeight.
    public Vector2 Measure(ReadOnlySpan<char> text, bool bold, float lineHeight, float lineSpacing)
    {
        var face = Pick(bold, lineHeight);
        float scale = lineHeight / face.BaseSize;
        float widest = 0f;
        int lines = 1;
        for (int start = 0; start <= text.Length;)
        {
            int end = LineEnd(text, start);
            widest = MathF.Max(widest, LineWidth(face, text, start, end) * scale);
            if (end >= text.Length) break;
            lines++;
            start = end + 1;
        }
        return new Vector2(widest, lineHeight * (1f + (lines - 1) * lineSpacing));
    }

    /// Draws a block of text centred on origin. ax is one unit along a line, ay one unit down
    /// the lines; lineHeight and boxWidth are in those units, pixelsPerUnit says how big a
    /// unit is on screen. Returns the draw batches it started.
    public int Draw(ReadOnlySpan<char> text, bool bold, float lineHeight, float lineSpacing, TextAlign align,
        float boxWidth, Platform.Color fill, bool outline, Platform.Color outlineColor,
        float pixelsPerUnit, Vector3 origin, Vector3 ax, Vector3 ay)
    {
        if (text.Length == 0 || lineHeight <= 0f) return 0;
        var face = Pick(bold, lineHeight * pixelsPerUnit);
        var fillRl = Handedness.Color(fill);
        if (fillRl.A == 0) return 0;
        float t = MathF.Max(lineHeight * OutlineFraction, MinOutlinePixels / MathF.Max(pixelsPerUnit, 1e-4f));
        if (outline && UsesBakedEdge(face, outlineColor, t * face.BaseSize / lineHeight))
        {
            Rlgl.SetTexture(face.outlined.Id);
            Pass(text, face, face.outlined.Id, lineHeight, lineSpacing, align, boxWidth, fillRl, origin, ax, ay);
            Rlgl.SetTexture(0);
            return 1;
        }
        uint plain = face.PlainTexture;
        Rlgl.SetTexture(plain);
        if (outline)
        {
            var edge = Handedness.Color(outlineColor, Math.Clamp(fill.a, 0f, 1f));
            for (int k = 0; k < OutlineCopies; k++)
            {
                var d = OutlineDirections[k] * t;
                Pass(text, face, plain, lineHeight, lineSpacing, align, boxWidth, edge, origin + ax * d.X + ay * d.Y, ax, ay);
            }
        }
        Pass(text, face, plain, lineHeight, lineSpacing, align, boxWidth, fillRl, origin, ax, ay);
        Rlgl.SetTexture(0);
        return 1;
    }

    // Tiny text, whose edge is widened to stay visible, and edges of another colour are drawn
    // as copies.
    private static bool UsesBakedEdge(FontFace face, Platform.Color edge, float fontPixels) =>
        face.outlined.Id != 0 && fontPixels <= face.outlinePixels * BakedEdgeLeeway
        && edge.r == BakedEdge.r && edge.g == BakedEdge.g && edge.b == BakedEdge.b && edge.a == BakedEdge.a;

    private static void Pass(ReadOnlySpan<char> text, FontFace face, uint glTex, float lineHeight, float lineSpacing,
        TextAlign align, float boxWidth, Raylib_cs.Color color, Vector3 origin, Vector3 ax, Vector3 ay)
    {
        float scale = lineHeight / face.BaseSize;
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        float blockHeight = lineHeight * (1f + (lines - 1) * lineSpacing);
        float top = -blockHeight * 0.5f;
        var capture = FrameCapture.Current;
        // One run of quads for the whole pass: a batch that fills up mid-run keeps its mode,
        // picture, colour and normal, so each glyph needs only its corners.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int start = 0; start <= text.Length;)
        {
            int end = LineEnd(text, start);
            float width = LineWidth(face, text, start, end) * scale;
            float x = align switch
            {
                TextAlign.Left => -boxWidth * 0.5f,
                TextAlign.Right => boxWidth * 0.5f - width,
                _ => -width * 0.5f,
            };
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                if (c == '\r') continue;
                ref readonly var q = ref face.Quad(face.GlyphIndex(c));
                if (c != ' ' && c != '\t')
                {
                    float x0 = x + q.left * scale;
                    float y0 = top + q.top * scale;
                    float w = q.width * scale;
                    float h = q.height * scale;
                    float u0 = q.u0, v0 = q.v0, u1 = q.u1, v1 = q.v1;
                    Vector3 tl = origin + ax * x0 + ay * y0;
                    Vector3 right = ax * w, down = ay * h;
                    Rlgl.CheckRenderBatchLimit(4);
                    Vertex(u0, v0, tl);
                    Vertex(u0, v1, tl + down);
                    Vertex(u1, v1, tl + down + right);
                    Vertex(u1, v0, tl + right);
                    capture?.Quad(glTex, color, tl, new Vector2(u0, v0), tl + down, new Vector2(u0, v1),
                        tl + down + right, new Vector2(u1, v1), tl + right, new Vector2(u1, v0));
                }
                x += q.advance * scale;
            }
            if (end >= text.Length) break;
            top += lineHeight * lineSpacing;
            start = end + 1;
        }
        Rlgl.End();
    }

    private static void Vertex(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        int i = start;
        while (i < text.Length && text[i] != '\n') i++;
        return i;
    }

    // In font pixels.
    private static float LineWidth(FontFace face, ReadOnlySpan<char> text, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            w += face.Quad(face.GlyphIndex(c)).advance;
        }
        return w;
    }

    private static Vector2[] MakeDirections()
    {
        var d = new Vector2[OutlineCopies];
        for (int k = 0; k < OutlineCopies; k++)
        {
            float a = k * MathF.PI * 2f / OutlineCopies;
            d[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }
}
