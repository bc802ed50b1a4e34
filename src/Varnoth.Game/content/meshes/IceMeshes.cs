using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Faceted ice: icebergs, the channel's wall pieces, debris shards, and mirrored copies of the
/// icebergs for their reflections. Every facet keeps its own flat normal and one colour.
internal static class IceMeshes
{
    public const int IcebergVariants = 7;

    // Ice colours: sunlit crest to the deep blue under the waterline.
    private static readonly Color Crest = new(0.97f, 0.99f, 1.0f);
    private static readonly Color Face = new(0.78f, 0.88f, 0.97f);
    private static readonly Color Shade = new(0.42f, 0.6f, 0.8f);
    private static readonly Color Under = new(0.16f, 0.4f, 0.55f);

    // Reflection
    private const float ReflectionAlpha = 0.42f;
    private const float ReflectionDim = 0.55f;

    /// One lump of ice: a jagged cone or block round a vertical axis.
    private readonly struct Lump
    {
        public readonly Vector2 centre;
        public readonly float radius, height, lean, flatTop, jag;
        public readonly int sides;
        public Lump(float x, float z, float radius, float height, int sides, float lean = 0, float flatTop = 0, float jag = 0.22f)
        {
            centre = new Vector2(x, z);
            this.radius = radius;
            this.height = height;
            this.sides = sides;
            this.lean = lean;
            this.flatTop = flatTop;
            this.jag = jag;
        }
    }

    /// Variant 0 is the big classic berg (about 14 across, 10 high); 1..6 are endurance bergs
    /// about 4.5 across and 2.2 to 3.9 high. Origin at the waterline centre; about 0.6 of ice
    /// hangs below the waterline so bobbing never lifts the hem.
    public static Mesh Iceberg(int variant)
    {
        variant = ((variant % IcebergVariants) + IcebergVariants) % IcebergVariants;
        var b = new MeshBuilder();
        var rng = new Random(7301 + variant * 97);
        foreach (var lump in LumpsOf(variant)) AddLump(b, lump, rng);
        return b.Build("Iceberg" + variant);
    }

    private static Lump[] LumpsOf(int variant) => variant switch
    {
        0 => new[]
        {
            new Lump(-0.6f, 0.4f, 4.2f, 9.2f, 11, lean: 0.9f, jag: 0.2f),
            new Lump(2.9f, -0.3f, 3.3f, 5.6f, 10, lean: -0.5f),
            new Lump(-4.2f, -0.2f, 2.9f, 3.3f, 9, lean: 0.6f, flatTop: 0.35f),
            new Lump(0.8f, -1.6f, 2.4f, 2.4f, 8, flatTop: 0.4f),
        },
        1 => new[]
        {
            new Lump(-0.6f, 0, 1.6f, 3.3f, 9, lean: 0.3f),
            new Lump(0.9f, 0.2f, 1.4f, 2.3f, 8, lean: -0.2f),
        },
        2 => new[] { new Lump(0, 0, 2.1f, 2.1f, 8, flatTop: 0.62f, jag: 0.14f) },
        3 => new[]
        {
            new Lump(0.2f, 0, 1.5f, 3.6f, 9, lean: -0.35f, jag: 0.26f),
            new Lump(-1.0f, 0.2f, 1.1f, 1.4f, 7, flatTop: 0.3f),
        },
        4 => new[]
        {
            new Lump(0, 0, 2.0f, 2.6f, 10, jag: 0.16f),
            new Lump(1.1f, -0.3f, 1.1f, 1.5f, 7),
        },
        5 => new[]
        {
            new Lump(-0.8f, 0, 1.3f, 2.0f, 8, flatTop: 0.45f),
            new Lump(0.6f, 0.1f, 1.5f, 2.9f, 8, lean: 0.5f, jag: 0.3f),
            new Lump(1.6f, -0.3f, 0.9f, 1.2f, 7),
        },
        _ => new[]
        {
            new Lump(0, 0, 2.2f, 1.6f, 9, flatTop: 0.5f, jag: 0.2f),
            new Lump(-0.9f, 0.3f, 1.2f, 2.8f, 8, lean: 0.4f),
        },
    };

