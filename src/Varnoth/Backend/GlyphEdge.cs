using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Bakes the dark edge of outlined text into a glyph atlas: the eight copies the text used to
/// draw around each glyph, composed once at load instead of every frame.
public static unsafe class GlyphEdge
{
    public const int Copies = 8;

    /// A new RGBA atlas: white glyphs over a black edge of the given width and opacity,
    /// composed as eight offset copies under the glyph would be. Tinting it by the fill colour
    /// gives the fill over a black edge.
    public static Image Bake(Image atlas, float width, float alpha)
    {
        var result = RL.ImageCopy(atlas);
        int w = atlas.Width, h = atlas.Height;
        IntPtr srcData = (IntPtr)atlas.Data, dstData = (IntPtr)result.Data;
        var dx = new float[Copies];
        var dy = new float[Copies];
        for (int k = 0; k < Copies; k++)
        {
            float a = k * MathF.PI * 2f / Copies;
            dx[k] = MathF.Cos(a) * width;
            dy[k] = MathF.Sin(a) * width;
        }
        Parallel.For(0, h, y =>
        {
            byte* src = (byte*)srcData, dst = (byte*)dstData;
            for (int x = 0; x < w; x++)
            {
                float fill = Coverage(src, w, h, x, y);
                float clear = 1f;
                for (int k = 0; k < Copies; k++)
                    clear *= 1f - alpha * Sample(src, w, h, x - dx[k], y - dy[k]);
                float total = 1f - (1f - fill) * clear;
                byte* p = dst + ((long)y * w + x) * 4;
                byte white = total > 0f ? (byte)MathF.Round(255f * Math.Clamp(fill / total, 0f, 1f)) : (byte)0;
                p[0] = p[1] = p[2] = white;
                p[3] = (byte)MathF.Round(255f * Math.Clamp(total, 0f, 1f));
            }
        });
        return result;
    }

    private static float Coverage(byte* src, int w, int h, int x, int y)
    {
        if (x < 0 || y < 0 || x >= w || y >= h) return 0f;
        return src[((long)y * w + x) * 4 + 3] / 255f;
    }

    // Bilinear, as the GPU would sample a copy drawn at a fractional offset.
    private static float Sample(byte* src, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = Coverage(src, w, h, x0, y0), b = Coverage(src, w, h, x0 + 1, y0);
        float c = Coverage(src, w, h, x0, y0 + 1), d = Coverage(src, w, h, x0 + 1, y0 + 1);
        return (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy;
    }
}
