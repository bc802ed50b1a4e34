using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

/// The planks are drawn as long strips where the deck's edge does not cut them. What must
/// not change is the wood the player sees: where each plank lies, its grain and its tone.
/// The figures are those of the planking laid one short step at a time.
public class DeckPlankingTests
{
    [Theory]
    [InlineData(0f, 128.0436f, 60.5421f, 49.8315f, 112.6510f)]
    [InlineData(1.2f, 29.8542f, 10.4819f, 8.7615f, 26.4664f)]
    public void Planks_cover_the_deck_with_the_same_wood(float deckY, float area, float uArea, float vArea, float toneArea)
    {
        var m = Meshes.BowDeck;
        var p = m.vertices!; var uv = m.uvs!; var c = m.colors!; var t = m.triangles!;
        double a = 0, au = 0, av = 0, ar = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            int i0 = t[i], i1 = t[i + 1], i2 = t[i + 2];
            // Plank tops only: the pitch base lies a little lower.
            if (MathF.Abs(p[i0].Y - deckY) > 1e-4f || MathF.Abs(p[i1].Y - deckY) > 1e-4f || MathF.Abs(p[i2].Y - deckY) > 1e-4f) continue;
            if (m.normals![i0].Y < 0.999f) continue;
            double area3 = Vector3.Cross(p[i1] - p[i0], p[i2] - p[i0]).Length() / 2.0;
            // Over a triangle an affine value integrates to its area times the value at the centroid.
            a += area3;
            au += area3 * (uv[i0].X + uv[i1].X + uv[i2].X) / 3.0;
            av += area3 * (uv[i0].Y + uv[i1].Y + uv[i2].Y) / 3.0;
            ar += area3 * (c[i0].r + c[i1].r + c[i2].r) / 3.0;
        }
        Assert.Equal(area, a, 0.01);
        Assert.Equal(uArea, au, 0.01);
        Assert.Equal(vArea, av, 0.01);
        Assert.Equal(toneArea, ar, 0.01);
    }
}
