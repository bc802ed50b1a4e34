/*
 * Builds the title picture from letter outlines held as data. Logo scales and places the outlines
 * once, then paints them in several passes over the whole word, each pass covering part of the one
 * before, and finally adds the ship beneath. Gold supplies the vertical shading for letters and
 * ship alike, given a height measured from the top of the thing being shaded. Letter outlines have
 * y running down, while the ship's own coordinates have y running up from the water.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The title picture: "VARNOTH" in bold gold block letters with a dark edge, over a small
/// silhouette of the liner. Letters are polygons on a cell one unit high.
internal static class LogoTexture
{
    public const int Width = 1024;
    public const int Height = 384;
    /// <summary>
    /// The word must fit the width: seven cells of 126.72 and six gaps of 16 make 983.04, leaving
    /// 20.48 pixels at either side for the dark edge and the shadow.
    /// </summary>
    private const float LetterHeight = 176f;
    private const float LetterGap = 16f;
    private const float Top = 48f;
    private const float EdgeWidth = 8f;

    private static readonly Color GoldTop = new(1f, 0.94f, 0.62f);
    private static readonly Color GoldMid = new(0.98f, 0.74f, 0.24f);
    private static readonly Color GoldLow = new(0.66f, 0.4f, 0.1f);
    private static readonly Color DarkEdge = new(0.12f, 0.06f, 0.02f);

    /// <summary>
    /// Cell width as a fraction of letter height. Each outline runs from 0 to W, which is why one
    /// fixed step can space them all.
    /// </summary>
    private const float W = 0.72f;

    /// Outer contour first, holes after; x in [0, W], y down in [0, 1].
    private static readonly Vector2[][][] Letters =
    {
        // V
        new[] { P(0, 0, 0.245f, 0, 0.36f, 0.66f, 0.475f, 0, W, 0, 0.48f, 1, 0.24f, 1) },
        // A
        new[]
        {
            P(0.225f, 0, 0.495f, 0, W, 1, 0.49f, 1, 0.45f, 0.8f, 0.27f, 0.8f, 0.23f, 1, 0, 1),
            P(0.36f, 0.27f, 0.415f, 0.6f, 0.305f, 0.6f),
        },
        // R
        new[]
        {
            P(0, 0, 0.5f, 0, 0.63f, 0.05f, 0.7f, 0.15f, 0.7f, 0.39f, 0.63f, 0.5f, 0.56f, 0.54f, W, 1, 0.47f, 1, 0.35f, 0.6f, 0.245f, 0.6f, 0.245f, 1, 0, 1),
            P(0.245f, 0.2f, 0.41f, 0.2f, 0.455f, 0.25f, 0.455f, 0.35f, 0.41f, 0.4f, 0.245f, 0.4f),
        },
        // N
        new[] { P(0, 0, 0.23f, 0, 0.49f, 0.56f, 0.49f, 0, W, 0, W, 1, 0.49f, 1, 0.23f, 0.44f, 0.23f, 1, 0, 1) },
        // O
        new[]
        {
            P(0.19f, 0, 0.53f, 0, W, 0.17f, W, 0.83f, 0.53f, 1, 0.19f, 1, 0, 0.83f, 0, 0.17f),
            P(0.29f, 0.22f, 0.43f, 0.22f, 0.475f, 0.28f, 0.475f, 0.72f, 0.43f, 0.78f, 0.29f, 0.78f, 0.245f, 0.72f, 0.245f, 0.28f),
        },
        // T
        new[] { P(0, 0, W, 0, W, 0.22f, 0.48f, 0.22f, 0.48f, 1, 0.24f, 1, 0.24f, 0.22f, 0, 0.22f) },
        // H
        new[] { P(0, 0, 0.245f, 0, 0.245f, 0.38f, 0.475f, 0.38f, 0.475f, 0, W, 0, W, 1, 0.475f, 1, 0.475f, 0.61f, 0.245f, 0.61f, 0.245f, 1, 0, 1) },
    };

    /// <summary>
    /// Takes a flat list of x, y pairs, so P(0, 0, W, 1) gives two points. The count must be even:
    /// halving drops an odd last number.
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    public static Texture Logo()
    {
        var r = new Raster(Width, Height);
        float cell = W * LetterHeight;
        float total = Letters.Length * cell + (Letters.Length - 1) * LetterGap;
        float left = (Width - total) * 0.5f;
        // Kept for reuse, so that shadow, edge, gold and highlight are all laid on the same
        // outlines.
        var placed = new Vector2[Letters.Length][][];
        for (int i = 0; i < Letters.Length; i++)
        {
            var origin = new Vector2(left + i * (cell + LetterGap), Top);
            placed[i] = Place(Letters[i], origin, LetterHeight);
        }
        // Shadow, then the dark edge, then the gold.
        foreach (var letter in placed)
            r.Polygon(Offset(letter, new Vector2(6f, 8f)), (_, _) => new Color(0f, 0f, 0f, 0.45f), EdgeWidth + 2f);
        // Each pass covers the whole word before the next begins; done letter by letter, the
        // shadow and edge of one would fall on the gold of its neighbour. Edges of 8 pixels just
        // fill the gap of 16.
        foreach (var letter in placed)
            r.Polygon(letter, (_, _) => DarkEdge, EdgeWidth);
        foreach (var letter in placed)
            r.Polygon(letter, (x, y) => Gold(y - Top, LetterHeight));
        // A bright line along the top of each letter's face.
        foreach (var letter in placed)
            r.Polygon(letter, (x, y) => new Color(1f, 1f, 0.9f, Math.Clamp(1f - (y - Top) / 10f, 0f, 1f) * 0.7f), -3f);
        // Puts the waterline at y = 320 and makes one ship unit 12.5 pixels, so the mast tops come
        // to y = 235, just under the letters' base at 224.
        Liner(r, Width * 0.5f, Top + LetterHeight + 96f, 300f);
        return r.ToTexture("Logo");
    }

    private static Color Gold(float y, float h)
    {
        // Runs from 0 at the top to 1 at the base. Both ramps give GoldMid at 0.45, so the colour
        // has no step where they meet.
        float t = y / h;
        var c = t < 0.45f ? Color.Lerp(GoldTop, GoldMid, t / 0.45f) : Color.Lerp(GoldMid, GoldLow, (t - 0.45f) / 0.55f);
        // A band of shine across the middle, as on cast metal.
        float shine = MathF.Exp(-MathF.Pow((t - 0.5f) / 0.05f, 2f)) * 0.25f;
        // Blue gets only 0.6 of the shine, which keeps the bright band yellow.
        return new Color(c.r + shine, c.g + shine, c.b + shine * 0.6f, 1f);
    }

    /// <summary>
    /// Scales first, then moves. The result is a new set of arrays, so the shared Letters table
    /// stays as it is, and contour order is kept because holes must follow the outer outline.
    /// </summary>
    private static Vector2[][] Place(Vector2[][] letter, Vector2 origin, float scale)
    {
        var result = new Vector2[letter.Length][];
        for (int c = 0; c < letter.Length; c++)
        {
            result[c] = new Vector2[letter[c].Length];
            for (int i = 0; i < letter[c].Length; i++) result[c][i] = origin + letter[c][i] * scale;
        }
        return result;
    }

    /// <summary>
    /// Returns a shifted copy, since the later passes still need the letter in its own place.
    /// </summary>
    private static Vector2[][] Offset(Vector2[][] shape, Vector2 by)
    {
        var result = new Vector2[shape.Length][];
        for (int c = 0; c < shape.Length; c++)
        {
            result[c] = new Vector2[shape[c].Length];
            for (int i = 0; i < shape[c].Length; i++) result[c][i] = shape[c][i] + by;
        }
        return result;
    }

    /// The liner in profile, bow to the right, sitting on a line of sea; length in pixels.
    private static void Liner(Raster r, float cx, float waterY, float length)
    {
        float s = length / 24f;
        // Turns ship units into pixels, flipping y: L(-12, 1.7) with the logo's values is (362,
        // 298.75).
        Vector2 L(float x, float y) => new(cx + x * s, waterY - y * s);
        var hull = new[] { L(-12f, 1.7f), L(-11.4f, 0.2f), L(-10f, 0f), L(11.3f, 0f), L(12.2f, 2f), L(-12f, 1.7f) };
        var decks = new[] { L(-8.5f, 1.6f), L(-8.5f, 2.5f), L(6.2f, 2.5f), L(6.2f, 2.85f), L(7f, 2.85f), L(7f, 1.6f) };
        var shapes = new List<Vector2[]> { hull, decks };
        // These funnel positions are listed again for the black tops, as is the lean, 0.28 at
        // height 4.45 and 0.35 at 5.1. Change them together.
        foreach (float fx in new[] { 4.6f, 1.85f, -0.9f, -3.65f })
        {
            float rake = 0.35f;
            // The foot at 2.4 sits below the deck's top at 2.5, so no gap opens between them.
            shapes.Add(new[] { L(fx - 0.45f, 2.4f), L(fx + 0.45f, 2.4f), L(fx + 0.45f - rake, 5.1f), L(fx - 0.45f - rake, 5.1f) });
        }
        // All dark edges go down before any gold, so that no outline cuts across a shape it
        // overlaps.
        foreach (var poly in shapes) r.Polygon(poly, DarkEdge, 5f);
        // The extra 10 is 5 pixels a side, matching the edge given to the polygons.
        r.Line(L(8.6f, 1.8f).X, L(8.6f, 1.8f).Y, L(8.2f, 6.8f).X, L(8.2f, 6.8f).Y, 4f + 10f, DarkEdge);
        r.Line(L(-9f, 1.8f).X, L(-9f, 1.8f).Y, L(-9.4f, 6.5f).X, L(-9.4f, 6.5f).Y, 4f + 10f, DarkEdge);
        r.Line(L(8.6f, 1.8f).X, L(8.6f, 1.8f).Y, L(8.2f, 6.8f).X, L(8.2f, 6.8f).Y, 4f, GoldMid);
        r.Line(L(-9f, 1.8f).X, L(-9f, 1.8f).Y, L(-9.4f, 6.5f).X, L(-9.4f, 6.5f).Y, 4f, GoldMid);
        // One gradient spans hull, decks and funnels, from the funnel tops down to the waterline.
        float top = waterY - 5.1f * s;
        foreach (var poly in shapes) r.Polygon(new[] { poly }, (x, y) => Gold(y - top, 5.1f * s));
        // Black funnel tops and a row of portholes picked out dark.
        foreach (float fx in new[] { 4.6f, 1.85f, -0.9f, -3.65f })
            r.Polygon(new[] { L(fx - 0.45f - 0.28f, 4.45f), L(fx + 0.45f - 0.28f, 4.45f), L(fx + 0.45f - 0.35f, 5.1f), L(fx - 0.45f - 0.35f, 5.1f) }, DarkEdge);
        // Gives 27 portholes, the last at x = 10, spaced a little over 9 pixels apart.
        for (float x = -9.5f; x < 10.5f; x += 0.75f) r.Circle(L(x, 0.95f).X, L(x, 0.95f).Y, 2.2f, DarkEdge);
        // The sea line either side of the ship.
        r.Line(cx - length * 0.9f, waterY + 4f, cx + length * 0.9f, waterY + 4f, 10f, DarkEdge);
        r.Line(cx - length * 0.9f, waterY + 4f, cx + length * 0.9f, waterY + 4f, 4f, GoldMid);
    }
}
