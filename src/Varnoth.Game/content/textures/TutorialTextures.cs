using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Pictures that show how to steer; the menu sets any words beside them.
internal static class TutorialTextures
{
    public const int Size = 320;
    private const float C = Size * 0.5f;
    private static readonly Color ArrowColour = new(1f, 0.92f, 0.55f);

    /// Drag the wheel round its hub: a wheel, a circular arrow round it, a finger on the rim.
    public static Texture Turning()
    {
        var r = new Raster(Size, Size);
        var hub = new Vector2(C - 4f, C - 4f);
        PictureParts.Wheel(r, hub.X, hub.Y, 74f, 12f);
        PictureParts.CurvedArrow(r, hub.X, hub.Y, 132f, 13f, 280f, 80f + 360f, ArrowColour);
        var touch = hub + Sdf.Polar(62f, 66f);
        PictureParts.Finger(r, touch.X, touch.Y, 13f);
        return r.ToTexture("TutorialTurning");
    }

    /// Flick the wheel sideways and let it spin: a wheel, motion lines, a straight arrow.
    public static Texture Swiping()
    {
        var r = new Raster(Size, Size);
        var centre = new Vector2(C + 8f, C - 28f);
        for (int i = 0; i < 3; i++)
        {
            float y = centre.Y - 50f + i * 50f;
            float x0 = 18f + i * 8f, x1 = 62f + (i == 1 ? 8f : 0f);
            r.Line(x0, y, x1, y, 10f, PictureParts.Edge);
            r.Line(x0, y, x1, y, 5f, new Color(1f, 1f, 1f, 0.85f));
        }
        PictureParts.Wheel(r, centre.X, centre.Y, 74f, 30f);
        PictureParts.StraightArrow(r, new Vector2(40f, Size - 34f), new Vector2(Size - 20f, Size - 34f), 13f, ArrowColour);
        PictureParts.Finger(r, centre.X - 40f, centre.Y + 58f, 12f);
        return r.ToTexture("TutorialSwiping");
    }

    /// Tilt the device to steer, tap icebergs, coins and crates: a tilted tablet with rocking
    /// arrows at its sides and a finger tapping an iceberg on its screen.
    public static Texture Tilt()
    {
        var r = new Raster(Size, Size);
        const float tilt = -14f;
        var centre = new Vector2(C, C + 4f);
        // Rocking arrows round the device.
        PictureParts.CurvedArrow(r, C, C + 40f, 142f, 11f, 236f, 292f, ArrowColour);
        PictureParts.CurvedArrow(r, C, C + 40f, 142f, 11f, 68f, 124f, ArrowColour);
        var body = Rect(centre, 116f, 76f, tilt);
        var screen = Rect(centre, 98f, 60f, tilt);
        r.Polygon(body, PictureParts.Edge, 4f);
        r.Polygon(body, new Color(0.22f, 0.24f, 0.3f));
        r.Polygon(new[] { screen }, (x, y) => Color.Lerp(new Color(0.05f, 0.1f, 0.25f), new Color(0.1f, 0.25f, 0.45f), Math.Clamp((y - centre.Y + 60f) / 120f, 0f, 1f)));
        // What to tap, on the screen.
        PictureParts.Iceberg(r, centre.X - 44f, centre.Y + 14f, 26f);
        PictureParts.Coin(r, centre.X + 14f, centre.Y - 10f, 16f);
        PictureParts.Crate(r, centre.X + 58f, centre.Y + 4f, 16f, IconTextures.CannonRed);
        PictureParts.Finger(r, centre.X - 36f, centre.Y + 6f, 10f);
        return r.ToTexture("TutorialTilt");
    }

    /// Corners of a rectangle of half-size (hx, hy) turned by some degrees round its centre.
    private static Vector2[] Rect(Vector2 c, float hx, float hy, float deg)
    {
        float a = deg * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        Vector2 T(float x, float y) => c + new Vector2(x * cs - y * sn, x * sn + y * cs);
        return new[] { T(-hx, -hy), T(hx, -hy), T(hx, hy), T(-hx, hy) };
    }
}
