/*
 * Pairs a ray of unit direction with the record of a hit, so a distance along the ray is a length
 * in world units.
 */
using System.Numerics;

namespace Varnoth.Platform;

public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // A zero direction cannot be normalized, so it becomes +z.
        this.direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

public struct RaycastHit
{
    public Collider? collider;
    public float distance;
    public Vector3 point;
    public GameObject? gameObject => collider?.gameObject;
}
