/*
 * Checks the game's built-in meshes for what drawing them relies on: matching array lengths,
 * indices in range, finite values, unit normals, winding, size and a triangle budget. The table
 * All pairs a name with a factory and size limits, and Names feeds its keys to the theories, so a
 * mesh added to the table gets the general checks without a new test. Further tests cover the
 * sea's split, closed solids, sharing of built meshes and the quad's orientation.
 */
using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

public class MeshTests
{
    // Software rendering must hold 60 frames a second with a whole scene of these.
    private const int TriangleBudget = 5000;

    /// <summary>
    /// The limits bound the longest side of the mesh's bounding box. The factories are delegates,
    /// so a mesh is fetched only when a test asks for it.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> get, float minSize, float maxSize)> All = new()
    {
        ["Quad"] = (() => Meshes.Quad, 1f, 1f),
        ["SeaPlane"] = (() => Meshes.SeaPlane, 900f, 1500f),
        ["SkyDome"] = (() => Meshes.SkyDome, 1800f, 2000f),
        ["BowDeck"] = (() => Meshes.BowDeck, 20f, 35f),
        ["BridgeFrame"] = (() => Meshes.BridgeFrame, 4f, 7f),
        ["Wheel"] = (() => Meshes.Wheel, 2.6f, 3.2f),
        ["WheelColumn"] = (() => Meshes.WheelColumn, 2f, 3.5f),
        ["Liner"] = (() => Meshes.Liner, 23f, 26f),
        ["LinerLights"] = (() => Meshes.LinerLights, 15f, 25f),
        ["Wake"] = (() => Meshes.Wake, 29f, 31f),
        ["Lifeboat"] = (() => Meshes.Lifeboat, 1.8f, 2.4f),
        ["IceWallPiece"] = (() => Meshes.IceWallPiece, 15f, 19f),
        ["IceDebris"] = (() => Meshes.IceDebris, 0.4f, 0.9f),
        ["Coin"] = (() => Meshes.Coin, 1.3f, 1.5f),
        ["Crate"] = (() => Meshes.Crate, 1.39f, 1.41f),
        ["Cannon"] = (() => Meshes.Cannon, 1.2f, 2.2f),
        ["Cannonball"] = (() => Meshes.Cannonball, 0.49f, 0.51f),
        ["Iceberg0"] = (() => Meshes.Iceberg(0), 9f, 15f),
        ["Iceberg1"] = (() => Meshes.Iceberg(1), 3f, 6f),
        ["Iceberg2"] = (() => Meshes.Iceberg(2), 3f, 6f),
        ["Iceberg3"] = (() => Meshes.Iceberg(3), 3f, 6f),
        ["Iceberg4"] = (() => Meshes.Iceberg(4), 3f, 6f),
        ["Iceberg5"] = (() => Meshes.Iceberg(5), 3f, 6f),
        ["Iceberg6"] = (() => Meshes.Iceberg(6), 3f, 6f),
        ["IcebergReflection0"] = (() => Meshes.IcebergReflection(0), 9f, 15f),
        ["IcebergReflection3"] = (() => Meshes.IcebergReflection(3), 3f, 6f),
    };

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        // Only names go to the theories; each test looks its mesh up again in All.
        foreach (var k in All.Keys) d.Add(k);
        return d;
    }

    [Theory, MemberData(nameof(Names))]
    public void Mesh_is_well_formed(string name)
    {
        var (get, minSize, maxSize) = All[name];
        var m = get();
        Assert.NotNull(m.vertices);
        Assert.NotNull(m.normals);
        Assert.NotNull(m.uvs);
        Assert.NotNull(m.colors);
        Assert.NotNull(m.triangles);
        int n = m.vertices.Length;
        Assert.True(n > 0);
        // One normal, uv and colour per vertex, since a single index picks from all four arrays.
        Assert.Equal(n, m.normals.Length);
        Assert.Equal(n, m.uvs.Length);
        Assert.Equal(n, m.colors.Length);
        Assert.Equal(0, m.triangles.Length % 3);
        Assert.InRange(m.triangles.Length / 3, 1, TriangleBudget);
        // An index outside the vertices would read past the arrays when drawn.
        foreach (int i in m.triangles) Assert.InRange(i, 0, n - 1);
        // Parts cut the triangles where they say, rising, each part holding some.
        int last = 0;
        // Cuts count triangles, not indices. With 100 triangles, cuts of 40 and 70 make parts
        // 0-39, 40-69 and 70-99; a cut of 0 or 100, or a repeated one, would leave an empty part
        // and fails.
        foreach (int cut in m.parts ?? Array.Empty<int>()) { Assert.InRange(cut, last + 1, m.triangles.Length / 3 - 1); last = cut; }
        for (int i = 0; i < n; i++)
        {
            Assert.True(Finite(m.vertices[i]) && Finite(m.normals[i]), $"{name}: NaN at vertex {i}");
            Assert.True(float.IsFinite(m.uvs[i].X) && float.IsFinite(m.uvs[i].Y));
            Assert.InRange(m.normals[i].Length(), 0.999f, 1.001f);
            var c = m.colors[i];
            // Colour channels may go above 1, but alpha must stay within 0 and 1.
            Assert.True(c.r >= 0 && c.g >= 0 && c.b >= 0 && c.a >= 0 && c.a <= 1, $"{name}: colour {c}");
        }
        Vector3 lo = m.vertices[0], hi = m.vertices[0];
        // Grows the box over all the vertices, including any that no triangle uses.
        foreach (var v in m.vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        var size = hi - lo;
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), minSize, maxSize);
    }

    /// The sea's far part is the water the voyage's fog has wholly covered, seen from the
    /// bridge, which stands near the sea's origin.
    [Fact]
    public void The_far_water_lies_past_the_voyages_fog()
    {
        var m = Meshes.SeaPlane;
        // The first cut is a number of triangles; times 3 it is the index where the far part
        // begins.
        int from = m.parts![0] * 3;
        float nearest = float.MaxValue;
        for (int k = from; k < m.triangles!.Length; k++) nearest = MathF.Min(nearest, m.vertices![m.triangles[k]].Z);
        // A margin of 20 past the end of the fog.
        Assert.True(nearest > EnduranceSceneValues.FogEnd + 20f, $"the far water starts at z {nearest}");
        float farthestNear = float.MinValue;
        for (int k = 0; k < from; k++) farthestNear = MathF.Max(farthestNear, m.vertices![m.triangles[k]].Z);
        // The near part ends at the very z where the far part begins, so no strip of sea is
        // missing between them.
        Assert.Equal(nearest, farthestNear);
    }

    /// A triangle wound against its own normals is culled from the side it should show.
    [Theory, MemberData(nameof(Names))]
    public void Every_triangle_faces_the_way_its_normals_point(string name)
    {
        var m = All[name].get();
        Assert.NotNull(m.vertices);
        Assert.NotNull(m.normals);
        Assert.NotNull(m.triangles);
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            int a = m.triangles[t], b = m.triangles[t + 1], c = m.triangles[t + 2];
            // The cross product points to the side the winding faces, and its length is twice the
            // triangle's area.
            var face = Vector3.Cross(m.vertices[b] - m.vertices[a], m.vertices[c] - m.vertices[a]);
            // Zero area gives no direction to compare, so it is reported on its own rather than as
            // wrong winding.
            Assert.True(face.LengthSquared() > 0, $"{name}: degenerate triangle {t / 3}");
            // The sum points the same way as the average normal, and only the sign of the dot
            // product is used, so it need not be normalised.
            var n = m.normals[a] + m.normals[b] + m.normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} is wound against its normals");
        }
    }

    /// Closed solids enclose positive volume only when every face points outward.
    [Theory]
    [InlineData("Iceberg0"), InlineData("Iceberg1"), InlineData("Iceberg2"), InlineData("Iceberg3")]
    [InlineData("Iceberg4"), InlineData("Iceberg5"), InlineData("Iceberg6")]
    [InlineData("Crate"), InlineData("Cannonball"), InlineData("IceDebris"), InlineData("Coin")]
    public void Closed_solids_face_outward(string name)
    {
        var m = All[name].get();
        Assert.NotNull(m.vertices);
        Assert.NotNull(m.triangles);
        float volume = 0f;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            var a = m.vertices[m.triangles[t]];
            var b = m.vertices[m.triangles[t + 1]];
            var c = m.vertices[m.triangles[t + 2]];
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // surface the parts outside the solid cancel, wherever the origin lies: a cube of side
            // 2 sums to 8, and to -8 with its faces turned inward.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        Assert.True(volume > 0f, $"{name}: volume {volume}");
    }

    [Fact]
    public void Factories_build_once_and_share()
    {
        // Same compares references, so an equal mesh built a second time would fail.
        foreach (var (get, _, _) in All.Values) Assert.Same(get(), get());
        // The variant number wraps round, so 2 and 2 plus the number of variants are one mesh.
        Assert.Same(Meshes.Iceberg(2), Meshes.Iceberg(2 + Meshes.IcebergVariants));
        var fromThreads = new Mesh[8];
        // Eight reads that may run on several threads at once; all must get the one shared mesh.
        Parallel.For(0, fromThreads.Length, i => fromThreads[i] = Meshes.Lifeboat);
        Assert.All(fromThreads, m => Assert.Same(Meshes.Lifeboat, m));
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_z_and_shows_pictures_upright()
    {
        var q = Meshes.Quad;
        Assert.NotNull(q.vertices);
        Assert.NotNull(q.normals);
        Assert.NotNull(q.uvs);
        // A camera looking along +z sees faces whose normals point back at it, along -z.
        Assert.All(q.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // The upper vertices have v 0 and the lower ones v 1, so v runs down the picture from its
        // top row.
        for (int i = 0; i < q.vertices.Length; i++)
            Assert.Equal(q.vertices[i].Y > 0 ? 0f : 1f, q.uvs[i].Y);
    }

    /// <summary>
    /// False for infinities as well as NaN.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
