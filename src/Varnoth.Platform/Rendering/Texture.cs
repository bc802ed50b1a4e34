namespace Varnoth.Platform;

/// A picture made by the game's code: RGBA8 pixels, row 0 at the top.
public sealed class Texture
{
    private static int nextId;
    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    public readonly int width, height;
    public readonly byte[] pixels;
    /// Repeat across the surface (sea, stars) rather than clamp at the edge.
    public bool repeat;
    /// Smooth filtering; off for crisp pixel art.
    public bool smooth = true;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        var k = c.Clamped;
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(k.r * 255f + 0.5f);
        pixels[i + 1] = (byte)(k.g * 255f + 0.5f);
        pixels[i + 2] = (byte)(k.b * 255f + 0.5f);
        pixels[i + 3] = (byte)(k.a * 255f + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
