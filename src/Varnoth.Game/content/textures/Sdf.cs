using System.Runtime.CompilerServices;
using System.Numerics;

namespace Varnoth.Game.Content;

/// Signed distances in pixels (negative inside) for the shapes pictures are made of.
public static class Sdf
{
    public static float Circle(float dx, float dy, float r) => MathF.Sqrt(dx * dx + dy * dy) - r;

    public static float Segment(float x, float y, float x0, float y0, float x1, float y1) =>
        Segment(x, y, x0, y0, x1, y1, out _);

    /// Distance to a segment, and how far along it (0..1) the nearest point lies.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(float x, float y, float x0, float y0, float x1, float y1, out float t)
    {
        float vx = x1 - x0, vy = y1 - y0, wx = x - x0, wy = y - y0;
        float len2 = vx * vx + vy * vy;
        t = len2 > 0f ? Math.Clamp((wx * vx + wy * vy) / len2, 0f, 1f) : 0f;
        float dx = wx - vx * t, dy = wy - vy * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// A rounded box of half-size (hx, hy) round the origin.
    public static float Box(float dx, float dy, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(dx) - hx + radius, qy = MathF.Abs(dy) - hy + radius;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// A band of half-thickness h along a circle of radius r, between two angles measured
    /// clockwise from straight up (screen y grows downward), with round ends.
    public static float Arc(float dx, float dy, float r, float h, float fromDeg, float toDeg)
    {
        float ang = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        float span = toDeg - fromDeg;
        float rel = ((ang - fromDeg) % 360f + 360f) % 360f;
        if (rel <= span) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - h;
        var a = Polar(fromDeg, r);
        var b = Polar(toDeg, r);
        float da = MathF.Sqrt((dx - a.X) * (dx - a.X) + (dy - a.Y) * (dy - a.Y));
        float db = MathF.Sqrt((dx - b.X) * (dx - b.X) + (dy - b.Y) * (dy - b.Y));
        return MathF.Min(da, db) - h;
    }

    /// A point at an angle clockwise from up, in picture coordinates (y down).
    public static Vector2 Polar(float deg, float r)
    {
        float a = deg * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
    }

    /// Polygons with holes by the even-odd rule.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(float x, float y, Vector2[][] contours)
    {
        float best = float.MaxValue;
        bool inside = false;
        foreach (var poly in contours)
        {
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                Vector2 a = poly[j], b = poly[i];
                if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
                // An edge whose box is farther than the best so far cannot be nearer.
                float bx = MathF.Max(MathF.Max(MathF.Min(a.X, b.X) - x, x - MathF.Max(a.X, b.X)), 0f);
                float by = MathF.Max(MathF.Max(MathF.Min(a.Y, b.Y) - y, y - MathF.Max(a.Y, b.Y)), 0f);
                if (bx * bx + by * by >= best) continue;
                best = MathF.Min(best, SegmentSquared(x, y, a.X, a.Y, b.X, b.Y));
            }
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    private static float SegmentSquared(float x, float y, float x0, float y0, float x1, float y1)
    {
        float vx = x1 - x0, vy = y1 - y0, wx = x - x0, wy = y - y0;
        float len2 = vx * vx + vy * vy;
        float t = len2 > 0f ? Math.Clamp((wx * vx + wy * vy) / len2, 0f, 1f) : 0f;
        float dx = wx - vx * t, dy = wy - vy * t;
        return dx * dx + dy * dy;
    }
}