    private static void AddLump(MeshBuilder b, Lump lump, Random rng)
    {
        const int rings = 5;
        int n = lump.sides;
        float hem = -MathF.Min(0.45f, lump.height * 0.14f);
        var grid = new Vector3[rings + 2, n];
        float phase = (float)rng.NextDouble() * MathF.PI * 2f;
        for (int j = 0; j <= rings + 1; j++)
        {
            // Ring 0 is the underwater hem, ring 1 the waterline, the rest climb to the top.
            float t = j <= 1 ? 0f : (j - 1) / (float)rings;
            float y = j == 0 ? hem : lump.height * MathF.Pow(t, 0.9f);
            float taper = lump.flatTop > 0
                ? (t < 0.8f ? 1f - 0.25f * t : (1f - t) / 0.2f * 0.8f * (1f - lump.flatTop) + lump.flatTop * 0.8f)
                : MathF.Pow(1f - 0.88f * t, 0.75f);
            float r = lump.radius * (j == 0 ? 0.92f : taper);
            var shift = new Vector2(lump.lean * t * t, 0);
            for (int i = 0; i < n; i++)
            {
                float a = phase + (i + 0.5f * (float)rng.NextDouble() - 0.25f) / n * MathF.PI * 2f;
                float jr = 1f + lump.jag * ((float)rng.NextDouble() * 2f - 1f);
                float jy = j <= 1 ? 0f : lump.height * 0.07f * ((float)rng.NextDouble() * 2f - 1f);
                if (lump.flatTop > 0 && j == rings + 1) jy *= 0.3f;
                var c = lump.centre + shift;
                grid[j, i] = new Vector3(c.X + MathF.Sin(a) * r * jr, y + jy, c.Y - MathF.Cos(a) * r * jr);
            }
        }
        for (int j = 0; j <= rings; j++)
            for (int i = 0; i < n; i++)
            {
                int k = (i + 1) % n;
                Vector3 a = grid[j, i], bb = grid[j + 1, i], c = grid[j + 1, k], d = grid[j, k];
                // Split each quad the way that keeps the facets sharp and uneven.
                if (((i + j) & 1) == 0) { IceFacet(b, a, bb, c, rng); IceFacet(b, a, c, d, rng); }
                else { IceFacet(b, a, bb, d, rng); IceFacet(b, bb, c, d, rng); }
            }
        // Top: a peak, or a jagged cap for the flat-topped blocks.
        var top = Vector3.Zero;
        for (int i = 0; i < n; i++) top += grid[rings + 1, i];
        top /= n;
        top.Y = lump.flatTop > 0 ? top.Y + lump.height * 0.04f : lump.height * (1.02f + 0.08f * (float)rng.NextDouble());
        for (int i = 0; i < n; i++)
            IceFacet(b, grid[rings + 1, i], top, grid[rings + 1, (i + 1) % n], rng);
        // Bottom cap under the water, hidden but closed.
        var bottom = new Vector3(lump.centre.X, hem - 0.2f, lump.centre.Y);
        for (int i = 0; i < n; i++)
            IceFacet(b, grid[0, (i + 1) % n], bottom, grid[0, i], rng);
    }

