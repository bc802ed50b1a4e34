using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

/// Nothing of the ship stands between the eye and the channel's far end, where every iceberg,
/// coin and crate appears.
public class FarEndViewTests
{
    // A piece just placed sits on its marker; its model rises about this far above it.
    private static readonly float[] PieceHeights = { 0.3f, 1f, 2f };

    // Level, and the ship standing to either side of a straight channel as far as it can and stay clear.
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(5f)]
    public void From_the_eye_every_lane_of_the_far_end_is_in_plain_sight(float steering)
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("Endurance Input", 0));
        w.StopDrift();
        w.RunSeconds(0.5f);
        w.Gc.currentPositionX = steering;
        w.StepOnce();

        var eye = w.Camera.transform.Position;
        var ship = Triangles(w.Run.cameraTilt.transform).ToList();
        Assert.True(ship.Count > 1000, $"only {ship.Count} triangles of the ship found");
        var field = w.Field;
        int seen = 0;
        var hidden = new List<string>();
        for (int s = 0; s < IcebergController.SlotCount; s++)
        {
            // The far stretch a piece crosses in its first third of a second and more.
            if (field.centerPosition[s].transform.Position.Z < 150f) continue;
            foreach (var lane in new[] { field.leftPosition[s], field.centerPosition[s], field.rightPosition[s] })
                foreach (float h in PieceHeights)
                {
                    var target = lane.transform.Position + new Vector3(0f, h, 0f);
                    seen++;
                    if (Blocked(eye, target, ship)) hidden.Add($"{lane.name} + {h} at {target}");
                }
        }
        Assert.True(seen >= 9, $"only {seen} far-end points looked at");
        Assert.True(hidden.Count == 0, "hidden behind the ship: " + string.Join("; ", hidden));
    }

    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Transform root)
    {
        foreach (var c in root.gameObject.Components)
        {
            if (c is not MeshRenderer { mesh: { vertices: { } v, triangles: { } t } } || !root.gameObject.ActiveInHierarchy) continue;
            var m = root.WorldMatrix;
            for (int i = 0; i + 2 < t.Length; i += 3)
                yield return (Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m));
        }
        for (int i = 0; i < root.ChildCount; i++)
            foreach (var tri in Triangles(root.GetChild(i))) yield return tri;
    }

    private static bool Blocked(Vector3 from, Vector3 to, List<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        Vector3 dir = to - from;
        foreach (var (a, b, c) in triangles)
            if (Crosses(from, dir, a, b, c)) return true;
        return false;
    }

    // Moller-Trumbore, on the segment from the origin to origin + dir.
    private static bool Crosses(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t > 0f && t < 1f;
    }
}
