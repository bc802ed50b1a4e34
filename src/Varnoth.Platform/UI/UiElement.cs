using System.Numerics;

namespace Varnoth.Platform;

/// A rectangle on a canvas. Its transform's position is in canvas units, relative to its
/// parent; the pivot is the point of the rectangle the position names.
public abstract class UiElement : Component
{
    public Vector2 size = new(100, 100);
    /// 0..1 across and up the rectangle; (0.5, 0.5) is the centre.
    public Vector2 pivot = new(0.5f, 0.5f);

    /// Centre, size (after scale) and z rotation of the rectangle in canvas units.
    public void GetCanvasRect(out Vector2 centre, out Vector2 scaledSize, out float rotationDeg)
    {
        Vector3 s = transform.LossyScale;
        scaledSize = new Vector2(size.X * s.X, size.Y * s.Y);
        rotationDeg = transform.EulerAngles.Z;
        Vector3 p = transform.Position;
        // Offset from pivot to centre, turned with the element.
        Vector2 off = new((0.5f - pivot.X) * scaledSize.X, (0.5f - pivot.Y) * scaledSize.Y);
        float r = rotationDeg * Angles.Deg2Rad;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        centre = new Vector2(p.X + off.X * c - off.Y * sn, p.Y + off.X * sn + off.Y * c);
    }

    public bool Contains(Vector2 canvasPoint)
    {
        GetCanvasRect(out var centre, out var sz, out var rot);
        Vector2 d = canvasPoint - centre;
        float r = -rot * Angles.Deg2Rad;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        Vector2 l = new(d.X * c - d.Y * sn, d.X * sn + d.Y * c);
        return MathF.Abs(l.X) <= MathF.Abs(sz.X) * 0.5f && MathF.Abs(l.Y) <= MathF.Abs(sz.Y) * 0.5f;
    }

    public Canvas? FindCanvas()
    {
        // Walked for every label every frame: a direct test against the sealed type, not the
        // generic lookup's cast.
        for (var t = transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c) return c;
        }
        return null;
    }
}
