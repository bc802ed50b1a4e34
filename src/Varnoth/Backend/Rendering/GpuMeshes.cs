/*
 * Keeps the graphics card's copy of each engine mesh, made when Get first meets its id and handed
 * back from the dictionary afterwards. Upload builds the whole mesh and UploadParts adds
 * separately drawable pieces beside it; both write corners through WriteVertex and swap winding
 * through ReorderedCorner, so the mirroring stays the same in both. Since the id alone decides a
 * hit, later changes to a mesh's arrays under that id are not sent. Each Get stamps the caller's
 * generation, and ReleaseOlderThan frees what has an older stamp. raylib's window must be open for
 * uploading and freeing.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Uploads each engine mesh once, mirrored into raylib's frame, and keeps it by id.
public sealed unsafe class GpuMeshes
{
    // raylib indexes triangles with 16 bits; bigger meshes are sent unindexed.
    private const int MaxIndexedVertices = 65535;
    /// The most parts a mesh is cut into; one cut more and it is drawn whole.
    public const int MaxParts = 63;

    private readonly Dictionary<int, GpuMesh> byId = new();
    /// <summary>
    /// Scratch list for ReleaseOlderThan, kept as a field so that its storage is reused.
    /// </summary>
    private readonly List<int> stale = new();

    public int Count => byId.Count;

    /// <summary>
    /// Gives null for no mesh or one without a full triangle. That failure is not remembered, so
    /// such a mesh is examined again at the next call.
    /// </summary>
    public GpuMesh? Get(Platform.Mesh? m, int generation)
    {
        if (m == null) return null;
        if (byId.TryGetValue(m.id, out var g))
        {
            // The fresh stamp is what keeps a mesh still in use from being released.
            g.generation = generation;
            return g;
        }
        g = Upload(m);
        if (g == null) return null;
        g.key = m.id;
        FrameCapture.Current?.Mesh(m.id, g.mesh);
        g.parts = UploadParts(m);
        if (g.parts != null)
            foreach (var p in g.parts) FrameCapture.Current?.Mesh(p.key, p.mesh);
        g.generation = generation;
        byId[m.id] = g;
        return g;
    }

    private static GpuMesh? Upload(Platform.Mesh src)
    {
        var v = src.vertices;
        var tris = src.triangles;
        if (v == null || v.Length == 0 || tris == null || tris.Length < 3) return null;
        // Leftover indices that make no full triangle are dropped: 8 indices give 2 triangles.
        int triCount = tris.Length / 3;
        bool indexed = v.Length <= MaxIndexedVertices;
        // Unindexed, every triangle carries its own three corners: 70000 vertices in 100000
        // triangles become 300000.
        int n = indexed ? v.Length : triCount * 3;

        var mesh = NewMesh(n, triCount, src.colors != null);

        for (int i = 0; i < n; i++)
        {
            // Without an index list the winding swap has to happen here, in the order vertices are
            // written; with one, vertices keep their order and the indices below are swapped.
            int s = indexed ? i : tris[ReorderedCorner(i)];
            // The cast turns a negative index into a huge one, so one test catches both ends; a
            // bad index falls back to vertex 0.
            if ((uint)s >= (uint)v.Length) s = 0;
            WriteVertex(ref mesh, i, s, v, src);
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)RL.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int t = 0; t < triCount * 3; t++)
            {
                int s = tris[ReorderedCorner(t)];
                mesh.Indices[t] = (ushort)((uint)s < (uint)v.Length ? s : 0);
            }
        }
        RL.UploadMesh(ref mesh, false);

        // Measured on the unmirrored vertices, so the sphere and rectangle stay in the engine's
        // frame, unlike the uploaded data.
        Bounds(v, out var lo, out var hi, out var centre, out var radius);
        var g = new GpuMesh { mesh = mesh, centre = centre, radius = radius };
        if (src.tilesRectangle && FlatAndOpaque(src))
        {
            g.tilesRectangle = true;
            g.rectMin = new Vector2(lo.X, lo.Z);
            g.rectMax = new Vector2(hi.X, hi.Z);
        }
        return g;
    }

    // The mesh's word that it tiles a rectangle is taken only if it lies at y = 0, and only if
    // no corner's colour lets what is behind show through.
    private static bool FlatAndOpaque(Platform.Mesh src)
    {
        foreach (var p in src.vertices!)
            if (p.Y != 0f) return false;
        if (src.colors == null) return true;
        // Tested as the byte WriteVertex sends to the card, not as the float.
        foreach (var c in src.colors)
            if (Handedness.Byte(c.a) != 255) return false;
        return true;
    }

    // Parts are keyed apart from whole meshes, whose keys are their ids (positive).
    private static int PartKey(int meshId, int part) => -(meshId * 64 + part + 1);

    /// <summary>
    /// Each cut is the triangle number where the next part starts, in ascending order, so n cuts
    /// make n + 1 parts. Null means the mesh has no parts and is drawn whole.
    /// </summary>
    private static GpuPart[]? UploadParts(Platform.Mesh src)
    {
        var cuts = src.parts;
        var v = src.vertices!;
        var tris = src.triangles!;
        int triCount = tris.Length / 3;
        // At most 62 cuts pass, making 63 parts. Part numbers thus stay below the 64 keys PartKey
        // sets aside per mesh, and the 16-bit indices can reach every vertex.
        if (cuts == null || cuts.Length == 0 || cuts.Length >= MaxParts || v.Length > MaxIndexedVertices) return null;
        var parts = new GpuPart[cuts.Length + 1];
        for (int p = 0; p < parts.Length; p++)
        {
            // With 40 triangles, cuts 10 and 25 give 0 to 10, 10 to 25 and 25 to 40, the end
            // excluded. Clamping keeps a part within the mesh and its end from falling before its
            // start.
            int t0 = p == 0 ? 0 : Math.Clamp(cuts[p - 1], 0, triCount);
            int t1 = p == cuts.Length ? triCount : Math.Clamp(cuts[p], t0, triCount);
            parts[p] = UploadPart(src, v, tris, t0, t1);
            parts[p].key = PartKey(src.id, p);
        }
        return parts;
    }

    // The part's own corners, in the order its triangles first use them.
    private static GpuPart UploadPart(Platform.Mesh src, Vector3[] v, int[] tris, int t0, int t1)
    {
        // Maps a vertex of the whole mesh to its number in this part; order holds the reverse.
        var corners = new Dictionary<int, int>();
        var order = new List<int>();
        for (int k = t0 * 3; k < t1 * 3; k++)
        {
            int s = (uint)tris[k] < (uint)v.Length ? tris[k] : 0;
            // A new corner's number is its place in order: triangles 7, 9, 12 and 12, 9, 15 become
            // 0, 1, 2 and 2, 1, 3.
            if (corners.TryAdd(s, order.Count)) order.Add(s);
        }
        // An empty part still gets room for one vertex, so nothing of zero size is allocated; its
        // triangle count stays 0.
        int n = Math.Max(order.Count, 1);
        var mesh = NewMesh(n, t1 - t0, src.colors != null);
        Vector3 lo = order.Count > 0 ? v[order[0]] : Vector3.Zero, hi = lo;
        for (int i = 0; i < order.Count; i++)
        {
            WriteVertex(ref mesh, i, order[i], v, src);
            lo = Vector3.Min(lo, v[order[i]]); hi = Vector3.Max(hi, v[order[i]]);
        }
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(Math.Max(t1 - t0, 1) * 3 * sizeof(ushort)));
        for (int k = 0; k < (t1 - t0) * 3; k++)
        {
            int s = tris[t0 * 3 + ReorderedCorner(k)];
            // The lookup cannot miss: the swap stays within a triangle, and bad indices fall back
            // to 0 just as in the first loop.
            mesh.Indices[k] = (ushort)corners[(uint)s < (uint)v.Length ? s : 0];
        }
        RL.UploadMesh(ref mesh, false);
        return new GpuPart { mesh = mesh, min = lo, max = hi };
    }

    // raylib's vertex arrays for n corners, which UploadMesh keeps and UnloadMesh frees.
    private static Mesh NewMesh(int n, int triangles, bool colors)
    {
        // Colors stays null for a mesh without colours, which WriteVertex checks before writing.
        var mesh = new Mesh { VertexCount = n, TriangleCount = triangles };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        if (colors) mesh.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        return mesh;
    }

    // The mirror turns clockwise fronts into clockwise-on-screen fronts in a frame that wants
    // counter-clockwise, so each triangle's last two corners swap.
    private static int ReorderedCorner(int k)
    {
        // Corners 0, 1, 2 are read as 0, 2, 1, and 3, 4, 5 as 3, 5, 4. k must count from the start
        // of a triangle.
        int c = k % 3;
        return c == 0 ? k : (c == 1 ? k + 1 : k - 1);
    }

    /// <summary>
    /// Writes source vertex s into slot i, mirrored. Where an array is missing or too short, the
    /// normal points up, the texture corner is zero and the colour, if the mesh has colours, is
    /// white.
    /// </summary>
    private static void WriteVertex(ref Mesh mesh, int i, int s, Vector3[] v, Platform.Mesh src)
    {
        var p = Handedness.Point(v[s]);
        mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
        var nn = src.normals != null && s < src.normals.Length ? Handedness.Direction(src.normals[s]) : Vector3.UnitY;
        mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
        var uv = src.uvs != null && s < src.uvs.Length ? src.uvs[s] : Vector2.Zero;
        mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        if (mesh.Colors != null && src.colors != null)
        {
            var c = s < src.colors.Length ? src.colors[s] : Platform.Color.White;
            mesh.Colors[i * 4] = Handedness.Byte(c.r);
            mesh.Colors[i * 4 + 1] = Handedness.Byte(c.g);
            mesh.Colors[i * 4 + 2] = Handedness.Byte(c.b);
            mesh.Colors[i * 4 + 3] = Handedness.Byte(c.a);
        }
    }

    /// <summary>
    /// The sphere is centred on the box, with the farthest vertex setting its radius; comparing
    /// squares leaves one root to take. Needs at least one vertex.
    /// </summary>
    private static void Bounds(Vector3[] v, out Vector3 lo, out Vector3 hi, out Vector3 centre, out float radius)
    {
        lo = v[0]; hi = v[0];
        for (int i = 1; i < v.Length; i++) { lo = Vector3.Min(lo, v[i]); hi = Vector3.Max(hi, v[i]); }
        centre = (lo + hi) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < v.Length; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(centre, v[i]));
        radius = MathF.Sqrt(r2);
    }

    /// Frees every mesh no scene load since the given one has used.
    public void ReleaseOlderThan(int generation)
    {
        stale.Clear();
        foreach (var kv in byId)
            if (kv.Value.generation < generation) stale.Add(kv.Key);
        foreach (int id in stale)
        {
            var g = byId[id];
            RL.UnloadMesh(g.mesh);
            // Parts have buffers of their own, so unloading the whole mesh does not free them.
            if (g.parts != null) foreach (var p in g.parts) RL.UnloadMesh(p.mesh);
            byId.Remove(id);
        }
    }

    /// <summary>
    /// Works because the test is strictly less: any stamp below the largest int counts as older.
    /// </summary>
    public void ReleaseAll() => ReleaseOlderThan(int.MaxValue);
}