    /// One flat facet coloured by which way it faces and how high it sits.
    private static void IceFacet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Random rng)
    {
        var n = MeshBuilder.FaceNormal(p0, p1, p2);
        float y = (p0.Y + p1.Y + p2.Y) / 3f;
        Color c;
        if (y < -0.02f) c = Under;
        else if (n.Y > 0.55f) c = Color.Lerp(Face, Crest, Math.Clamp((n.Y - 0.55f) / 0.35f, 0, 1));
        else if (n.Y > -0.1f) c = Color.Lerp(Shade, Face, Math.Clamp((n.Y + 0.1f) / 0.65f, 0, 1));
        else c = Color.Lerp(Under, Shade, Math.Clamp((n.Y + 1f) / 0.9f, 0, 1));
        // Low facets near the water take a touch of its blue.
        if (y >= 0 && y < 0.5f) c = Color.Lerp(c, Shade, 0.35f * (1f - y / 0.5f));
        float jitter = 0.93f + 0.1f * (float)rng.NextDouble();
        c = new Color(c.r * jitter, c.g * jitter, MathF.Min(1.05f, c.b * (jitter + 0.02f)));
        b.color = c;
        var uv = new Vector2(p0.X * 0.1f, p0.Z * 0.1f);
        b.FlatTriangle(p0, p1, p2, uv, new Vector2(p1.X * 0.1f, p1.Z * 0.1f), new Vector2(p2.X * 0.1f, p2.Z * 0.1f));
    }

    /// The part of an iceberg above the water, mirrored down in y, darker and fading with depth.
    public static Mesh Reflection(Mesh source)
    {
        var b = new MeshBuilder();
        var (vertices, normals, colors, uvs, t) = (source.vertices, source.normals, source.colors, source.uvs, source.triangles);
        // Every built mesh has all of them; one without has nothing to mirror.
        if (vertices == null || normals == null || colors == null || uvs == null || t == null)
            return b.Build(source.name + "Reflection");
        var m = new Surface(vertices, normals, colors, uvs);
        float top = 0.01f;
        foreach (var v in vertices) top = MathF.Max(top, v.Y);
        for (int i = 0; i < t.Length; i += 3)
        {
            int ia = t[i], ib = t[i + 1], ic = t[i + 2];
            if (vertices[ia].Y < -0.01f && vertices[ib].Y < -0.01f && vertices[ic].Y < -0.01f) continue;
            // Mirroring flips the winding: swap two corners.
            int ra = MirrorVertex(b, m, ia, top);
            int rc = MirrorVertex(b, m, ic, top);
            int rb = MirrorVertex(b, m, ib, top);
            b.Triangle(ra, rc, rb);
        }
        return b.Build(source.name + "Reflection");
    }

    private readonly record struct Surface(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uvs);

    private static int MirrorVertex(MeshBuilder b, Surface m, int i, float top)
    {
        var p = m.vertices[i];
        var n = m.normals[i];
        var c = m.colors[i];
        float y = MathF.Max(0f, p.Y);
        float fade = 1f - y / top;
        var col = new Color(c.r * ReflectionDim, c.g * ReflectionDim, c.b * ReflectionDim * 1.1f, ReflectionAlpha * fade * fade);
        return b.Vertex(new Vector3(p.X, -y, p.Z), new Vector3(n.X, -n.Y, n.Z), m.uvs[i], col);
    }

    /// One piece of the channel wall, for the right-hand side: its inner cliff stands on the
    /// origin plane x = 0 and the ice runs out to +x (about 6), up to about 5, and 17 along z
    /// (centred), so neighbouring slots overlap. The left wall is the same piece turned round y.
    public static Mesh IceWallPiece()
    {
        var b = new MeshBuilder();
        var rng = new Random(4409);
        float[] xs = { 0f, 0.25f, 0.9f, 1.8f, 2.8f, 3.9f, 5.0f, 6.2f };
        float[] hs = { -0.8f, 1.4f, 2.9f, 3.8f, 4.3f, 3.6f, 2.6f, -0.8f };
        const int rows = 12;
        const float half = 8.5f;
        var grid = new Vector3[rows + 1, xs.Length];
        for (int r = 0; r <= rows; r++)
        {
            float z = -half + 2f * half * r / rows;
            float ridge = 0.75f + 0.45f * MathF.Sin(r * 1.7f + 0.6f) * MathF.Sin(r * 0.9f + 2.1f);
            for (int c = 0; c < xs.Length; c++)
            {
                bool edge = c == 0 || c == xs.Length - 1;
                float x = xs[c] + (edge ? 0f : 0.35f * ((float)rng.NextDouble() - 0.5f));
                float h = edge ? hs[c] : hs[c] * ridge * (0.8f + 0.4f * (float)rng.NextDouble());
                float dz = edge || r == 0 || r == rows ? 0f : 0.5f * ((float)rng.NextDouble() - 0.5f);
                grid[r, c] = new Vector3(x, h, z + dz);
            }
        }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c + 1 < xs.Length; c++)
            {
                // Seen from above +x is right and +z up the page.
                Vector3 a = grid[r, c], bb = grid[r + 1, c], cc = grid[r + 1, c + 1], d = grid[r, c + 1];
                if (((r + c) & 1) == 0) { IceFacet(b, a, bb, cc, rng); IceFacet(b, a, cc, d, rng); }
                else { IceFacet(b, a, bb, d, rng); IceFacet(b, bb, cc, d, rng); }
            }
        // End caps close the near and far faces down to the hem.
        for (int c = 0; c + 1 < xs.Length; c++)
        {
            Vector3 a = grid[0, c], d = grid[0, c + 1];
            var a0 = new Vector3(a.X, -0.8f, a.Z); var d0 = new Vector3(d.X, -0.8f, d.Z);
            IceFacet(b, a0, a, d, rng); IceFacet(b, a0, d, d0, rng);
            Vector3 e = grid[rows, c], f = grid[rows, c + 1];
            var e0 = new Vector3(e.X, -0.8f, e.Z); var f0 = new Vector3(f.X, -0.8f, f.Z);
            IceFacet(b, e0, f, e, rng); IceFacet(b, e0, f0, f, rng);
        }
        return b.Build("IceWallPiece");
    }

    /// A small shard about 0.6 across, centred on the origin.
    public static Mesh IceDebris()
    {
        var b = new MeshBuilder();
        var rng = new Random(991);
        var top = new Vector3(0.05f, 0.34f, 0.02f);
        var bottom = new Vector3(-0.04f, -0.26f, 0.03f);
        const int n = 6;
        var ring = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n * MathF.PI * 2f;
            float r = 0.22f + 0.12f * (float)rng.NextDouble();
            ring[i] = new Vector3(MathF.Sin(a) * r, 0.08f * ((float)rng.NextDouble() - 0.5f), -MathF.Cos(a) * r);
        }
        for (int i = 0; i < n; i++)
        {
            var p = ring[i]; var q = ring[(i + 1) % n];
            IceFacet(b, p, top, q, rng);
            IceFacet(b, q, bottom, p, rng);
        }
        // Shards tumble: keep every facet bright enough to read from any side.
        for (int i = 0; i < b.colors.Count; i++) b.colors[i] = Color.Lerp(b.colors[i], Face, 0.5f);
        return b.Build("IceDebris");
    }
}
