using System.Numerics;

namespace Varnoth.Platform;

/// Triangles made by the game's code. Left-handed positions; the backend converts.
public sealed class Mesh
{
    private static int nextId;
    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    public Vector3[]? vertices;
    public Vector3[]? normals;
    /// (0, 0) is the top-left of the picture, where its row 0 is.
    public Vector2[]? uvs;
    /// Per-vertex tint multiplied with the material colour; null means white.
    public Color[]? colors;
    /// Triangle corner indices, clockwise seen from the front in the left-handed frame.
    public int[]? triangles;
    /// Where the triangles are cut into parts (the first triangle of each part after the
    /// first, rising): each part has bounds of its own, so a renderer may draw it its own way,
    /// always one part after the other, in order. Null: one part.
    public int[]? parts;
    /// Whether the triangles lie flat at y = 0, facing up, and tile the rectangle of their x and
    /// z bounds without gap or overlap, so that a renderer may take the mesh for that rectangle.
    public bool tilesRectangle;

    public Mesh(string name) { this.name = name; }

    public int VertexCount => vertices?.Length ?? 0;

    /// Flat-ish normals from the triangles, for meshes that do not set their own.
    public void RecalculateNormals()
    {
        var vertices = this.vertices;
        var triangles = this.triangles;
        if (vertices == null || triangles == null) return;
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Clockwise winding in a left-handed frame faces the viewer.
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }
}
