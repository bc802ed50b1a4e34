using System.Numerics;

namespace Varnoth.Backend;

/// A blended surface that replaces every pixel it draws (its alpha is one throughout), flat and
/// tiling a rectangle, drawn after the opaque pass. Wherever an opaque part lying wholly behind
/// it would show, the cover overwrites it, so such a part need not be drawn. Leaving it out
/// also leaves out its depth, which only a later draw reaching further than the part could
/// notice: the cover is taken only with the farthest reach of every later draw.
public readonly struct FlatCover
{
    // How far inside its edges the cover must be met, as a share of its size: rasterising
    // moves edges by a fraction of a pixel.
    private const float EdgeShare = 0.01f;
    // How far behind the cover a hidden point must lie, and how far beyond every later draw,
    // as a share of its distance: well clear of the depth buffer's steps.
    private const float DepthShare = 0.01f;

    private readonly Matrix4x4 toLocal;
    private readonly Vector3 eyeLocal, eye;
    private readonly Quaternion toView;
    private readonly Vector2 lo, hi;
    private readonly float near, reach;
    public readonly bool active;

    private FlatCover(in Matrix4x4 toLocal, Vector3 eyeLocal, Vector3 eye, Quaternion toView, float near, Vector2 lo, Vector2 hi, float reach)
    {
        this.toLocal = toLocal;
        this.eyeLocal = eyeLocal;
        this.eye = eye;
        this.toView = toView;
        this.near = near;
        this.lo = lo;
        this.hi = hi;
        this.reach = reach;
        active = true;
    }

    /// The cover a surface placed by world makes, its rectangle lying at local y = 0 and facing
    /// up, for an eye turned by toView's inverse; inactive when the eye is not above it. Reach:
    /// the farthest any later draw gets from the eye.
    public static FlatCover Of(in Matrix4x4 world, Vector2 rectMin, Vector2 rectMax, Vector3 eye, Quaternion toView, float near, float reach)
    {
        if (!Matrix4x4.Invert(world, out var toLocal)) return default;
        var e = Vector3.Transform(eye, toLocal);
        if (!(e.Y > 0f) || !float.IsFinite(reach)) return default;
        var margin = (rectMax - rectMin) * EdgeShare;
        return new FlatCover(toLocal, e, eye, toView, near, rectMin + margin, rectMax - margin, reach);
    }

    /// Whether everything in this box, placed by world, lies behind the cover from the eye, and
    /// beyond every later draw. Each corner's sight line must meet the cover's rectangle: the
    /// box's sight lines then all do, since the box is convex and wholly below the cover.
    public bool Hides(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        if (!active) return false;
        // Below by this much, a point is at least DepthShare of the way back from the cover.
        float below = eyeLocal.Y * DepthShare / (1f - DepthShare);
        Vector3 wlo = new(float.MaxValue), whi = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = BoxCorner.Of(min, max, k);
            var w = Vector3.Transform(corner, world);
            wlo = Vector3.Min(wlo, w); whi = Vector3.Max(whi, w);
            var c = Vector3.Transform(w, toLocal);
            if (!(c.Y < -below)) return false;
            float t = eyeLocal.Y / (eyeLocal.Y - c.Y);
            var hit = eyeLocal + (c - eyeLocal) * t;
            if (!(hit.X >= lo.X && hit.X <= hi.X && hit.Z >= lo.Y && hit.Z <= hi.Y)) return false;
            // Where the sight line meets the cover must lie clear of the near plane.
            if (t * Vector3.Transform(w - eye, toView).Z < 2f * near) return false;
        }
        float nearest = Vector3.Distance(Vector3.Clamp(eye, wlo, whi), eye);
        return nearest * (1f - DepthShare) > reach;
    }
}
