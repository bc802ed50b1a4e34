/*
 * Checks that mesh triangles are stored in order of rising distance from a viewer. One test sorts
 * a small two-quad mesh built on the spot; the other takes the finished bridge frame and measures
 * it through CentreDistances.
 */
using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

public class NearestFirstTests
{
    private static float[] CentreDistances(Mesh m, Vector3 viewer)
    {
        int[] tri = m.triangles!;
        Vector3[] v = m.vertices!;
        var d = new float[tri.Length / 3];
        for (int t = 0; t < d.Length; t++)
        {
            var c = (v[tri[3 * t]] + v[tri[3 * t + 1]] + v[tri[3 * t + 2]]) / 3f;
            d[t] = Vector3.Distance(c, viewer);
        }
        return d;
    }

    [Fact]
    public void Sorting_puts_the_nearer_surface_first_and_keeps_every_triangle()
    {
        var b = new MeshBuilder();
        b.Quad(new Vector3(-1, 1, 5), new Vector3(1, 1, 5), new Vector3(1, -1, 5), new Vector3(-1, -1, 5));
        b.Quad(new Vector3(-1, 1, 1), new Vector3(1, 1, 1), new Vector3(1, -1, 1), new Vector3(-1, -1, 1));
        // Each triangle becomes one string of its indices and the strings are sorted, so the later
        // comparison ignores triangle order yet still catches a lost, doubled or rewound triangle.
        var before = b.triangles.Chunk(3).Select(t => string.Join(",", t)).OrderBy(s => s).ToArray();

        b.SortNearestFirst(Vector3.Zero);

        var m = b.Build("two");
        // The quad at z = 1 was added second, so its two triangles, six indices, must have moved
        // to the front.
        Assert.All(m.triangles!.Take(6), i => Assert.Equal(1f, m.vertices![i].Z));
        Assert.Equal(before, m.triangles!.Chunk(3).Select(t => string.Join(",", t)).OrderBy(s => s).ToArray());
    }

    [Fact]
    public void The_bridge_frame_comes_nearest_the_helm_first()
    {
        var d = CentreDistances(Meshes.BridgeFrame, Meshes.BridgeViewer);
        for (int t = 1; t < d.Length; t++) Assert.True(d[t - 1] <= d[t], $"triangle {t} is nearer than the one before it");
    }
}
