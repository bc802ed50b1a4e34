using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

public class RasterTests
{
    private static readonly Color Paint = new(0.9f, 0.4f, 0.1f, 0.45f);

    private static float Disc(float x, float y) => Sdf.Circle(x - 30f, y - 20f, 70f);

    // A fill over many pixels shares its rows among threads; the picture must come out as one
    // thread paints it, even where a repeating picture's box wraps round onto rows it has
    // already painted.
    [Theory]
    [InlineData(false, -50f, 110f)]
    [InlineData(true, -50f, 110f)]
    [InlineData(true, -90f, 160f)]
    public void A_big_fill_paints_what_one_thread_paints(bool wrap, float top, float bottom)
    {
        var shared = new Raster(96, 96) { wrapX = wrap, wrapY = wrap, parallelPixels = 1 };
        var alone = new Raster(96, 96) { wrapX = wrap, wrapY = wrap, parallelPixels = int.MaxValue };
        foreach (var r in new[] { shared, alone })
        {
            r.Rows((y, row) => { for (int x = 0; x < row.Length; x++) row[x] = new Color(x / 96f, y / 96f, 0.5f, 0.5f); });
            r.Fill(-60f, top, 120f, bottom, Disc, (x, y) => Paint with { g = y / 200f });
            r.Fill(-60f, top, 120f, bottom, Disc, Paint);
        }
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 96; x++)
                Assert.Equal(alone.Get(x, y), shared.Get(x, y));
    }
}
