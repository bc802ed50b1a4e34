using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Collects triangles for one mesh. Parts are placed through a current transform so a model
/// can be written as a list of simple pieces (boxes, lathes, flat polygons).
public sealed class MeshBuilder
{
    public readonly List<Vector3> vertices = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<Color> colors = new();
    public readonly List<int> triangles = new();

    /// Colour given to the vertices added next.
    public Color color = Color.White;
    /// Where the UVs of pieces without their own mapping point (a plain patch of an atlas).
    public Vector2 plainUv = new(0.5f, 0.5f);

    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;
    private readonly Stack<Matrix4x4> saved = new();

    public int VertexCount => vertices.Count;

    public void Push(Matrix4x4 local)
    {
        saved.Push(transform);
        SetTransform(local * transform);
    }

    public void Push(Vector3 translation, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        var m = Matrix4x4.CreateScale(s)
            * Matrix4x4.CreateFromQuaternion(Angles.ToQuaternion(eulerDegrees))
            * Matrix4x4.CreateTranslation(translation);
        Push(m);
    }

    public void Pop() => SetTransform(saved.Pop());

    private void SetTransform(Matrix4x4 m)
    {
        transform = m;
        Matrix4x4.Invert(m, out var inv);
        normalTransform = Matrix4x4.Transpose(inv);
    }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv) => Vertex(p, n, uv, color);

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        vertices.Add(Vector3.Transform(p, transform));
        var wn = Vector3.TransformNormal(n, normalTransform);
        normals.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(c);
        return vertices.Count - 1;
    }

    /// Corner indices in clockwise order seen from the front.
    public void Triangle(int a, int b, int c)
    {
        // Slivers from collapsed corners (a hull's stem, a cone's tip) draw nothing.
        if (Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).LengthSquared() < 1e-14f) return;
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// Four corners clockwise seen from the front.
    public void QuadIndices(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// Front-face normal of a clockwise triangle in this left-handed frame.
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// A faceted triangle with its own corners.
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var n = FaceNormal(a, b, c);
        Triangle(Vertex(a, n, ua), Vertex(b, n, ub), Vertex(c, n, uc));
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c) => FlatTriangle(a, b, c, plainUv, plainUv, plainUv);

    /// A flat quad, corners clockwise seen from the front, UVs from the given rectangle
    /// (u0,v0 at corner a, going to u1 along a-b and v1 along a-d).
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv0, Vector2 uv1)
    {
        var n = FaceNormal(a, b, c);
        int ia = Vertex(a, n, uv0);
        int ib = Vertex(b, n, new Vector2(uv1.X, uv0.Y));
        int ic = Vertex(c, n, uv1);
        int id = Vertex(d, n, new Vector2(uv0.X, uv1.Y));
        QuadIndices(ia, ib, ic, id);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, plainUv, plainUv);

    /// An axis-aligned box around a centre; every face maps the UV rectangle, uv0 at the
    /// face's top-left corner as seen from outside (sides upright; top and bottom with +z up).
    public void Box(Vector3 center, Vector3 size, Vector2 uv0, Vector2 uv1)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // front (-z), back (+z), left (-x), right (+x), top (+y), bottom (-y)
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), P(-1, -1, -1), uv0, uv1);
        Quad(P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), P(1, -1, 1), uv0, uv1);
        Quad(P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), P(-1, -1, 1), uv0, uv1);
        Quad(P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), P(1, -1, -1), uv0, uv1);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), uv0, uv1);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), uv0, uv1);
    }

    public void Box(Vector3 center, Vector3 size) => Box(center, size, plainUv, plainUv);

    /// A surface of revolution about local +y. The profile runs from bottom to top as
    /// (radius, height) pairs; smooth shading across the turn, hard edges between profile
    /// segments (so cylinders keep crisp caps). UV u runs round, v along the profile
    /// (or the other way with alongU).
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, Vector2 uv0, Vector2 uv1,
        float startDegrees = 0f, float sweepDegrees = 360f, bool alongU = false)
    {
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            Vector2 p0 = profile[k], p1 = profile[k + 1];
            if (p0 == p1) continue;
            // Outward normal of the profile edge in (r, y): rotate the edge direction.
            Vector2 e = p1 - p0;
            Vector2 pn = Vector2.Normalize(new Vector2(e.Y, -e.X));
            float f0 = k / (float)(profile.Length - 1), f1 = (k + 1) / (float)(profile.Length - 1);
            int first = vertices.Count;
            for (int s = 0; s <= segments; s++)
            {
                float t = s / (float)segments;
                float ang = (startDegrees + sweepDegrees * t) * Angles.Deg2Rad;
                float cx = MathF.Sin(ang), cz = -MathF.Cos(ang);
                var n = new Vector3(pn.X * cx, pn.Y, pn.X * cz);
                // alongU lays the profile along u, for grain that runs down a spoke.
                Vertex(new Vector3(p0.X * cx, p0.Y, p0.X * cz), n, LatheUv(uv0, uv1, t, f0, alongU));
                Vertex(new Vector3(p1.X * cx, p1.Y, p1.X * cz), n, LatheUv(uv0, uv1, t, f1, alongU));
            }
            for (int s = 0; s < segments; s++)
            {
                int a = first + s * 2, b = a + 1, c = a + 3, d = a + 2;
                // Seen from outside the sweep goes clockwise from -z toward +x.
                if (p0.X == 0f) Triangle(b, c, d);
                else if (p1.X == 0f) Triangle(a, b, d);
                else QuadIndices(a, b, c, d);
            }
        }
    }

    private static Vector2 LatheUv(Vector2 uv0, Vector2 uv1, float round, float along, bool alongU) =>
        alongU ? new Vector2(uv0.X + (uv1.X - uv0.X) * along, uv0.Y + (uv1.Y - uv0.Y) * round)
               : new Vector2(uv0.X + (uv1.X - uv0.X) * round, uv0.Y + (uv1.Y - uv0.Y) * along);

    public void Lathe(ReadOnlySpan<Vector2> profile, int segments) => Lathe(profile, segments, plainUv, plainUv);

    /// A closed cylinder about local +y from y0 to y1.
    public void Cylinder(float radius, float y0, float y1, int segments)
    {
        Vector2[] p = { new(0, y0), new(radius, y0), new(radius, y1), new(0, y1) };
        Lathe(p, segments);
    }

    /// A beam of square cross-section between two points.
    public void Beam(Vector3 from, Vector3 to, float thickness, Vector3 upHint)
    {
        var dir = to - from;
        float len = dir.Length();
        if (len < 1e-6f) return;
        var f = dir / len;
        if (MathF.Abs(Vector3.Dot(f, Vector3.Normalize(upHint))) > 0.99f) upHint = Vector3.UnitX;
        var r = Vector3.Normalize(Vector3.Cross(upHint, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            from.X, from.Y, from.Z, 1);
        Push(m);
        Box(new Vector3(0, 0, len * 0.5f), new Vector3(thickness, thickness, len));
        Pop();
    }

    /// Maps local +y onto the direction from a to b, so a lathe can be laid along any line.
    public static Matrix4x4 AlongLine(Vector3 a, Vector3 b, Vector3 sideHint)
    {
        var y = Vector3.Normalize(b - a);
        if (MathF.Abs(Vector3.Dot(y, Vector3.Normalize(sideHint))) > 0.99f) sideHint = Vector3.UnitZ;
        var x = Vector3.Normalize(Vector3.Cross(y, sideHint));
        var z = Vector3.Cross(x, y);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            a.X, a.Y, a.Z, 1);
    }

    /// Smooth normals for the vertices from a given index on, from the faces that use them.
    public void SmoothNormals(int fromVertex)
    {
        var acc = new Vector3[vertices.Count - fromVertex];
        for (int i = 0; i < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (a >= fromVertex) acc[a - fromVertex] += face;
            if (b >= fromVertex) acc[b - fromVertex] += face;
            if (c >= fromVertex) acc[c - fromVertex] += face;
        }
        for (int i = 0; i < acc.Length; i++)
            if (acc[i].LengthSquared() > 1e-20f) normals[fromVertex + i] = Vector3.Normalize(acc[i]);
    }

    /// Reorders the triangles nearest the viewer first (by their centres), so drawing the mesh
    /// the depth test skips what nearer parts already hide. Keeps the order among equals.
    public void SortNearestFirst(Vector3 viewer)
    {
        int count = triangles.Count / 3;
        var order = new (float distance, int index)[count];
        for (int t = 0; t < count; t++)
        {
            var centre = (vertices[triangles[3 * t]] + vertices[triangles[3 * t + 1]] + vertices[triangles[3 * t + 2]]) / 3f;
            order[t] = (Vector3.DistanceSquared(centre, viewer), t);
        }
        Array.Sort(order);
        var sorted = new int[triangles.Count];
        for (int t = 0; t < count; t++)
            for (int k = 0; k < 3; k++) sorted[3 * t + k] = triangles[3 * order[t].index + k];
        triangles.Clear();
        triangles.AddRange(sorted);
    }

    /// Adds another builder's triangles as they are.
    public void Append(MeshBuilder other)
    {
        int off = vertices.Count;
        vertices.AddRange(other.vertices);
        normals.AddRange(other.normals);
        uvs.AddRange(other.uvs);
        colors.AddRange(other.colors);
        foreach (int i in other.triangles) triangles.Add(i + off);
    }

    public Mesh Build(string name) => new(name)
    {
        vertices = vertices.ToArray(),
        normals = normals.ToArray(),
        uvs = uvs.ToArray(),
        colors = colors.ToArray(),
        triangles = triangles.ToArray(),
    };
}
