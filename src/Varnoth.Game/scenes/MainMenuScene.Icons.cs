/*
 * Paints the menu's round icons and the tutorial card in code instead of loading image files. Each
 * texture is a static field made with Texture.Deferred, which holds a painting function, and a
 * property hands out that same object on each use. Paint draws the common disc and rim, then calls
 * the symbol method for the picture on top. The coordinates are pixels with y growing downward,
 * and Mid is the centre of the 128-pixel square.
 */
using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The pictures of the bottom row's round buttons, painted once and shared.
public static partial class MainMenuScene
{
    private static class Icons
    {
        private const int Size = 128;
        private const float Mid = Size * 0.5f;
        private static readonly Color DiscTop = new(0.13f, 0.26f, 0.5f, 1f);
        private static readonly Color DiscBottom = new(0.04f, 0.09f, 0.22f, 1f);
        private static readonly Color Rim = new(1f, 0.84f, 0.45f, 1f);
        private static readonly Color Ink = new(1f, 0.93f, 0.74f, 1f);

        /// <summary>
        /// The name is written twice, once for the deferred texture and once for the raster's
        /// result; keep the two the same when renaming.
        /// </summary>
        private static readonly Texture wheel = Texture.Deferred("iconWheel", () => Paint("iconWheel", WheelSymbol));
        private static readonly Texture tilt = Texture.Deferred("iconTilt", () => Paint("iconTilt", TiltSymbol));
        private static readonly Texture podium = Texture.Deferred("iconPodium", () => Paint("iconPodium", PodiumSymbol));
        private static readonly Texture star = Texture.Deferred("iconStar", () => Paint("iconStar", StarSymbol));
        private static readonly Texture grid = Texture.Deferred("iconGrid", () => Paint("iconGrid", GridSymbol));
        private static readonly Texture bubble = Texture.Deferred("iconBubble", () => Paint("iconBubble", BubbleSymbol));
        private static readonly Texture padlock = Texture.Deferred("iconLock", () => Paint("iconLock", LockSymbol));

        public static Texture Wheel => wheel;
        public static Texture Tilt => tilt;
        public static Texture Podium => podium;
        public static Texture Star => star;
        public static Texture Grid => grid;
        public static Texture Bubble => bubble;
        public static Texture Lock => padlock;

        /// The tutorial cards' face: a dark-blue board edged in gold, 5:4 like the cards.
        public static Texture Card => card;
        private static readonly Texture card = Texture.Deferred("tutorialCard", PaintCard);

        private static Texture PaintCard()
        {
            const int w = 620, h = 500;
            var r = new Raster(w, h);
            // Inset by 4 on each side, which leaves a clear margin around the rounded board. The
            // colour runs from DiscTop at the top to DiscBottom at the bottom as y / h goes from 0
            // to 1.
            r.RoundRect(4f, 4f, w - 8f, h - 8f, 40f, (x, y) => Color.Lerp(DiscTop, DiscBottom, y / h));
            // Draws the gold edge from a distance function. Taking the absolute distance to a box
            // outline 14 pixels inside the card and subtracting 4 is negative within 4 pixels of
            // that line, so the band is 8 wide.
            r.Fill(0f, 0f, w, h, (x, y) => MathF.Abs(Sdf.Box(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 14f, h * 0.5f - 14f, 30f)) - 4f, Rim);
            return r.ToTexture("tutorialCard");
        }

        /// <summary>
        /// Order matters, since later shapes cover earlier ones: disc, rim, then symbol. The symbol
        /// should stay inside the rim, whose radius is 58.
        /// </summary>
        private static Texture Paint(string name, Action<Raster> symbol)
        {
            var r = new Raster(Size, Size);
            r.Circle(Mid, Mid, Mid - 2f, (x, y) => Color.Lerp(DiscTop, DiscBottom, y / Size));
            r.Ring(Mid, Mid, Mid - 6f, 6f, Rim);
            symbol(r);
            return r.ToTexture(name);
        }

        private static void WheelSymbol(Raster r)
        {
            for (int i = 0; i < 8; i++)
            {
                // A unit direction for each of the eight spokes, 45 degrees apart. Scaling it
                // places the spoke from 10 to 40 pixels out and its knob at 42.
                var d = Sdf.Polar(i * 45f, 1f);
                r.Line(Mid + d.X * 10f, Mid + d.Y * 10f, Mid + d.X * 40f, Mid + d.Y * 40f, 6f, Ink);
                r.Circle(Mid + d.X * 42f, Mid + d.Y * 42f, 5f, Ink);
            }
            r.Ring(Mid, Mid, 27f, 7f, Ink);
            r.Circle(Mid, Mid, 9f, Ink);
        }

