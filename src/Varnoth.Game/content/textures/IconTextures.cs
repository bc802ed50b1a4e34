/*
 * Paints badge icons, crate sides, a coin and a soft shadow, each into a Raster of its own that is
 * turned into a texture at the end. The two badge symbols are drawing functions handed on as
 * delegates, so Icon and CrateFace run the same symbol code at different sizes. Shapes are laid
 * down back to front, because a later one covers an earlier one; moving a call changes what stays
 * visible.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The two power-up icons, the crate faces that carry them, and the pick-ups' shadow.
internal static class IconTextures
{
    public const int IconSize = 128;
    public const int CrateSize = 256;

    /// <summary>
    /// Colours the icon's badge as well as the crate's frame and badge, so a change here keeps the
    /// two pictures matched.
    /// </summary>
    public static readonly Color CannonRed = new(0.8f, 0.16f, 0.1f);
    public static readonly Color AutopilotTeal = new(0.08f, 0.52f, 0.72f);

    /// A red badge with a black cannon firing a ball.
    public static Texture CannonCrateIcon() => Icon("CannonCrateIcon", CannonRed, DrawCannon);

    /// A blue badge with the ship's wheel and an arrow holding a straight course.
    public static Texture AutopilotCrateIcon() => Icon("AutopilotCrateIcon", AutopilotTeal, DrawAutopilot);

    private static Texture Icon(string name, Color badge, Action<Raster, float, float, float> draw)
    {
        var r = new Raster(IconSize, IconSize);
        // The radius comes to 60.16 pixels, leaving nearly 4 clear between the badge and the
        // picture's border.
        Badge(r, IconSize * 0.5f, IconSize * 0.5f, IconSize * 0.47f, badge);
        draw(r, IconSize * 0.5f, IconSize * 0.5f, IconSize * 0.5f);
        return r.ToTexture(name);
    }

    private static void Badge(Raster r, float cx, float cy, float rad, Color c)
    {
        r.Circle(cx, cy, rad, PictureParts.Edge);
        // Being 3 pixels smaller, this disc leaves a dark rim showing. Its shade follows height,
        // from 1.25 times the colour at the top to 0.7 at the bottom, and alpha is set back to 1
        // whatever the scaling did to it.
        r.Circle(cx, cy, rad - 3f, (x, y) => Color.Lerp(c * 1.25f, c * 0.7f, Math.Clamp((y - cy + rad) / (2f * rad), 0f, 1f)) with { a = 1f });
        r.Ring(cx, cy, rad - 8f, 2.5f, new Color(1f, 1f, 1f, 0.75f));
    }

    /// Draws at a scale where s is half the icon's width.
    private static void DrawCannon(Raster r, float cx, float cy, float s)
    {
        // Offsets are written for a 128-pixel icon: s = 64 gives k = 1, and the crate's s = 80
        // gives 1.25.
        float k = s / 64f;
        r.Line(cx + 30 * k, cy - 26 * k, cx + 40 * k, cy - 31 * k, 3f * k, new Color(1f, 0.9f, 0.6f, 0.9f));
        r.Line(cx + 27 * k, cy - 35 * k, cx + 34 * k, cy - 42 * k, 3f * k, new Color(1f, 0.9f, 0.6f, 0.9f));
        // The pale copy is grown by 3k and the dark one is not, so the part left showing outlines
        // the cannon against the badge.
        PictureParts.Cannon(r, cx - 2 * k, cy + 2 * k, 40f * k, new Color(1f, 1f, 1f, 0.9f), 3f * k);
        PictureParts.Cannon(r, cx - 2 * k, cy + 2 * k, 40f * k, new Color(0.08f, 0.07f, 0.08f));
        r.Circle(cx + 42 * k, cy - 30 * k, 9f * k, new Color(1f, 1f, 1f, 0.9f));
        r.Circle(cx + 42 * k, cy - 30 * k, 7f * k, new Color(0.08f, 0.07f, 0.08f));
    }

    private static void DrawAutopilot(Raster r, float cx, float cy, float s)
    {
        float k = s / 64f;
        // Drawn before the wheel, which then lies over the shaft. The wheel's 22.5 degrees is half
        // the step between spokes, so no spoke runs along the shaft.
        PictureParts.StraightArrow(r, new Vector2(cx, cy + 40 * k), new Vector2(cx, cy - 50 * k), 9f * k, Color.White, 2.5f * k);
        PictureParts.Wheel(r, cx, cy + 6 * k, 24f * k, 22.5f, 2.5f * k);
    }

    /// A gold coin with a star, for purses and prices.
    public static Texture CoinIcon()
    {
        var r = new Raster(IconSize, IconSize);
        PictureParts.Coin(r, IconSize * 0.5f, IconSize * 0.5f, IconSize * 0.44f);
        r.Arc(IconSize * 0.5f, IconSize * 0.5f, IconSize * 0.36f, 4f, 300f, 345f, new Color(1f, 1f, 0.9f, 0.7f));
        return r.ToTexture("CoinIcon");
    }

    public static Texture CannonCrate() => CrateFace("CannonCrate", CannonRed, DrawCannon);

    public static Texture AutopilotCrate() => CrateFace("AutopilotCrate", AutopilotTeal, DrawAutopilot);

    /// A crate side: boards behind a frame painted the power-up's colour, the badge in the middle.
    private static Texture CrateFace(string name, Color paint, Action<Raster, float, float, float> draw)
    {
        var r = new Raster(CrateSize, CrateSize);
        const float frame = 34f;
        // Assigns every pixel outright, so it has to come before the nails and the badge.
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = BoardsAt(x, y);
        });
        Color BoardsAt(int x, int y)
        {
            int board = y / 64;
            // Three cells across against 24 down stretch the grain along the board, and the seed
            // changes with the board so neighbours differ.
            float grain = PictureNoise.Fractal(x, y, CrateSize, CrateSize, 3, 24, 3, 41 + board);
            // The last term is -1, 0, 1, -1 for boards 0 to 3; with grain in [0, 1], t stays
            // between 0.47 and 0.98.
            float t = 0.55f + 0.35f * grain + 0.08f * ((board * 37) % 3 - 1);
            var c = new Color(0.72f * t, 0.47f * t, 0.25f * t, 1f);
            if (y % 64 < 3) c = new Color(0.18f, 0.1f, 0.05f, 1f);
            bool inFrame = x < frame || y < frame || x >= CrateSize - frame || y >= CrateSize - frame;
            if (inFrame)
            {
                float g = PictureNoise.Fractal(x, y, CrateSize, CrateSize, 16, 16, 2, 43);
                c = Color.Lerp(paint * 0.75f, paint * 1.1f, g) with { a = 1f };
            }
            // Dark seams between the frame boards and along the crate's edge.
            bool seam = MathF.Abs(x - frame) < 1.5f || MathF.Abs(y - frame) < 1.5f || MathF.Abs(x - (CrateSize - frame)) < 1.5f
                || MathF.Abs(y - (CrateSize - frame)) < 1.5f || x < 3 || y < 3 || x >= CrateSize - 3 || y >= CrateSize - 3;
            if (seam && (inFrame || x < frame + 2 || y < frame + 2 || x > CrateSize - frame - 2 || y > CrateSize - frame - 2))
                c = new Color(0.12f, 0.06f, 0.03f, 1f);
            return c;
        }
        foreach (float x in new[] { frame * 0.5f, CrateSize - frame * 0.5f })
            foreach (float y in new[] { frame * 0.5f, CrateSize - frame * 0.5f })
            {
                r.Circle(x, y, 5f, new Color(0.15f, 0.13f, 0.12f));
                r.Circle(x - 1.2f, y - 1.2f, 2f, new Color(0.75f, 0.72f, 0.68f));
            }
        float c2 = CrateSize * 0.5f;
        // Radius 80 about 128 spans 48 to 208, inside the frame's inner edges at 34 and 222.
        Badge(r, c2, c2, 80f, paint);
        draw(r, c2, c2, 80f);
        return r.ToTexture(name);
    }

    /// A soft dark oval for pick-ups' shadows on the water.
    public static Texture Shadow()
    {
        var r = new Raster(128, 64);
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = ShadowAt(x, y);
        });
        Color ShadowAt(int x, int y)
        {
            // Measured from pixel centres; radii of 62 and 30 leave a clear margin of 2 pixels on
            // each side.
            float dx = (x + 0.5f - 64f) / 62f, dy = (y + 0.5f - 32f) / 30f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Halfway out alpha is about 0.25. The test also keeps a negative base from reaching
            // Pow, which would return NaN.
            float a = d < 1f ? MathF.Pow(1f - d, 1.5f) * 0.7f : 0f;
            return new Color(0f, 0.02f, 0.06f, a);
        }
        return r.ToTexture("Shadow");
    }
}
