using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// The main camera for one frame: raylib's camera, and the engine-frame values culling,
/// billboards and text sizing need.
public readonly struct CameraView
{
    public readonly Camera3D rl;
    public readonly Vector3 position;
    public readonly Quaternion inverseRotation;
    public readonly float tanHalfY, tanHalfX, near, far, screenHeight;
    /// Camera right and up in raylib's frame, for quads that face the camera.
    public readonly Vector3 rightRl, upRl;

    public CameraView(Camera cam, Vector2 screen)
    {
        var t = cam.transform;
        position = t.Position;
        var rot = t.Rotation;
        inverseRotation = Quaternion.Inverse(rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var posRl = Handedness.Point(position);
        rl = new Camera3D
        {
            Position = posRl,
            Target = posRl + Handedness.Direction(forward),
            Up = Handedness.Direction(up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        rightRl = Handedness.Direction(right);
        upRl = Handedness.Direction(up);
        tanHalfY = MathF.Tan(cam.fieldOfView * 0.5f * Angles.Deg2Rad);
        tanHalfX = tanHalfY * screen.X / MathF.Max(1f, screen.Y);
        near = cam.nearClip;
        far = cam.farClip;
        screenHeight = screen.Y;
    }

    /// Whether a sphere (engine frame) may show on screen.
    public bool SphereVisible(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - position, inverseRotation);
        if (p.Z + radius < near || p.Z - radius > far) return false;
        if (SideOut(p.X, p.Z, tanHalfX, radius) || SideOut(-p.X, p.Z, tanHalfX, radius)) return false;
        if (SideOut(p.Y, p.Z, tanHalfY, radius) || SideOut(-p.Y, p.Z, tanHalfY, radius)) return false;
        return true;
    }

    /// Whether a box (its own frame, placed by world) may show on screen: false only when all
    /// its corners lie beyond one side of the view, which the sphere round it can miss.
    public bool BoxVisible(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        int nearOut = 0, farOut = 0, rightOut = 0, leftOut = 0, topOut = 0, bottomOut = 0;
        for (int k = 0; k < 8; k++)
        {
            var corner = BoxCorner.Of(min, max, k);
            var p = Vector3.Transform(Vector3.Transform(corner, world) - position, inverseRotation);
            if (p.Z < near) nearOut++;
            if (p.Z > far) farOut++;
            if (p.X > p.Z * tanHalfX) rightOut++;
            if (-p.X > p.Z * tanHalfX) leftOut++;
            if (p.Y > p.Z * tanHalfY) topOut++;
            if (-p.Y > p.Z * tanHalfY) bottomOut++;
        }
        return nearOut < 8 && farOut < 8 && rightOut < 8 && leftOut < 8 && topOut < 8 && bottomOut < 8;
    }

    private static bool SideOut(float a, float z, float tan, float radius) =>
        (a - z * tan) / MathF.Sqrt(1f + tan * tan) > radius;

    /// Screen pixels per world unit at a distance in front of the camera.
    public float PixelsPerUnit(Vector3 worldPoint)
    {
        float z = Vector3.Transform(worldPoint - position, inverseRotation).Z;
        return screenHeight / (2f * MathF.Max(z, near) * tanHalfY);
    }
}
