/*
 * Paints the star wall, the moon and a white light spot into Raster surfaces and turns each into a
 * Texture. StarSky and Moon first set every pixel through Raster.Rows, which overwrites and may
 * run rows on several threads, so the row painters touch only their own row. Stars come after that
 * pass, or it would erase them, and ToTexture comes last. The galaxy's haze and its star cluster
 * share BandCentre and HazeFade, so they stay aligned and sink together toward the horizon.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The night sky: the star wall, the moon, and a soft light for glows and sparks.
internal static class SkyTextures
{
    // Star sky
    private const int SkyWidth = 2048;
    private const int SkyHeight = 512;
    private const int StarCount = 2600;
    private const int BandStarCount = 1800;
    private static readonly Color Zenith = new(0.008f, 0.012f, 0.045f);
    private static readonly Color HorizonGlow = new(0.065f, 0.095f, 0.18f);
    /// Matches the scenes' fog, so the far sea melts into the sky.
    private static readonly Color BelowHorizon = new(0.03f, 0.05f, 0.11f);

    // Moon
    private const int MoonSize = 128;
    /// <summary>
    /// Radius as a fraction of the picture: 0.21 x 128 is about 27 px.
    /// </summary>
    private const float MoonDisc = 0.21f;

    public static Texture StarSky()
    {
        var r = new Raster(SkyWidth, SkyHeight) { wrapX = true };
        float horizon = SurfaceMeshes.HorizonRow * SkyHeight;
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = SkyAt(x, y);
        });
        Color SkyAt(int x, int y)
        {
            float v = (y + 0.5f) / SkyHeight;
            Color c;
            if (y < horizon)
            {
                // The power holds the dark zenith colour high up: halfway to the horizon t is only
                // 0.19.
                float t = MathF.Pow(v / SurfaceMeshes.HorizonRow, 2.4f);
                c = Color.Lerp(Zenith, HorizonGlow, t);
            }
            else c = Color.Lerp(HorizonGlow, BelowHorizon, Math.Clamp((y - horizon) / 14f, 0f, 1f));
            // The faint band of the galaxy swings across the sky and wraps round.
            float band = BandStrength(x, y);
            // Noise is skipped where the band is too weak to shift a colour by one byte step.
            float cloud = band > 0.01f ? PictureNoise.Fractal(x, y, SkyWidth, SkyHeight, 16, 4, 5, 77) : 0f;
            float glow = band * (0.35f + 0.65f * cloud * cloud) * 0.11f * HazeFade(v);
            return new Color(c.r + 0.5f * glow, c.g + 0.58f * glow, c.b + 0.8f * glow, 1f);
        }
        // The fixed seed repeats the same sky each run. An added, removed or reordered draw
        // changes the stars after it.
        var rng = new Random(2229);
        for (int i = 0; i < StarCount + BandStarCount; i++)
        {
            float x = (float)rng.NextDouble() * SkyWidth;
            float y = (float)rng.NextDouble() * horizon;
            bool inBand = i >= StarCount;
            // Two draws minus 1 favour zero, so offsets bunch at the centre line and stay within
            // about 46 rows.
            if (inBand)
            {
                // Band stars cluster round its centre line.
                y = BandCentre(x) * SkyHeight + (float)(rng.NextDouble() + rng.NextDouble() - 1.0) * 0.09f * SkyHeight;
                if (y < 0 || y > horizon) continue;
            }
            float fade = HazeFade(y / SkyHeight);
            double roll = rng.NextDouble();
            // High powers keep most stars dim: a field roll of 0.5 gives 0.19, 0.9 gives 0.57.
            // Band stars stop at 0.47, below the glow threshold.
            float bright = (float)(inBand ? 0.12 + 0.35 * Math.Pow(roll, 4) : 0.18 + 0.82 * Math.Pow(roll, 7));
            bright *= fade;
            if (bright < 0.04f) continue;
            // Slight tints: most stars blue-white, some warm.
            double tint = rng.NextDouble();
            var col = tint < 0.15 ? new Color(1f, 0.86f, 0.7f) : tint < 0.55 ? new Color(0.82f, 0.9f, 1f) : new Color(1f, 1f, 1f);
            Star(r, x, y, 0.5f + 0.7f * bright, bright, col);
            if (bright > 0.72f)
            {
                r.Glow(x, y, 5f + 6f * bright, new Color(col.r * 0.7f, col.g * 0.8f, 1f, 0.18f * bright), 2.2f);
                if (bright > 0.93f)
                {
                    float len = 4f + 6f * bright;
                    r.Line(x - len, y, x + len, y, 0.7f, new Color(0.85f, 0.9f, 1f, 0.35f));
                    r.Line(x, y - len, x, y + len, 0.7f, new Color(0.85f, 0.9f, 1f, 0.35f));
                }
            }
        }
        return r.ToTexture("StarSky", repeat: true);
    }

    /// <summary>
    /// One full sine turn per picture width makes both ends meet at the seam; the centre stays
    /// between 0.2 and 0.6 of the height.
    /// </summary>
    private static float BandCentre(float x) => 0.4f + 0.2f * MathF.Sin(x / SkyWidth * MathF.PI * 2f + 1.1f);

    private static float BandStrength(float x, float y)
    {
        float d = (y / SkyHeight - BandCentre(x)) / 0.085f;
        return MathF.Exp(-d * d);
    }

    /// Stars and the band sink into haze toward the horizon.
    private static float HazeFade(float v)
    {
        // Full strength from 0.22 above the horizon, half at 0.11, none at or below it.
        float t = Math.Clamp((SurfaceMeshes.HorizonRow - v) / 0.22f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// A star as a small gaussian spot of light.
    private static void Star(Raster r, float cx, float cy, float sigma, float bright, Color col)
    {
        int rad = (int)MathF.Ceiling(sigma * 2.5f);
        for (int y = (int)cy - rad; y <= (int)cy + rad; y++)
            for (int x = (int)cx - rad; x <= (int)cx + rad; x++)
            {
                // Raster.Add wraps both axes, so without this a star at the top would spill onto
                // the bottom rows. x is left to wrap across the seam.
                if (y < 0 || y >= r.height) continue;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float w = MathF.Exp(-(dx * dx + dy * dy) / (2f * sigma * sigma)) * bright * 1.6f;
                if (w > 0.003f) r.Add(x, y, col, w);
            }
    }

    /// The moon: a pale disc with faint seas on it inside a soft halo that fades to clear.
    public static Texture Moon()
    {
        var r = new Raster(MoonSize, MoonSize);
        float c = MoonSize * 0.5f, disc = MoonSize * MoonDisc;
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = MoonAt(x, y);
        });
        Color MoonAt(int x, int y)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Strongest at the disc's rim and zero 64 px from the centre, so the halo ends at the
            // picture's edge without a cut.
            float halo = MathF.Pow(Math.Clamp(1f - (d - disc) / (c - disc), 0f, 1f), 2.6f) * 0.55f;
            var glow = new Color(0.72f, 0.8f, 0.98f, halo);
            // The face's coverage is already zero here, so its noise can be skipped.
            if (d > disc + 1f) return glow;
            float seas = PictureNoise.Fractal(x, y, MoonSize, MoonSize, 6, 6, 4, 5);
            float limb = 1f - 0.18f * MathF.Pow(d / disc, 3f);
            float shade = (0.82f + 0.18f * (1f - MathF.Max(0f, seas - 0.45f) * 1.6f)) * limb;
            var face = new Color(0.97f * shade, 0.96f * shade, 0.9f * shade, 1f);
            // A one-pixel ramp smooths the rim: 0.5 exactly at the disc's radius.
            float edge = Math.Clamp(disc + 0.5f - d, 0f, 1f);
            return Color.Lerp(glow, face, edge);
        }
        return r.ToTexture("Moon");
    }

    /// A white spot fading to clear: sparks, fireworks, lantern glows.
    public static Texture Glow()
    {
        var r = new Raster(64, 64);
        r.Glow(32, 32, 32, Color.White, 2.2f);
        return r.ToTexture("Glow");
    }
}
