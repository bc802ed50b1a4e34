using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// One font at one pixel size, with a table from character to glyph so drawing looks
/// nothing up by name or allocates. A second atlas holds the same glyphs with their dark
/// edge baked around them, so outlined text is one quad per glyph.
public sealed unsafe class FontFace
{
    // Room around each glyph for the baked edge and the filter's neighbour.
    private const int EdgeRoom = 2;
    // The packer fills rows from the top and sizes the atlas in powers of two, so the large faces
    // leave nearly half of it empty below: cut it off at a multiple of this, which keeps the
    // first mip levels halving evenly and some empty rows under the last glyphs.
    private const int AtlasRowStep = 64;
    // Punctuation beyond Latin-1 that English text uses.
    private static readonly int[] Extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };

    public Font font;
    public bool owned;
    /// Same layout as font.Texture; id 0 when there is none.
    public Texture2D outlined;
    /// Edge width baked into outlined, in font pixels.
    public float outlinePixels;
    /// A plain atlas's whole mip chain in native memory (give back with MipChain.Free).
    public readonly record struct PlainChain(nint chain, int levels, int width, int height);

    // A face that seldom draws without its baked edge makes its plain atlas only the first time
    // it does (read again from the cache, or rasterised), so neither the start nor the memory
    // carries it.
    private Func<PlainChain?>? plainSource;
    private readonly int[] latin1 = new int[256];
    private readonly int[] extraIndex = new int[Extras.Length];
    private int fallback;
    private GlyphQuad[] quads = Array.Empty<GlyphQuad>();

    public int BaseSize => font.BaseSize;

    /// The plain atlas, uploaded now if it was waiting.
    public uint PlainTexture
    {
        get
        {
            if (plainSource != null) MakePlain();
            return font.Texture.Id;
        }
    }

    private void MakePlain()
    {
        var source = plainSource!;
        plainSource = null;
        if (source() is not { } made) return;
        byte* chain = (byte*)made.chain;
        try
        {
            // A face rebuilt differently (a font file changed meanwhile) would not fit the glyph table.
            if (made.width != font.Texture.Width || made.height != font.Texture.Height) return;
            var t = UploadChain(chain, made.width, made.height, made.levels);
            if (t.Id == 0) return;
            if (FrameCapture.Current is { } capture) Capture(capture, t.Id, GrayAlpha(chain, t.Width, t.Height));
            Smooth(ref t);
            font.Texture = t;
        }
        finally { MipChain.Free(chain, made.width, made.height, 2); }
    }

    /// The plain atlas of a face as the cache keeps it, else rasterised again; null if neither works.
    public static PlainChain? ReadPlain(FontAtlasCache? cache, string path, int pixelSize, float edgePixels, float edgeAlpha)
    {
        if (cache?.EntryOf(path, pixelSize, edgePixels, edgeAlpha) is { } entry && cache.TryLoad(entry, out var kept) && kept.pixelSize == pixelSize)
        {
            fixed (byte* a = kept.atlas.Span)
                return new PlainChain((nint)MipChain.Build(a, kept.width, kept.height, 2, out int levels), levels, kept.width, kept.height);
        }
        var p = Prepare(path, pixelSize, edgePixels, edgeAlpha);
        if (p == null) return null;
        var chain = MipChain.Build((byte*)p.atlas.Data, p.atlas.Width, p.atlas.Height, 2, out int l);
        var result = new PlainChain((nint)chain, l, p.atlas.Width, p.atlas.Height);
        RL.UnloadImage(p.atlas);
        RL.UnloadImage(p.edged);
        RL.UnloadFontData(p.glyphs, p.count);
        RL.MemFree(p.recs);
        return result;
    }
    public int Padding => font.GlyphPadding;

    /// The glyphs of one face rasterised and packed, both atlases made, nothing on the GPU yet:
    /// this part runs on any thread, so the faces are prepared side by side.
    public sealed class Prepared
    {
        internal int pixelSize, padding, count;
        internal float edgePixels;
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal Image atlas, edged;
        // Set instead of the native parts when the face came from the cache, with both atlases'
        // mip chains made beside the window opening (native memory, freed once uploaded).
        internal FontAtlasData? kept;
        internal byte* atlasChain, edgedChain;
        internal int levels;
    }

    /// The face as kept in the cache, or null: plain file reading without raylib, so it may
    /// run while the window opens.
    public static Prepared? FromCache(FontAtlasCache? cache, string path, int pixelSize, float edgePixels, float edgeAlpha)
    {
        if (cache?.EntryOf(path, pixelSize, edgePixels, edgeAlpha) is not { } entry) return null;
        if (!cache.TryLoad(entry, out var kept) || kept.pixelSize != pixelSize) return null;
        var p = new Prepared { pixelSize = pixelSize, padding = kept.padding, count = kept.glyphs.Length, edgePixels = kept.edgePixels, kept = kept };
        fixed (byte* atlas = kept.atlas.Span) p.atlasChain = MipChain.Build(atlas, kept.width, kept.height, 2, out p.levels);
        fixed (byte* edged = kept.edged.Span) p.edgedChain = MipChain.Build(edged, kept.width, kept.height, 2, out _);
        // The chains start with the pixels: the file's copy can go.
        kept.atlas = kept.edged = Memory<byte>.Empty;
        return p;
    }

    /// Rasterises the face (raylib: only once the window is open) and keeps it in the cache.
    public static Prepared? Prepare(string path, int pixelSize, float edgePixels, float edgeAlpha, FontAtlasCache? cache)
    {
        var p = Prepare(path, pixelSize, edgePixels, edgeAlpha);
        if (p != null && cache?.EntryOf(path, pixelSize, edgePixels, edgeAlpha) is { } entry) cache.Store(entry, ToData(p));
        return p;
    }

    private static FontAtlasData ToData(Prepared p)
    {
        var glyphs = new GlyphMetrics[p.count];
        for (int i = 0; i < p.count; i++)
        {
            var g = p.glyphs[i];
            var r = p.recs[i];
            glyphs[i] = new GlyphMetrics { value = g.Value, offsetX = g.OffsetX, offsetY = g.OffsetY, advanceX = g.AdvanceX, x = r.X, y = r.Y, width = r.Width, height = r.Height };
        }
        int bytes = p.atlas.Width * p.atlas.Height * 2;
        return new FontAtlasData
        {
            pixelSize = p.pixelSize, padding = p.padding, edgePixels = p.edgePixels, width = p.atlas.Width, height = p.atlas.Height,
            glyphs = glyphs,
            atlas = new ReadOnlySpan<byte>(p.atlas.Data, bytes).ToArray(),
            edged = new ReadOnlySpan<byte>(p.edged.Data, bytes).ToArray(),
        };
    }

    private static Prepared? Prepare(string path, int pixelSize, float edgePixels, float edgeAlpha)
    {
        var codepoints = new int[95 + 96 + Extras.Length];
        int n = 0;
        for (int c = 32; c < 127; c++) codepoints[n++] = c;
        for (int c = 160; c < 256; c++) codepoints[n++] = c;
        foreach (int c in Extras) codepoints[n++] = c;

        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        int padding = (int)MathF.Ceiling(edgePixels) + EdgeRoom;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, pixelSize, cps, n, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, n, pixelSize, padding, 0);
        if (atlas.Data == null || recs == null) return null;
        int used = UsedRows(recs, n, padding, atlas.Height);
        if (used < atlas.Height) RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        // White glyphs need no colour channels: gray and alpha sample as the same white
        // and coverage and hold half the memory.
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) RL.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var edged = GlyphEdge.Bake(atlas, edgePixels, edgeAlpha);
        return new Prepared { pixelSize = pixelSize, padding = padding, count = n, edgePixels = edgePixels, glyphs = glyphs, recs = recs, atlas = atlas, edged = edged };
    }

    private static int UsedRows(Rectangle* recs, int n, int padding, int height)
    {
        float bottom = 0f;
        for (int i = 0; i < n; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int rows = ((int)MathF.Ceiling(bottom) + padding + AtlasRowStep) / AtlasRowStep * AtlasRowStep;
        return Math.Min(height, rows);
    }

    /// Puts a prepared face on the GPU (main thread); null if it was not prepared. plainSource,
    /// when given, makes the plain atlas when first drawn with instead of now.
    public static FontFace? Load(Prepared? p, Func<PlainChain?>? plainSource = null)
    {
        if (p == null) return null;
        bool deferPlain = plainSource != null;
        if (p.kept != null) return Later(LoadKept(p, deferPlain), plainSource);
        var f = new Font
        {
            BaseSize = p.pixelSize,
            GlyphCount = p.count,
            GlyphPadding = p.padding,
            Glyphs = p.glyphs,
            Recs = p.recs,
        };
        var outlined = UploadWithMips(p.edged);
        bool later = deferPlain && outlined.Id != 0;
        f.Texture = later
            ? new Texture2D { Id = 0, Width = p.atlas.Width, Height = p.atlas.Height, Mipmaps = MipChain.Levels(p.atlas.Width, p.atlas.Height), Format = PixelFormat.UncompressedGrayAlpha }
            : UploadWithMips(p.atlas);
        if (FrameCapture.Current is { } capture)
        {
            if (f.Texture.Id != 0) Capture(capture, f.Texture.Id, p.atlas);
            if (outlined.Id != 0) Capture(capture, outlined.Id, p.edged);
        }
        RL.UnloadImage(p.edged);
        RL.UnloadImage(p.atlas);
        return Later(Finish(f, outlined, p.edgePixels, later), later ? plainSource : null);
    }

    private static FontFace? Later(FontFace? face, Func<PlainChain?>? plainSource)
    {
        if (face != null && face.font.Texture.Id == 0) face.plainSource = plainSource;
        return face;
    }

    // The glyph tables go to raylib's allocator, as UnloadFont frees them; the glyphs carry no
    // pictures of their own (raylib frees a null one as nothing).
    private static FontFace? LoadKept(Prepared p, bool deferPlain)
    {
        var d = p.kept!;
        int n = d.glyphs.Length;
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(n * sizeof(GlyphInfo)));
        var recs = (Rectangle*)RL.MemAlloc((uint)(n * sizeof(Rectangle)));
        if (glyphs == null || recs == null) { RL.MemFree(glyphs); RL.MemFree(recs); return null; }
        for (int i = 0; i < n; i++)
        {
            var g = d.glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.value, OffsetX = g.offsetX, OffsetY = g.offsetY, AdvanceX = g.advanceX, Image = default };
            recs[i] = new Rectangle(g.x, g.y, g.width, g.height);
        }
        var f = new Font { BaseSize = p.pixelSize, GlyphCount = n, GlyphPadding = p.padding, Glyphs = glyphs, Recs = recs };
        Texture2D outlined;
        bool later = false;
        try
        {
            outlined = UploadChain(p.edgedChain, d.width, d.height, p.levels);
            later = deferPlain && outlined.Id != 0;
            f.Texture = later
                ? new Texture2D { Id = 0, Width = d.width, Height = d.height, Mipmaps = p.levels, Format = PixelFormat.UncompressedGrayAlpha }
                : UploadChain(p.atlasChain, d.width, d.height, p.levels);
            if (FrameCapture.Current is { } capture)
            {
                if (f.Texture.Id != 0) Capture(capture, f.Texture.Id, GrayAlpha(p.atlasChain, d.width, d.height));
                if (outlined.Id != 0) Capture(capture, outlined.Id, GrayAlpha(p.edgedChain, d.width, d.height));
            }
        }
        finally
        {
            MipChain.Free(p.atlasChain, d.width, d.height, 2);
            MipChain.Free(p.edgedChain, d.width, d.height, 2);
            p.atlasChain = p.edgedChain = null;
        }
        p.kept = null;
        return Finish(f, outlined, p.edgePixels, later);
    }

    private static Texture2D UploadChain(byte* chain, int width, int height, int levels) => new()
    {
        Id = Rlgl.LoadTexture(chain, width, height, PixelFormat.UncompressedGrayAlpha, levels),
        Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha,
    };

    private static Image GrayAlpha(byte* data, int width, int height) =>
        new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };

    private static FontFace? Finish(Font f, Texture2D outlined, float edgePixels, bool plainWaits = false)
    {
        if (f.Texture.Id == 0 && !plainWaits)
        {
            RL.UnloadFont(f);
            if (outlined.Id != 0) RL.UnloadTexture(outlined);
            return null;
        }
        // Large glyphs shrunk with mipmaps stay crisp at every size.
        if (!plainWaits) Smooth(ref f.Texture);
        if (outlined.Id != 0) Smooth(ref outlined);
        var face = new FontFace { font = f, owned = true, outlined = outlined, outlinePixels = edgePixels };
        face.BuildTable();
        return face;
    }

    private static void Capture(FrameCapture capture, uint id, Image grayAlpha) =>
        capture.Texture(id, grayAlpha.Width, grayAlpha.Height, (byte*)grayAlpha.Data, FrameCapture.FilterTrilinear, false, 2);

    private static Texture2D UploadWithMips(Image grayAlpha) =>
        MipChain.Upload((byte*)grayAlpha.Data, grayAlpha.Width, grayAlpha.Height, PixelFormat.UncompressedGrayAlpha, 2);

    private static void Smooth(ref Texture2D t)
    {
        if (t.Mipmaps <= 1) RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, TextureFilter.Trilinear);
    }

    public static FontFace Default()
    {
        var face = new FontFace { font = RL.GetFontDefault(), owned = false };
        face.BuildTable();
        return face;
    }

    private void BuildTable()
    {
        BuildQuads();
        fallback = Find('?');
        if (fallback < 0) fallback = 0;
        for (int c = 0; c < 256; c++)
        {
            int i = Find(c);
            latin1[c] = i >= 0 ? i : fallback;
        }
        for (int k = 0; k < Extras.Length; k++)
        {
            int i = Find(Extras[k]);
            extraIndex[k] = i >= 0 ? i : fallback;
        }
    }

    // The same sums a pass made per glyph, in the same order, so the corners come out the same.
    private void BuildQuads()
    {
        quads = new GlyphQuad[font.GlyphCount];
        float texW = font.Texture.Width, texH = font.Texture.Height;
        int pad = Padding;
        for (int i = 0; i < quads.Length; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            quads[i] = new GlyphQuad(info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2 * pad, rec.Height + 2 * pad,
                (rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH,
                Advance(i));
        }
    }

    /// Glyph i's quad (i from GlyphIndex).
    public ref readonly GlyphQuad Quad(int i) => ref quads[i];

    private int Find(int codepoint)
    {
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == codepoint) return i;
        return -1;
    }

    public int GlyphIndex(char c)
    {
        if (c < 256) return latin1[c];
        for (int k = 0; k < Extras.Length; k++)
            if (Extras[k] == c) return extraIndex[k];
        return fallback;
    }

    /// Advance of a glyph in font pixels.
    private float Advance(int i)
    {
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    public void Unload()
    {
        plainSource = null;
        if (owned) RL.UnloadFont(font);
        if (owned && outlined.Id != 0) RL.UnloadTexture(outlined);
        owned = false;
        outlined = default;
    }
}
