namespace Varnoth.Backend;

/// Where one glyph sits in its atlas and how it lines up, without its own picture.
public struct GlyphMetrics
{
    public int value, offsetX, offsetY, advanceX;
    public float x, y, width, height;
}
