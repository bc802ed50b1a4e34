using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Brass-rimmed instrument dials and the needle that turns on them.
internal static class DialTextures
{
    public const int DialSize = 256;
    private const float Centre = DialSize * 0.5f;
    private const float RimOuter = 126f;
    private const float RimInner = 106f;
    private const float FaceRadius = 104f;

    private static readonly Color BrassLight = new(1f, 0.88f, 0.52f);
    private static readonly Color BrassDark = new(0.45f, 0.28f, 0.08f);

    /// The clearance gauge: a dark instrument face with pale ticks every 30 degrees from 0
    /// to 330 and finer ones between, round a band that warms from red to green.
    public static Texture GaugeFace()
    {
        var r = new Raster(DialSize, DialSize);
        Bezel(r);
        r.Circle(Centre, Centre, FaceRadius, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(Centre, Centre)) / FaceRadius;
            return Color.Lerp(new Color(0.09f, 0.13f, 0.2f), new Color(0.03f, 0.05f, 0.09f), d * d);
        });
        // Danger to clear, in 30-degree steps.
        for (int k = 0; k < 11; k++)
        {
            float t = k / 10f;
            var c = t < 0.5f ? Color.Lerp(new Color(0.85f, 0.15f, 0.1f), new Color(0.95f, 0.7f, 0.15f), t * 2f)
                             : Color.Lerp(new Color(0.95f, 0.7f, 0.15f), new Color(0.2f, 0.8f, 0.35f), (t - 0.5f) * 2f);
            r.Arc(Centre, Centre, 66f, 9f, k * 30f + 1f, k * 30f + 31f, c);
        }
        Ticks(r, new Color(0.92f, 0.95f, 0.88f), minorStep: 10f);
        Boss(r);
        Glass(r);
        return r.ToTexture("GaugeFace");
    }

    /// The clock: a cream face with dark ticks every 30 degrees from 0 to 330, fine ticks
    /// between, and a red mark at the top.
    public static Texture ClockFace()
    {
        var r = new Raster(DialSize, DialSize);
        Bezel(r);
        r.Circle(Centre, Centre, FaceRadius, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(Centre, Centre)) / FaceRadius;
            return Color.Lerp(new Color(0.97f, 0.95f, 0.87f), new Color(0.84f, 0.8f, 0.68f), d * d);
        });
        r.Ring(Centre, Centre, 70f, 2f, new Color(0.25f, 0.2f, 0.15f));
        Ticks(r, new Color(0.12f, 0.1f, 0.08f), minorStep: 6f);
        var mark = new[] { new Vector2(Centre, 20f + 6f), new Vector2(Centre + 9f, 8f + 6f), new Vector2(Centre - 9f, 8f + 6f) };
        r.Polygon(mark, new Color(0.8f, 0.12f, 0.08f));
        Boss(r);
        Glass(r);
        return r.ToTexture("ClockFace");
    }

    /// A red needle pointing up; its pivot is the bottom centre of the picture.
    public static Texture Needle()
    {
        var r = new Raster(32, 128);
        var shape = new[] { new Vector2(10f, 128f), new Vector2(13.5f, 44f), new Vector2(16f, 5f), new Vector2(18.5f, 44f), new Vector2(22f, 128f) };
        r.Polygon(shape, PictureParts.Edge, 2f);
        r.Circle(16f, 128f, 9f, PictureParts.Edge);
        r.Polygon(new[] { shape }, (x, y) => x < 16f ? new Color(1f, 0.35f, 0.22f) : new Color(0.78f, 0.1f, 0.06f));
        r.Circle(16f, 128f, 7f, new Color(0.78f, 0.1f, 0.06f));
        return r.ToTexture("Needle");
    }

    /// A brass ring lit from the upper left, with an inner lip lit the other way.
    private static void Bezel(Raster r)
    {
        var light = Vector2.Normalize(new Vector2(-0.7f, -0.7f));
        r.Circle(Centre, Centre, RimOuter, (x, y) =>
        {
            var d = new Vector2(x - Centre, y - Centre);
            float len = d.Length();
            float k = len > 0 ? 0.5f + 0.5f * Vector2.Dot(d / len, light) : 0.5f;
            if (len < RimInner + 6f) k = 1f - k;
            return Color.Lerp(BrassDark, BrassLight, k);
        });
        r.Ring(Centre, Centre, RimOuter - 1f, 2f, new Color(0.3f, 0.18f, 0.05f));
        r.Ring(Centre, Centre, RimInner, 2f, new Color(0.3f, 0.18f, 0.05f));
    }

    private static void Ticks(Raster r, Color c, float minorStep)
    {
        for (float deg = 0f; deg < 360f; deg += minorStep)
        {
            bool major = Math.Abs(deg % 30f) < 0.01f;
            var a = Sdf.Polar(deg, major ? 96f : 96f) + new Vector2(Centre, Centre);
            var b = Sdf.Polar(deg, major ? 76f : 86f) + new Vector2(Centre, Centre);
            r.Line(a.X, a.Y, b.X, b.Y, major ? 5f : 2f, c);
        }
    }

    private static void Boss(Raster r)
    {
        r.Circle(Centre, Centre, 15f, PictureParts.Edge);
        r.Circle(Centre, Centre, 13f, (x, y) => Color.Lerp(BrassLight, BrassDark, Math.Clamp((x + y - 2 * Centre + 13f) / 26f, 0f, 1f)));
    }

    /// A faint reflection on the cover glass.
    private static void Glass(Raster r) =>
        r.Arc(Centre, Centre, 88f, 10f, 290f, 350f, new Color(1f, 1f, 1f, 0.12f));
}
