using System.Numerics;

namespace Varnoth.Platform;

/// A perspective camera looking along its object's forward (+z) axis.
public sealed class Camera : Component
{
    /// Vertical field of view in degrees.
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 1000f;
    public Color clearColor = new(0.02f, 0.03f, 0.08f, 1f);

    private Vector2 Screen => Engine.ScreenSize;

    /// A ray from the camera through a screen point (pixels, origin bottom-left).
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var s = Screen;
        float aspect = s.X / MathF.Max(1f, s.Y);
        float tan = MathF.Tan(fieldOfView * 0.5f * Angles.Deg2Rad);
        float nx = (pixel.X / s.X) * 2f - 1f;
        float ny = (pixel.Y / s.Y) * 2f - 1f;
        var rot = transform.Rotation;
        Vector3 dir = Vector3.Transform(new Vector3(nx * tan * aspect, ny * tan, 1f), rot);
        return new Ray(transform.Position, dir);
    }

    /// Screen pixels (origin bottom-left) of a world point, and its depth along the view in z.
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Screen;
        float aspect = s.X / MathF.Max(1f, s.Y);
        float tan = MathF.Tan(fieldOfView * 0.5f * Angles.Deg2Rad);
        Vector3 local = Vector3.Transform(world - transform.Position, Quaternion.Inverse(transform.Rotation));
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float nx = local.X / (z * tan * aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * s.X, (ny + 1f) * 0.5f * s.Y, local.Z);
    }
}