        private static void TiltSymbol(Raster r)
        {
            // A device held on its side, rolled to the right, with the roll's arc above it.
            var c = new Vector2(Mid, Mid + 6f);
            float a = 20f * MathF.PI / 180f;
            // The device's own axes after a turn of 20 degrees: ax is about (0.94, 0.34) and ay
            // about (-0.34, 0.94). P maps device coordinates through them, so the corners can be
            // given as for an upright rectangle.
            Vector2 ax = new(MathF.Cos(a), MathF.Sin(a)), ay = new(-MathF.Sin(a), MathF.Cos(a));
            Vector2 P(float x, float y) => c + ax * x + ay * y;
            r.Polygon(new[] { P(-34, -18), P(34, -18), P(34, 18), P(-34, 18) }, Ink);
            // The screen, painted over the body in the disc's dark colour. It leaves a frame 7
            // wide at the ends and 6 along the sides.
            r.Polygon(new[] { P(-27, -12), P(27, -12), P(27, 12), P(-27, 12) }, DiscBottom);
            r.Arc(Mid, Mid + 6f, 48f, 5f, -40f, 40f, Ink);
            r.Polygon(new[] { new Vector2(Mid + 33f, Mid - 35f), new Vector2(Mid + 46f, Mid - 22f), new Vector2(Mid + 27f, Mid - 20f) }, Ink);
        }

        private static void PodiumSymbol(Raster r)
        {
            // Each step's top offset plus its height comes to 32 (-2 + 34, -22 + 54, 10 + 22), so
            // the three share one base line. Change both numbers together.
            r.RoundRect(Mid - 36f, Mid - 2f, 22f, 34f, 2f, Ink);
            r.RoundRect(Mid - 11f, Mid - 22f, 22f, 54f, 2f, Ink);
            r.RoundRect(Mid + 14f, Mid + 10f, 22f, 22f, 2f, Ink);
            r.Polygon(StarPoints(Mid, Mid - 36f, 11f, 5f), Ink);
        }

        private static void StarSymbol(Raster r) => r.Polygon(StarPoints(Mid, Mid + 3f, 38f, 16f), Ink);

        private static void GridSymbol(Raster r)
        {
            // The remainder gives the column and the whole division the row, so i = 3 lands at
            // column 1, row 1. Tiles of 27 at steps of 33 leave gaps of 6.
            for (int i = 0; i < 4; i++)
                r.RoundRect(Mid - 30f + (i % 2) * 33f, Mid - 30f + (i / 2) * 33f, 27f, 27f, 5f, Ink);
        }

        private static void BubbleSymbol(Raster r)
        {
            r.RoundRect(Mid - 36f, Mid - 30f, 72f, 48f, 14f, Ink);
            // The tail starts at Mid + 14 while the bubble reaches down to Mid + 18, so they
            // overlap and no seam shows.
            r.Polygon(new[] { new Vector2(Mid - 18f, Mid + 14f), new Vector2(Mid - 4f, Mid + 14f), new Vector2(Mid - 24f, Mid + 34f) }, Ink);
            for (int i = -1; i <= 1; i++) r.Circle(Mid + i * 18f, Mid - 6f, 5f, DiscBottom);
        }

        private static void LockSymbol(Raster r)
        {
            // The shackle's half circle ends at Mid - 17 and Mid + 17, where the two straight legs
            // take over. The legs run to Mid + 2, below the body's top at Mid - 2, so they join
            // it.
            r.Arc(Mid, Mid - 10f, 17f, 8f, -90f, 90f, Ink);
            r.Line(Mid - 17f, Mid - 10f, Mid - 17f, Mid + 2f, 8f, Ink);
            r.Line(Mid + 17f, Mid - 10f, Mid + 17f, Mid + 2f, 8f, Ink);
            r.RoundRect(Mid - 28f, Mid - 2f, 56f, 40f, 6f, Ink);
            // The keyhole is painted in the disc's dark colour over the body, so it has to come
            // after it.
            r.Circle(Mid, Mid + 14f, 6f, DiscBottom);
            r.Line(Mid, Mid + 14f, Mid, Mid + 26f, 5f, DiscBottom);
        }

        /// <summary>
        /// Gives the ten corners of a five-pointed star, one every 36 degrees, in order around the
        /// centre. Even indices use the outer radius and odd ones the inner, so tips and notches
        /// alternate.
        /// </summary>
        private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
        {
            var points = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                var d = Sdf.Polar(i * 36f, i % 2 == 0 ? outer : inner);
                points[i] = new Vector2(cx + d.X, cy + d.Y);
            }
            return points;
        }
    }
}
