/*
 * Draws reusable picture pieces straight into the Raster a caller passes in, at a position and
 * size the caller chooses. The methods keep no state between calls; what matters is the order of
 * drawing within each. Outlines are usually a larger dark copy laid under the coloured one, and
 * where a piece has several overlapping shapes the dark copies go down first, so they merge into
 * one silhouette. Sizes mostly scale with the size argument, but several edge widths are fixed in
 * pixels and look heavier on a small piece.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Pieces the icons and tutorial pictures share. Each is drawn with a dark edge first so it
/// stays legible over any background.
internal static class PictureParts
{
    public static readonly Color Edge = new(0.06f, 0.05f, 0.07f, 1f);
    public static readonly Color WheelWood = new(0.62f, 0.38f, 0.18f);
    public static readonly Color WheelRim = new(0.5f, 0.29f, 0.13f);
    public static readonly Color Brass = new(0.98f, 0.78f, 0.32f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color PaleGold = new(1f, 0.93f, 0.6f);
    public static readonly Color Ice = new(0.88f, 0.95f, 1f);
    public static readonly Color IceShade = new(0.5f, 0.7f, 0.9f);
    public static readonly Color ArrowWhite = new(1f, 1f, 1f);

    /// A ship's wheel of rim radius r, handles reaching 1.42 r; turned by some degrees.
    public static void Wheel(Raster p, float cx, float cy, float r, float turnDeg = 0f, float edge = 3f)
    {
        // Pass 0 paints the whole wheel dark and enlarged, pass 1 paints it again at true size.
        // Finishing one before the other stops a spoke's outline from crossing the rim or hub.
        for (int pass = 0; pass < 2; pass++)
        {
            float g = pass == 0 ? edge : 0f;
            for (int k = 0; k < 8; k++)
            {
                var d = Sdf.Polar(turnDeg + k * 45f, 1f);
                var tip = new Vector2(cx, cy) + d * (r * 1.3f);
                // A line's width grows by 2g but a circle's radius by g, which gives the same
                // margin on every side.
                p.Line(cx, cy, tip.X, tip.Y, r * 0.1f + 2 * g, pass == 0 ? Edge : WheelWood);
                var knob = new Vector2(cx, cy) + d * (r * 1.3f);
                // The knob reaches 1.41 r from the centre, plus the edge: about 34 pixels for r =
                // 24. Leave that much room round the wheel.
                p.Circle(knob.X, knob.Y, r * 0.11f + g, pass == 0 ? Edge : WheelWood);
            }
            p.Ring(cx, cy, r * 0.88f, r * 0.2f + 2 * g, pass == 0 ? Edge : WheelRim);
            p.Circle(cx, cy, r * 0.3f + g, pass == 0 ? Edge : WheelRim);
        }
        // Brass trim sits inside shapes already outlined, so it comes after both passes and has no
        // edge of its own.
        p.Ring(cx, cy, r * 0.88f, r * 0.05f, Brass);
        p.Circle(cx, cy, r * 0.17f, Brass);
        p.Circle(cx - r * 0.05f, cy - r * 0.05f, r * 0.06f, PaleGold);
    }

    /// A thick arc with an arrowhead at its clockwise end.
    public static void CurvedArrow(Raster p, float cx, float cy, float r, float thick, float fromDeg, float toDeg, Color c, float edge = 3f)
    {
        var tip = HeadAlongArc(cx, cy, r, thick, toDeg);
        // Both arcs must stop at the same angle, or the dark border would no longer fit the
        // coloured shaft. Shaft and head both get their edge before either is filled, so the
        // head's outline doesn't cut across the shaft.
        p.Arc(cx, cy, r, thick + 2 * edge, fromDeg, toDeg - 4f, Edge);
        p.Polygon(tip, Edge, edge);
        p.Arc(cx, cy, r, thick, fromDeg, toDeg - 4f, c);
        p.Polygon(tip, c);
    }

    /// <summary>
    /// Returns a triangle whose base is centred on the arc at deg and whose point leaves along the
    /// tangent, so the head reaches past deg. At the top of the circle radial is (0, -1) and
    /// tangent (1, 0), pointing right, which is clockwise.
    /// </summary>
    private static Vector2[] HeadAlongArc(float cx, float cy, float r, float thick, float deg)
    {
        var centre = new Vector2(cx, cy);
        var baseMid = centre + Sdf.Polar(deg, r);
        var radial = Vector2.Normalize(Sdf.Polar(deg, 1f));
        // Clockwise tangent in picture coordinates (y down).
        var tangent = new Vector2(-radial.Y, radial.X);
        // Here w is half the base: a thickness of 10 gives a head 25 wide and 19 long.
        float w = thick * 1.25f, len = thick * 1.9f;
        return new[] { baseMid + radial * w, baseMid + tangent * len, baseMid - radial * w };
    }

    public static void StraightArrow(Raster p, Vector2 from, Vector2 to, float thick, Color c, float edge = 3f)
    {
        // The two ends must differ, since normalising a zero vector gives NaN and spoils every
        // point after it.
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        float len = thick * 1.9f, w = thick * 1.25f;
        // The head is taken out of the arrow's length, so its point lands exactly on the target.
        // From y = 104 to y = 14 at thickness 9, the head is 17.1 long and starts at y = 31.1.
        var baseMid = to - dir * len;
        var head = new[] { baseMid + side * w, to, baseMid - side * w };
        p.Line(from.X, from.Y, baseMid.X, baseMid.Y, thick + 2 * edge, Edge);
        p.Polygon(head, Edge, edge);
        // Runs one pixel into the head, as dir has length 1, so no seam shows between the two
        // fills.
        p.Line(from.X, from.Y, baseMid.X + dir.X, baseMid.Y + dir.Y, thick, c);
        p.Polygon(head, c);
    }

    private static readonly Color Skin = new(0.98f, 0.84f, 0.7f);
    private static readonly Color SkinLight = new(1f, 0.93f, 0.84f);
    private static readonly Color Sleeve = new(0.2f, 0.32f, 0.6f);

    /// A hand coming in from the lower right, its index fingertip pressing at (x, y), with
    /// ripples where it touches; size is about the fingertip's radius.
    public static void Finger(Raster p, float x, float y, float size)
    {
        p.Ring(x, y, size * 1.6f, size * 0.14f, new Color(1f, 1f, 1f, 0.55f));
        p.Ring(x, y, size * 2.2f, size * 0.1f, new Color(1f, 1f, 1f, 0.3f));
        var tip = new Vector2(x, y);
        // Points up and left, toward the fingertip; the hand is built by stepping back along it,
        // and side points right and slightly up.
        var d = Vector2.Normalize(new Vector2(-0.42f, -0.9f));
        var side = new Vector2(-d.Y, d.X);
        var knuckle = tip - d * (3.1f * size);
        // (from, to, width, colour) for each rounded piece, palm to fingertip.
        var parts = new (Vector2 a, Vector2 b, float w, Color c)[]
        {
            (knuckle - d * (2.6f * size), knuckle - d * (4.6f * size), 2.9f * size, Sleeve),
            (knuckle - d * (0.6f * size) + side * (0.3f * size), knuckle - d * (2.5f * size), 3.3f * size, Skin),
            (knuckle + side * (0.9f * size) - d * (0.2f * size), knuckle + side * (2.0f * size) - d * (1.1f * size), 1.35f * size, Skin),
            (knuckle - side * (1.5f * size) - d * (1.6f * size), knuckle - side * (1.9f * size) + d * (0.1f * size), 1.2f * size, Skin),
            (tip, knuckle, 1.55f * size, Skin),
        };
        // Outlines for every piece come first, so the fills join into one hand with no lines
        // between its parts. The fills then follow list order, which puts the index finger on top.
        // The border is 3 pixels a side at any size.
        foreach (var (a, b, w, _) in parts) p.Line(a.X, a.Y, b.X, b.Y, w + 6f, Edge);
        foreach (var (a, b, w, c) in parts) p.Line(a.X, a.Y, b.X, b.Y, w, c);
        // Fold lines of the curled fingers and the nail.
        var f0 = knuckle + side * (0.7f * size) - d * (0.9f * size);
        p.Line(f0.X, f0.Y, f0.X + side.X * 1.4f * size, f0.Y + side.Y * 1.4f * size, 2f, new Color(0.55f, 0.35f, 0.25f));
        // The nail runs from 0.55 to 1.05 sizes behind the fingertip.
        var nail = tip - d * (0.55f * size);
        p.Line(nail.X, nail.Y, nail.X - d.X * 0.5f * size, nail.Y - d.Y * 0.5f * size, 0.8f * size, SkinLight);
    }

    /// A small iceberg standing on a line of water.
    public static void Iceberg(Raster p, float cx, float cy, float s)
    {
        var outline = new[]
        {
            new Vector2(cx - s, cy), new Vector2(cx - s * 0.7f, cy - s * 0.45f), new Vector2(cx - s * 0.35f, cy - s * 0.5f),
            new Vector2(cx - s * 0.1f, cy - s * 1.05f), new Vector2(cx + s * 0.25f, cy - s * 0.65f), new Vector2(cx + s * 0.5f, cy - s * 0.75f),
            new Vector2(cx + s, cy),
        };
        p.Polygon(outline, Edge, 3f);
        p.Polygon(outline, Ice);
        // Repeats the peak and right-hand points of the outline so that the shaded side meets its
        // edge exactly; move a point in both lists. The last point is the foot of the ridge.
        var shade = new[] { new Vector2(cx - s * 0.1f, cy - s * 1.05f), new Vector2(cx + s * 0.25f, cy - s * 0.65f), new Vector2(cx + s * 0.5f, cy - s * 0.75f), new Vector2(cx + s, cy), new Vector2(cx + s * 0.05f, cy) };
        p.Polygon(shade, IceShade);
        // Drawn last, to cover the dark edge along the flat base.
        p.Line(cx - s * 1.3f, cy + 1f, cx + s * 1.3f, cy + 1f, 4f, new Color(0.3f, 0.55f, 0.85f));
    }

    public static void Coin(Raster p, float cx, float cy, float r)
    {
        p.Circle(cx, cy, r + 3f, Edge);
        p.Circle(cx, cy, r, Gold);
        p.Ring(cx, cy, r * 0.78f, r * 0.1f, new Color(0.85f, 0.58f, 0.12f));
        // The star reaches half the radius, which keeps it clear of the ring at 0.78.
        p.Polygon(StarPoints(cx, cy, r * 0.5f, r * 0.22f), PaleGold);
    }

    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        // Points alternate every 36 degrees, even ones at outer and odd ones at inner, giving five
        // spikes 72 degrees apart. They need inner smaller than outer.
        for (int i = 0; i < 10; i++) pts[i] = new Vector2(cx, cy) + Sdf.Polar(i * 36f, i % 2 == 0 ? outer : inner);
        return pts;
    }

    /// A small crate with a painted band that tells its kind.
    public static void Crate(Raster p, float cx, float cy, float s, Color band)
    {
        // Here s is half the side. Moving the corner by 3 and adding 6 to the size leaves an even
        // 3-pixel border.
        p.RoundRect(cx - s - 3, cy - s - 3, 2 * s + 6, 2 * s + 6, 4f, Edge);
        p.RoundRect(cx - s, cy - s, 2 * s, 2 * s, 2f, new Color(0.72f, 0.48f, 0.26f));
        p.RoundRect(cx - s, cy - s, 2 * s, s * 0.35f, 1f, band);
        // Starts at 0.65 s so that it ends on the crate's bottom edge, mirroring the upper band.
        p.RoundRect(cx - s, cy + s * 0.65f, 2 * s, s * 0.35f, 1f, band);
        p.Line(cx - s * 0.8f, cy + s * 0.55f, cx + s * 0.8f, cy - s * 0.55f, s * 0.22f, new Color(0.55f, 0.34f, 0.16f));
    }

    /// A cannon on its wheel, barrel raised to the upper right, in one colour.
    public static void Cannon(Raster p, float cx, float cy, float s, Color c, float edge = 0f)
    {
        // Uses no dark edge itself: a caller wanting an outline draws the cannon twice, first in
        // the outline's colour with edge set, then in its own colour without.
        var dir = Vector2.Normalize(new Vector2(1f, -0.55f));
        var side = new Vector2(-dir.Y, dir.X);
        var breech = new Vector2(cx - s * 0.55f, cy + s * 0.2f);
        // Lands near (0.63 s, -0.45 s) from the centre, which a caller needs for placing a ball in
        // front of it.
        var muzzle = breech + dir * (s * 1.35f);
        // Goes out along the underside and back along the top; the half-width narrows from 0.2 s
        // to 0.13 s, then flares to 0.17 s at the lip.
        var barrel = new[]
        {
            breech + side * (s * 0.2f), muzzle + side * (s * 0.13f), muzzle + side * (s * 0.17f) + dir * (s * 0.08f),
            muzzle - side * (s * 0.17f) + dir * (s * 0.08f), muzzle - side * (s * 0.13f), breech - side * (s * 0.2f),
        };
        p.Polygon(barrel, c, edge);
        p.Circle(breech.X - dir.X * s * 0.05f, breech.Y - dir.Y * s * 0.05f, s * 0.2f + edge, c);
        p.Circle(breech.X - dir.X * s * 0.28f, breech.Y - dir.Y * s * 0.28f, s * 0.08f + edge, c);
        var carriage = new[] { new Vector2(cx - s * 0.8f, cy + s * 0.55f), new Vector2(cx + s * 0.25f, cy + s * 0.55f), new Vector2(cx - s * 0.1f, cy + s * 0.1f), new Vector2(cx - s * 0.6f, cy + s * 0.15f) };
        p.Polygon(carriage, c, edge);
        // Centred on the carriage's lower edge, so the wheel reaches 0.85 s below the centre, plus
        // edge.
        p.Circle(cx - s * 0.3f, cy + s * 0.55f, s * 0.3f + edge, c);
    }
}
