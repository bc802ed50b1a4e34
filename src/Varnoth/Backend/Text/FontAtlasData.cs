namespace Varnoth.Backend;

/// One face rasterised and packed, as plain data: the glyphs and both gray-and-alpha atlases
/// (plain, and with the dark edge baked in), each width * height * 2 bytes.
public sealed class FontAtlasData
{
    public int pixelSize, padding, width, height;
    public float edgePixels;
    public GlyphMetrics[] glyphs = Array.Empty<GlyphMetrics>();
    // Read straight out of the cache file, without a copy.
    public Memory<byte> atlas, edged;

    public bool IsWhole =>
        width > 0 && height > 0 && glyphs.Length > 0
        && atlas.Length == (long)width * height * 2 && edged.Length == atlas.Length;
}
