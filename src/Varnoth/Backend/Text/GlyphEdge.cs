using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Bakes the dark edge of outlined text into a glyph atlas: the eight copies the text used to
/// draw around each glyph, composed once at load instead of every frame.
public static unsafe class GlyphEdge
{
    public const int Copies = 8;
    // Clear rows and columns around the coverage so the samples need no bounds checks.
    private const int Border = 16;

    /// A new gray-and-alpha atlas: white glyphs over a black edge of the given width and opacity,
    /// composed as eight offset copies under the glyph would be. Tinting it by the fill colour
    /// gives the fill over a black edge.
    public static Image Bake(Image atlas, float width, float alpha)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new ArgumentException("atlas must be gray and alpha", nameof(atlas));
        var result = RL.ImageCopy(atlas);
        int w = atlas.Width, h = atlas.Height;
        int stride = w + 2 * Border;
        var cover = new float[stride * (h + 2 * Border)];
        byte* src = (byte*)atlas.Data;
        for (int y = 0; y < h; y++)
        {
            int row = (y + Border) * stride + Border;
            for (int x = 0; x < w; x++) cover[row + x] = src[((long)y * w + x) * 2 + 1] * (1f / 255f);
        }

        // Each copy's offset as a whole-pixel step and bilinear weights.
        var step = new int[Copies];
        var weights = new float[Copies * 4];
        for (int k = 0; k < Copies; k++)
        {
            float a = k * MathF.PI * 2f / Copies;
            float sx = -MathF.Cos(a) * width, sy = -MathF.Sin(a) * width;
            int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
            float fx = sx - x0, fy = sy - y0;
            step[k] = y0 * stride + x0;
            weights[k * 4] = (1 - fx) * (1 - fy) * alpha;
            weights[k * 4 + 1] = fx * (1 - fy) * alpha;
            weights[k * 4 + 2] = (1 - fx) * fy * alpha;
            weights[k * 4 + 3] = fx * fy * alpha;
        }

        IntPtr dstData = (IntPtr)result.Data;
        Parallel.For(0, h, y =>
        {
            byte* dst = (byte*)dstData + (long)y * w * 2;
            int row = (y + Border) * stride + Border;
            for (int x = 0; x < w; x++)
            {
                int i = row + x;
                float fill = cover[i];
                float clear = 1f;
                for (int k = 0; k < Copies; k++)
                {
                    int j = i + step[k];
                    int q = k * 4;
                    clear *= 1f - (cover[j] * weights[q] + cover[j + 1] * weights[q + 1]
                        + cover[j + stride] * weights[q + 2] + cover[j + stride + 1] * weights[q + 3]);
                }
                float total = 1f - (1f - fill) * clear;
                byte white = total > 0f ? (byte)(255f * Math.Clamp(fill / total, 0f, 1f) + 0.5f) : (byte)0;
                byte* p = dst + x * 2;
                p[0] = white;
                p[1] = (byte)(255f * Math.Clamp(total, 0f, 1f) + 0.5f);
            }
        });
        return result;
    }
}
