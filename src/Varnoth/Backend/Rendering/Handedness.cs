using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Varnoth.Backend;

/// The one place where the engine's left-handed frame (+z forward, away from the viewer)
/// meets raylib's right-handed one: mirror z. Everything else in the backend stays in engine
/// terms until it hands values to raylib through these.
public static class Handedness
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// An engine local-to-world matrix (row vectors, v * M) as raylib wants it: mirrored on
    /// both sides (F * M * F, which mirrors the rotation too) and transposed to column form.
    public static Matrix4x4 WorldMatrix(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return Matrix4x4.Transpose(r);
    }

    /// Engine colours are unclamped floats; raylib takes bytes.
    public static RlColor Color(in Platform.Color c)
    {
        return new RlColor(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
    }

    public static RlColor Color(in Platform.Color c, float alphaScale)
    {
        return new RlColor(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));
    }

    public static byte Byte(float v)
    {
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)(v * 255f + 0.5f);
    }

    public static Vector4 Vec4(in Platform.Color c)
    {
        var k = c.Clamped;
        return new Vector4(k.r, k.g, k.b, k.a);
    }

    public static Vector3 Vec3(in Platform.Color c)
    {
        var k = c.Clamped;
        return new Vector3(k.r, k.g, k.b);
    }
}
