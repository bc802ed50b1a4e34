namespace Varnoth.Backend;

/// A glyph's quad worked out once per face, so a text pass only scales and places it: its
/// corner from the pen and its size in font pixels (padding included), its corners in the
/// atlas, and how far it moves the pen.
public readonly struct GlyphQuad
{
    public readonly float left, top, width, height, u0, v0, u1, v1, advance;

    public GlyphQuad(float left, float top, float width, float height, float u0, float v0, float u1, float v1, float advance)
    {
        this.left = left; this.top = top; this.width = width; this.height = height;
        this.u0 = u0; this.v0 = v0; this.u1 = u1; this.v1 = v1; this.advance = advance;
    }
}
