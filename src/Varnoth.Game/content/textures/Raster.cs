using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// A small painting surface for the game's pictures. Shapes are signed distance functions in
/// pixels (negative inside), so every edge is anti-aliased by its exact coverage of the pixel.
/// Painting is "over" compositing in straight alpha. Pixel (0, 0) is the top-left corner.
public sealed class Raster
{
    public readonly int width, height;
    private readonly float[] px;
    /// Shapes that cross an edge come back on the other side: for repeating pictures.
    public bool wrapX, wrapY;
    // Passes over at least this many pixels share their rows out among threads; a row never
    // reads another, so the result is the same pixel for pixel.
    public const int DefaultParallelPixels = 1 << 13;
    public int parallelPixels = DefaultParallelPixels;

    /// Paints row y, left to right.
    public delegate void RowPainter(int y, Span<Color> row);

    public Raster(int width, int height) : this(width, height, Color.Clear) { }

    public Raster(int width, int height, Color fill)
    {
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            px[i * 4] = fill.r; px[i * 4 + 1] = fill.g; px[i * 4 + 2] = fill.b; px[i * 4 + 3] = fill.a;
        }
    }

    public Color Get(int x, int y)
    {
        int i = Index(x, y);
        return new Color(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        int i = Index(x, y);
        px[i] = c.r; px[i + 1] = c.g; px[i + 2] = c.b; px[i + 3] = c.a;
    }

    private int Index(int x, int y)
    {
        x = ((x % width) + width) % width;
        y = ((y % height) + height) % height;
        return (y * width + x) * 4;
    }

    /// Paints c over the pixel with the given coverage.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Color c, float coverage)
    {
        float a = Math.Clamp(c.a * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = Index(x, y);
        float da = px[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 1e-6f) return;
        px[i] = (c.r * a + px[i] * da * (1f - a)) / oa;
        px[i + 1] = (c.g * a + px[i + 1] * da * (1f - a)) / oa;
        px[i + 2] = (c.b * a + px[i + 2] * da * (1f - a)) / oa;
        px[i + 3] = oa;
    }

    /// Adds light to the pixel (stars, glints): colour times amount, alpha raised to match.
    public void Add(int x, int y, Color c, float amount)
    {
        int i = Index(x, y);
        px[i] += c.r * amount; px[i + 1] += c.g * amount; px[i + 2] += c.b * amount;
        px[i + 3] = MathF.Max(px[i + 3], MathF.Min(1f, c.a * amount));
    }

    /// Fills a shape inside the box (pixels), shading each pixel by position.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Func<float, float, Color> shade)
    {
        int ix0 = (int)MathF.Floor(x0) - 1, iy0 = (int)MathF.Floor(y0) - 1;
        int ix1 = (int)MathF.Ceiling(x1) + 1, iy1 = (int)MathF.Ceiling(y1) + 1;
        if (!wrapX) { ix0 = Math.Max(ix0, 0); ix1 = Math.Min(ix1, width - 1); }
        if (!wrapY) { iy0 = Math.Max(iy0, 0); iy1 = Math.Min(iy1, height - 1); }
        // Rows side by side only when no two of them land on the same row of a wrapped picture.
        int rows = iy1 - iy0 + 1;
        if ((long)rows * (ix1 - ix0 + 1) >= parallelPixels && rows <= height)
            Parallel.For(iy0, iy1 + 1, y => FillRow(y, ix0, ix1, sdf, shade));
        else
            for (int y = iy0; y <= iy1; y++) FillRow(y, ix0, ix1, sdf, shade);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRow(int y, int ix0, int ix1, Func<float, float, float> sdf, Func<float, float, Color> shade)
    {
        float cy = y + 0.5f;
        for (int x = ix0; x <= ix1; x++)
        {
            float cx = x + 0.5f;
            float cover = Math.Clamp(0.5f - sdf(cx, cy), 0f, 1f);
            if (cover > 0f) Blend(x, y, shade(cx, cy), cover);
        }
    }

    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Color c) =>
        Fill(x0, y0, x1, y1, sdf, (_, _) => c);

    /// Every row, for backgrounds and whole-picture passes: the painter loops over the row's
    /// pixels itself.
    public void Rows(RowPainter paint)
    {
        if ((long)width * height >= parallelPixels) Parallel.For(0, height, y => paint(y, Row(y)));
        else for (int y = 0; y < height; y++) paint(y, Row(y));
    }

    private Span<Color> Row(int y) => MemoryMarshal.Cast<float, Color>(px.AsSpan(y * width * 4, width * 4));

    public void Circle(float cx, float cy, float r, Color c) =>
        Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => Sdf.Circle(x - cx, y - cy, r), c);

    public void Circle(float cx, float cy, float r, Func<float, float, Color> shade) =>
        Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => Sdf.Circle(x - cx, y - cy, r), shade);

    public void Ring(float cx, float cy, float r, float thickness, Color c)
    {
        float o = r + thickness * 0.5f;
        Fill(cx - o, cy - o, cx + o, cy + o, (x, y) => MathF.Abs(Sdf.Circle(x - cx, y - cy, r)) - thickness * 0.5f, c);
    }

    /// A thick line with round ends.
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float h = thickness * 0.5f;
        Fill(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            (x, y) => Sdf.Segment(x, y, x0, y0, x1, y1) - h, c);
    }

    /// One continuous stroke through the points, its width changing from point to point, so
    /// a tapered curve paints every pixel once (no darker joints where pieces overlap).
    public void Stroke(Vector2[] points, float[] widths, Color c)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, wmax = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            x0 = MathF.Min(x0, points[i].X); y0 = MathF.Min(y0, points[i].Y);
            x1 = MathF.Max(x1, points[i].X); y1 = MathF.Max(y1, points[i].Y);
            wmax = MathF.Max(wmax, widths[i]);
        }
        float h = wmax * 0.5f;
        Fill(x0 - h, y0 - h, x1 + h, y1 + h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float best = float.MaxValue;
            for (int i = 0; i + 1 < points.Length; i++)
            {
                // Pieces whose box lies farther than the best so far cannot win.
                float bx = MathF.Max(MathF.Max(MathF.Min(points[i].X, points[i + 1].X) - x, x - MathF.Max(points[i].X, points[i + 1].X)), 0f);
                float by = MathF.Max(MathF.Max(MathF.Min(points[i].Y, points[i + 1].Y) - y, y - MathF.Max(points[i].Y, points[i + 1].Y)), 0f);
                if (bx + by - h > best) continue;
                float d = Sdf.Segment(x, y, points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, out float t);
                best = MathF.Min(best, d - 0.5f * (widths[i] + (widths[i + 1] - widths[i]) * t));
            }
            return best;
        }, c);
    }

    /// A thick arc round (cx, cy); angles in degrees clockwise from straight up.
    public void Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg, Color c)
    {
        float o = r + thickness;
        Fill(cx - o, cy - o, cx + o, cy + o, (x, y) => Sdf.Arc(x - cx, y - cy, r, thickness * 0.5f, fromDeg, toDeg), c);
    }

    public void Polygon(Vector2[] points, Color c, float grow = 0f) => Polygon(new[] { points }, (_, _) => c, grow);

    /// Filled polygon with holes (even-odd), optionally grown outward by some pixels.
    public void Polygon(Vector2[][] contours, Func<float, float, Color> shade, float grow = 0f)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var poly in contours)
            foreach (var p in poly)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        Fill(x0 - grow, y0 - grow, x1 + grow, y1 + grow, (x, y) => Sdf.Polygon(x, y, contours) - grow, shade);
    }

    public void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        RoundRect(x, y, w, h, radius, (_, _) => c);

    public void RoundRect(float x, float y, float w, float h, float radius, Func<float, float, Color> shade)
    {
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        Fill(x, y, x + w, y + h, (px, py) => Sdf.Box(px - cx, py - cy, w * 0.5f, h * 0.5f, radius), shade);
    }

    /// A soft round light whose strength falls off to nothing at radius r.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(float cx, float cy, float r, Color c, float power = 2f)
    {
        int ix0 = (int)(cx - r) - 1, iy0 = (int)(cy - r) - 1, ix1 = (int)(cx + r) + 1, iy1 = (int)(cy + r) + 1;
        if (!wrapX) { ix0 = Math.Max(ix0, 0); ix1 = Math.Min(ix1, width - 1); }
        if (!wrapY) { iy0 = Math.Max(iy0, 0); iy1 = Math.Min(iy1, height - 1); }
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / r;
                if (d < 1f) Blend(x, y, c, MathF.Pow(1f - d, power));
            }
    }

    public Texture ToTexture(string name, bool repeat = false)
    {
        BleedIntoClear();
        var t = new Texture(name, width, height) { repeat = repeat };
        for (int i = 0; i < width * height; i++)
        {
            t.pixels[i * 4] = ToByte(px[i * 4]);
            t.pixels[i * 4 + 1] = ToByte(px[i * 4 + 1]);
            t.pixels[i * 4 + 2] = ToByte(px[i * 4 + 2]);
            t.pixels[i * 4 + 3] = ToByte(px[i * 4 + 3]);
        }
        return t;
    }

    /// Clear pixels take the colour of their painted neighbours, so smooth filtering at a
    /// shape's edge fades its own colour out instead of darkening toward black.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BleedIntoClear()
    {
        {
            var copy = (float[])px.Clone();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int i = (y * width + x) * 4;
                    if (copy[i + 3] > 0f) continue;
                    float r = 0, g = 0, b = 0, w = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                            int j = (ny * width + nx) * 4;
                            float a = copy[j + 3];
                            r += copy[j] * a; g += copy[j + 1] * a; b += copy[j + 2] * a; w += a;
                        }
                    if (w <= 0f) continue;
                    px[i] = r / w; px[i + 1] = g / w; px[i + 2] = b / w;
                }
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
