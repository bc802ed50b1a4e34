using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// One font at one pixel size, with a table from character to glyph so drawing looks
/// nothing up by name or allocates.
public sealed unsafe class FontFace
{
    // Punctuation beyond Latin-1 that English text uses.
    private static readonly int[] Extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };

    public Font font;
    public bool owned;
    private readonly int[] latin1 = new int[256];
    private readonly int[] extraIndex = new int[Extras.Length];
    private int fallback;

    public int BaseSize => font.BaseSize;
    public int Padding => font.GlyphPadding;

    /// Loads a TrueType file at a pixel size; null if raylib could not.
    public static FontFace? Load(string path, int pixelSize)
    {
        var codepoints = new int[95 + 96 + Extras.Length];
        int n = 0;
        for (int c = 32; c < 127; c++) codepoints[n++] = c;
        for (int c = 160; c < 256; c++) codepoints[n++] = c;
        foreach (int c in Extras) codepoints[n++] = c;
        var f = RL.LoadFontEx(path, pixelSize, codepoints, n);
        if (f.Texture.Id == 0 || f.GlyphCount <= 0 || f.Texture.Id == RL.GetFontDefault().Texture.Id) return null;
        // Large glyphs shrunk with mipmaps stay crisp at every size.
        RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        var face = new FontFace { font = f, owned = true };
        face.BuildTable();
        return face;
    }

    public static FontFace Default()
    {
        var face = new FontFace { font = RL.GetFontDefault(), owned = false };
        face.BuildTable();
        return face;
    }

    private void BuildTable()
    {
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
    public float Advance(int i)
    {
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    public void Unload()
    {
        if (owned) RL.UnloadFont(font);
        owned = false;
    }
}
