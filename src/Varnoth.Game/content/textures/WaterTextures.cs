/*
 * Paints two tileable pictures, the sea's surface and the wake's foam, and returns each as a
 * repeating texture. Both take the same path: a wrapping raster is filled row by row from noise,
 * then small marks are scattered over it by a random generator with a fixed seed. The fill has to
 * come first, since it writes each pixel of the raster and would wipe out marks drawn earlier.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The sea's repeating surface and the foam of the wake.
internal static class WaterTextures
{
    // Sea
    private const int SeaSize = 512;
    private const int Crests = 460;
    private const int Glints = 260;
    private static readonly Color Deep = new(0.012f, 0.045f, 0.12f);
    private static readonly Color Swell = new(0.045f, 0.14f, 0.28f);
    private static readonly Color Crest = new(0.3f, 0.5f, 0.72f);
    private static readonly Color Trough = new(0.0f, 0.015f, 0.05f);
    private static readonly Color Glint = new(0.88f, 0.94f, 1f);

    // Foam
    private const int FoamWidth = 256;
    private const int FoamHeight = 128;

    /// Deep blue water with wave crests running across (along u, which the sea maps to x)
    /// and moonlit glints; it repeats both ways.
    public static Texture Sea()
    {
        // Marks are centred anywhere on the tile, edges included, so the raster wraps both ways to
        // keep them whole across the seam.
        var r = new Raster(SeaSize, SeaSize) { wrapX = true, wrapY = true };
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = WaterAt(x, y);
        });
        Color WaterAt(int x, int y)
        {
            float swell = PictureNoise.Fractal(x, y, SeaSize, SeaSize, 2, 5, 3, 10);
            float n = PictureNoise.Fractal(x, y, SeaSize, SeaSize, 3, 9, 4, 11);
            float fine = PictureNoise.Fractal(x, y, SeaSize, SeaSize, 12, 36, 2, 12);
            // Swell and fine ripple shift the middle noise up or down about their midpoint of 0.5.
            // With all three at 0.5, t is 0.55 - 0.3 = 0.25, and squaring it below gives 0.0625,
            // so middling water stays close to Deep.
            float t = Math.Clamp(n * 1.1f - 0.3f + 0.9f * (swell - 0.5f) + 0.25f * (fine - 0.5f), 0f, 1f);
            var c = Color.Lerp(Deep, Swell, t * t);
            c.a = 1f;
            return c;
        }
        // The draws are taken in sequence from one generator, so adding, dropping or reordering
        // one changes the marks that come after it.
        var rng = new Random(404);
        var glintSpots = new List<(float x, float y)>();
        for (int i = 0; i < Crests; i++)
        {
            float cx = (float)rng.NextDouble() * SeaSize, cy = (float)rng.NextDouble() * SeaSize;
            float len = 18f + 60f * (float)rng.NextDouble();
            float arch = 1.5f + 4f * (float)rng.NextDouble();
            float thick = 1.2f + 2.4f * (float)rng.NextDouble();
            float alpha = 0.25f + 0.45f * (float)rng.NextDouble();
            // The dark trough goes down first, so that the crest lies over it. For a thickness of
            // 2 it sits 3.2 pixels further along y and is drawn with thickness 3.2.
            WaveStroke(r, cx, cy + thick * 1.6f, len * 1.05f, arch, thick * 1.6f, new Color(Trough.r, Trough.g, Trough.b, alpha * 0.6f));
            WaveStroke(r, cx, cy, len, arch, thick, new Color(Crest.r, Crest.g, Crest.b, alpha));
            // About 45% of the crests, some 207 of 460, offer a glint spot near the top of their
            // arch.
            if (rng.NextDouble() < 0.45) glintSpots.Add((cx + (float)(rng.NextDouble() - 0.5) * len * 0.6f, cy - arch * 0.8f));
        }
        for (int i = 0; i < Glints; i++)
        {
            // Glints use up the crest spots first and fall back to random places once those run
            // out; spots beyond the glint count go unused.
            var (gx, gy) = i < glintSpots.Count ? glintSpots[i] : ((float)rng.NextDouble() * SeaSize, (float)rng.NextDouble() * SeaSize);
            float w = 1f + 3f * (float)rng.NextDouble();
            float a = 0.4f + 0.6f * (float)rng.NextDouble();
            r.Stroke(new[] { new System.Numerics.Vector2(gx - w, gy), new System.Numerics.Vector2(gx, gy), new System.Numerics.Vector2(gx + w, gy) },
                new[] { 0.2f, 1.6f, 0.2f }, new Color(Glint.r, Glint.g, Glint.b, a));
        }
        return r.ToTexture("Sea", repeat: true);
    }

    /// A gently arched crest line with tapering ends.
    private static void WaveStroke(Raster r, float cx, float cy, float len, float arch, float thick, Color c)
    {
        const int parts = 8;
        var pts = new System.Numerics.Vector2[parts + 1];
        var widths = new float[parts + 1];
        for (int k = 0; k <= parts; k++)
        {
            float t = k / (float)parts;
            pts[k] = new System.Numerics.Vector2(cx - len * 0.5f + len * t, cy - arch * MathF.Sin(t * MathF.PI));
            // In floats the sine of pi comes out slightly below zero, and a fractional power of a
            // negative number is NaN, hence the floor at 0. Widths run from 0.3 at the ends to 0.3
            // + thick in the middle.
            widths[k] = 0.3f + thick * MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI)), 0.7f);
        }
        r.Stroke(pts, widths, c);
    }

    /// White foam streaks on clear, stretched along u so the wake's scrolling reads as flow.
    public static Texture Foam()
    {
        var r = new Raster(FoamWidth, FoamHeight) { wrapX = true, wrapY = true };
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = FoamAt(x, y);
        });
        Color FoamAt(int x, int y)
        {
            float n = PictureNoise.Fractal(x, y, FoamWidth, FoamHeight, 4, 6, 5, 21);
            float streak = PictureNoise.Fractal(x, y, FoamWidth, FoamHeight, 2, 16, 3, 22);
            // Only the opacity varies. The weighted sum is clear up to 0.48 and full from 0.70:
            // with both noises at 0.5 it is 0.6, which gives 0.12 / 0.22, about 0.55.
            float a = Math.Clamp((n * 0.7f + streak * 0.5f - 0.48f) / 0.22f, 0f, 1f);
            return new Color(0.86f, 0.93f, 1f, a * 0.9f);
        }
        var rng = new Random(23);
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rng.NextDouble() * FoamWidth, y = (float)rng.NextDouble() * FoamHeight;
            r.Circle(x, y, 0.6f + 1.4f * (float)rng.NextDouble(), new Color(0.95f, 0.98f, 1f, 0.6f));
        }
        return r.ToTexture("Foam", repeat: true);
    }
}
