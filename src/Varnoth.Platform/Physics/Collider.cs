using System.Numerics;

namespace Varnoth.Platform;

/// Something a ray or a press can hit. Disabled colliders are never hit.
public abstract class Collider : Component
{
    public Vector3 center;

    /// Distance along the ray to the first hit, or a negative value for a miss.
    public abstract float Intersect(in Ray ray);

    // Slab test in the collider's own space, so rotation and scale are honoured.
    protected float IntersectLocalBox(in Ray ray, Vector3 halfSize)
    {
        var t = transform;
        Vector3 o = t.InverseTransformPoint(ray.origin) - center;
        Vector3 far = t.InverseTransformPoint(ray.origin + ray.direction) - center;
        Vector3 d = far - o;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? halfSize.X : axis == 1 ? halfSize.Y : halfSize.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h - 1e-6f || oa > h + 1e-6f) return -1f;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return -1f;
        }
        if (tMax < 0) return -1f;
        // d spans one world unit of the ray, so the parameter is a world distance.
        return tMin >= 0 ? tMin : 0f;
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    public override float Intersect(in Ray ray) => IntersectLocalBox(ray, size * 0.5f);
}

/// A flat box in the object's x-y plane, as the wheels' press areas are.
public sealed class BoxCollider2D : Collider
{
    public Vector2 size = Vector2.One;
    public override float Intersect(in Ray ray) => IntersectLocalBox(ray, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0.001f));
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public override float Intersect(in Ray ray)
    {
        Vector3 c = transform.TransformPoint(center);
        Vector3 s = transform.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Vector3 oc = ray.origin - c;
        float b = Vector3.Dot(oc, ray.direction);
        float cc = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - cc;
        if (disc < 0) return -1f;
        float sq = MathF.Sqrt(disc);
        float t = -b - sq;
        if (t < 0) t = -b + sq;
        return t < 0 ? -1f : (cc <= 0 ? 0f : t);
    }
}
