using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// What the player sees from the bridge: the wheel and its column, the window frame and
/// console, and the forward deck of the liner. All map the ship atlas.
internal static class BridgeMeshes
{
    // Wheel
    public const float RimOuter = 1.0f;
    public const float HandleTip = 1.44f;
    private const int Spokes = 8;
    private const int RimSegments = 36;

    // Bridge frame: where the helm's eye is in the frame's own units (both scenes set the
    // frame about 2 of them ahead of the eye).
    public static readonly Vector3 BridgeViewer = new(0f, 0f, -2f);

    // Bow deck
    public const float DeckHalfBeam = 5.25f;
    public const float StemZ = 24f;
    private const float ParallelTo = 5f;
    private const float BulwarkHeight = 0.9f;
    private const float ForecastleZ = 15f;
    private const float ForecastleHeight = 1.2f;
    private const float Waterline = -7f;
    private const float MastZ = 13.2f;
    private const float MastTop = 19f;
    private const float NestFoot = 12.4f;
    private const float YardHeight = 15.6f;
    private const float NestLadderSpread = 0.9f;
    private const float PlankWidth = 0.36f;

    // Colours
    private static readonly Color Brass = new(0.95f, 0.72f, 0.32f);
    private static readonly Color DarkBrass = new(0.62f, 0.44f, 0.18f);
    private static readonly Color Varnish = new(0.9f, 0.78f, 0.68f);
    private static readonly Color Polished = new(1f, 0.9f, 0.8f);
    private static readonly Color DarkWood = new(0.55f, 0.42f, 0.34f);
    private static readonly Color Paint = new(0.9f, 0.9f, 0.86f);
    private static readonly Color HullBlack = new(0.07f, 0.07f, 0.08f);
    private static readonly Color HullRed = new(0.55f, 0.09f, 0.07f);
    private static readonly Color Pitch = new(0.09f, 0.07f, 0.06f);
    private static readonly Color Iron = new(0.2f, 0.2f, 0.22f);
    private static readonly Color MastBuff = new(0.82f, 0.62f, 0.38f);

    /// The ship's wheel facing the viewer (-z), hub at the origin, handle tips at radius 1.44.
    public static Mesh Wheel()
    {
        var b = new MeshBuilder { plainUv = ShipAtlas.Plain };
        // Lathe y becomes -z: the wheel's face looks at the camera.
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        b.color = Varnish;
        Vector2[] rim =
        {
            new(0.84f, -0.07f), new(0.98f, -0.07f), new(RimOuter, -0.035f), new(RimOuter, 0.035f),
            new(0.98f, 0.07f), new(0.84f, 0.07f), new(0.82f, 0.035f), new(0.82f, -0.035f), new(0.84f, -0.07f),
        };
        b.Lathe(rim, RimSegments, ShipAtlas.WoodFrom(0.1f), ShipAtlas.WoodTo(0.35f));
        // Brass inlay rings on both faces of the rim: the wheel may be seen from either side.
        b.color = Brass;
        Vector2[] inlay = { new(0.935f, 0.07f), new(0.935f, 0.078f), new(0.885f, 0.078f), new(0.885f, 0.07f) };
        b.Lathe(inlay, RimSegments);
        Vector2[] backInlay = { new(0.885f, -0.07f), new(0.885f, -0.078f), new(0.935f, -0.078f), new(0.935f, -0.07f) };
        b.Lathe(backInlay, RimSegments);
        // Nave: the wooden drum the spokes sit in.
        b.color = DarkWood;
        Vector2[] nave = { new(0, -0.1f), new(0.3f, -0.1f), new(0.31f, -0.06f), new(0.31f, 0.06f), new(0.3f, 0.1f), new(0, 0.1f) };
        b.Lathe(nave, 20, ShipAtlas.WoodFrom(0.5f), ShipAtlas.WoodTo(0.6f));
        // Brass boss, front and back.
        b.color = Brass;
        Vector2[] boss = { new(0.21f, 0.09f), new(0.21f, 0.14f), new(0.18f, 0.19f), new(0.1f, 0.225f), new(0, 0.235f) };
        b.Lathe(boss, 18);
        Vector2[] backBoss = { new(0, -0.235f), new(0.1f, -0.225f), new(0.18f, -0.19f), new(0.21f, -0.14f), new(0.21f, -0.09f) };
        b.Lathe(backBoss, 18);
        b.Pop();

        Vector2[] spoke =
        {
            new(0, 0.12f), new(0.05f, 0.12f), new(0.05f, 0.3f), new(0.066f, 0.42f), new(0.047f, 0.84f),
            new(0.047f, 0.99f), new(0.072f, 1.03f), new(0.04f, 1.09f), new(0.078f, 1.22f), new(0.044f, 1.35f),
            new(0.062f, 1.39f), new(0.05f, 1.43f), new(0, HandleTip),
        };
        for (int k = 0; k < Spokes; k++)
        {
            float a = k * MathF.PI * 2f / Spokes;
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
            b.Push(MeshBuilder.AlongLine(Vector3.Zero, dir, Vector3.UnitZ));
            // The king spoke (straight up) wears a brass band, as sailors mark the midships turn.
            b.color = k == 0 ? Polished : Varnish;
            float band = 0.05f + 0.08f * k;
            b.Lathe(spoke, 8, ShipAtlas.WoodFrom(band), ShipAtlas.WoodTo(band + 0.06f), alongU: true);
            if (k == 0)
            {
                b.color = Brass;
                Vector2[] ring = { new(0.052f, 1.1f), new(0.07f, 1.11f), new(0.07f, 1.15f), new(0.052f, 1.16f) };
                b.Lathe(ring, 9);
            }
            b.Pop();
        }
        return b.Build("Wheel");
    }

    /// The pedestal the wheel turns on. Origin where the wheel's hub sits (axle end); the
    /// column stands behind (+z) and reaches down to the floor at y = -2.6.
    public static Mesh WheelColumn()
    {
        var b = new MeshBuilder { plainUv = ShipAtlas.Plain };
        const float z = 0.62f;
        // Axle from the hub back into the head.
        b.color = Brass;
        b.Push(new Vector3(0, 0, 0.1f), new Vector3(90, 0, 0));
        b.Cylinder(0.065f, 0f, 0.35f, 10);
        b.Pop();
        // Head: a turned drum round the axle, brass-banded, that the column carries.
        b.Push(new Vector3(0, 0, 0.36f), new Vector3(90, 0, 0));
        b.color = Varnish;
        Vector2[] drum = { new(0, 0), new(0.22f, 0), new(0.27f, 0.06f), new(0.27f, 0.46f), new(0.22f, 0.52f), new(0, 0.52f) };
        b.Lathe(drum, 18, ShipAtlas.WoodFrom(0.2f), ShipAtlas.WoodTo(0.45f));
        b.color = Brass;
        Vector2[] band = { new(0.272f, 0.1f), new(0.285f, 0.12f), new(0.285f, 0.17f), new(0.272f, 0.19f) };
        b.Lathe(band, 18);
        Vector2[] cap = { new(0, -0.02f), new(0.14f, -0.02f), new(0.14f, 0.01f), new(0, 0.01f) };
        b.Lathe(cap, 14);
        b.Pop();
        // Turned column.
        b.Push(new Vector3(0, 0, z));
        b.color = Varnish;
        Vector2[] column =
        {
            new(0.2f, -2.38f), new(0.27f, -2.3f), new(0.25f, -2.05f), new(0.19f, -1.6f), new(0.17f, -1.1f),
            new(0.22f, -0.95f), new(0.22f, -0.85f), new(0.18f, -0.78f), new(0.18f, -0.2f),
        };
        b.Lathe(column, 14, ShipAtlas.WoodFrom(0.6f), ShipAtlas.WoodTo(0.9f), alongU: true);
        b.color = Brass;
        Vector2[] collar = { new(0.2f, -1.02f), new(0.235f, -1.0f), new(0.235f, -0.95f), new(0.2f, -0.93f) };
        b.Lathe(collar, 14);
        Vector2[] foot = { new(0, -2.6f), new(0.46f, -2.6f), new(0.46f, -2.5f), new(0.3f, -2.42f), new(0.2f, -2.38f) };
        b.Lathe(foot, 16);
        b.Pop();
        return b.Build("WheelColumn");
    }

    /// The bridge's window frame and console, in the x-y plane: the window opening is 3.2
    /// wide and 1.3 high round the origin, the console below it leans toward the viewer (-z).
    /// Outer extent x +-2.8, y -1.6..1.3, so it fills the edges of any screen shape.
    public static Mesh BridgeFrame()
    {
        var b = new MeshBuilder { plainUv = ShipAtlas.Plain };
        const float hw = 1.6f, top = 0.65f, sill = -0.65f, outer = 2.7f, roof = 1.3f, floor = -1.6f, d = 0.14f;
        var wood = (ShipAtlas.WoodFrom(0.3f), ShipAtlas.WoodTo(0.5f));
        // Panelled walls either side and the header above.
        b.color = DarkWood;
        b.Box(new Vector3(-(hw + outer) * 0.5f - 0.05f, (roof + floor) * 0.5f, 0.05f), new Vector3(outer - hw + 0.1f, roof - floor, d), wood.Item1, wood.Item2);
        b.Box(new Vector3((hw + outer) * 0.5f + 0.05f, (roof + floor) * 0.5f, 0.05f), new Vector3(outer - hw + 0.1f, roof - floor, d), wood.Item1, wood.Item2);
        b.Box(new Vector3(0, (top + roof) * 0.5f, 0.05f), new Vector3(2 * hw, roof - top, d), wood.Item1, wood.Item2);
        // Window posts: heavy at the sides, slim mullions between the panes.
        b.color = Varnish;
        foreach (float x in new[] { -hw, hw })
            b.Box(new Vector3(x, 0, -0.03f), new Vector3(0.16f, top - sill + 0.1f, 0.2f), ShipAtlas.WoodFrom(0.1f), ShipAtlas.WoodTo(0.2f, 0.3f));
        foreach (float x in new[] { -0.54f, 0.54f })
            b.Box(new Vector3(x, 0, 0f), new Vector3(0.07f, top - sill, 0.12f), ShipAtlas.WoodFrom(0.1f), ShipAtlas.WoodTo(0.2f, 0.3f));
        b.Box(new Vector3(0, top + 0.03f, -0.03f), new Vector3(2 * hw + 0.1f, 0.1f, 0.2f), ShipAtlas.WoodFrom(0.7f), ShipAtlas.WoodTo(0.8f));
        // Raised panels on the walls either side, so the panelling reads as joinery.
        b.color = new Color(0.68f, 0.52f, 0.42f);
        foreach (int side in new[] { -1, 1 })
            for (int row = 0; row < 2; row++)
            {
                float cy = row == 0 ? 0.3f : -0.35f;
                b.Box(new Vector3(side * (hw + outer) * 0.5f, cy, -0.03f), new Vector3((outer - hw) * 0.7f, 0.5f, 0.04f), ShipAtlas.WoodFrom(0.6f), ShipAtlas.WoodTo(0.8f, 0.4f));
            }

        // Console: sill, a sloping desk top, and its front down to the floor.
        b.color = Varnish;
        b.Box(new Vector3(0, sill - 0.02f, -0.05f), new Vector3(2 * hw + 0.3f, 0.08f, 0.26f), ShipAtlas.WoodFrom(0.55f), ShipAtlas.WoodTo(0.65f));
        var uvA = ShipAtlas.WoodFrom(0.75f); var uvB = ShipAtlas.WoodTo(0.95f);
        float deskFront = -0.75f, deskZ = -0.7f;
        b.Quad(new Vector3(-outer, sill - 0.06f, -0.2f), new Vector3(outer, sill - 0.06f, -0.2f),
            new Vector3(outer, deskFront, deskZ), new Vector3(-outer, deskFront, deskZ), uvA, uvB);
        b.color = DarkWood;
        b.Quad(new Vector3(-outer, deskFront - 0.06f, deskZ - 0.02f), new Vector3(outer, deskFront - 0.06f, deskZ - 0.02f),
            new Vector3(outer, floor, deskZ + 0.1f), new Vector3(-outer, floor, deskZ + 0.1f), wood.Item1, wood.Item2);
        // Brass edge along the desk's lip.
        b.color = Brass;
        b.Push(new Vector3(-outer, deskFront - 0.03f, deskZ - 0.01f), new Vector3(0, 0, -90));
        b.Cylinder(0.035f, 0f, 2 * outer, 8);
        b.Pop();
        // Engine telegraphs at either end of the console.
        foreach (float x in new[] { -1.3f, 1.3f })
        {
            b.Push(new Vector3(x, sill - 0.12f, -0.35f), default, new Vector3(0.55f));
            Telegraph(b, Vector3.Zero);
            b.Pop();
        }
        // The frame fills much of the screen from close by: drawn nearest first, its console
        // and posts hide the walls behind them before those are shaded.
        b.SortNearestFirst(BridgeViewer);
        return b.Build("BridgeFrame");
    }

    /// A brass engine telegraph: a pedestal and a round head facing the viewer.
    private static void Telegraph(MeshBuilder b, Vector3 foot)
    {
        b.color = DarkBrass;
        b.Push(foot);
        b.Cylinder(0.07f, 0f, 0.38f, 10);
        b.Pop();
        b.Push(foot + new Vector3(0, 0.5f, 0), new Vector3(-90, 0, 0));
        b.color = Brass;
        Vector2[] head = { new(0, -0.06f), new(0.19f, -0.06f), new(0.2f, -0.02f), new(0.2f, 0.04f), new(0.17f, 0.06f), new(0, 0.06f) };
        b.Lathe(head, 16);
        b.color = new Color(0.95f, 0.93f, 0.85f);
        Vector2[] face = { new(0.15f, 0.061f), new(0, 0.061f) };
        b.Lathe(face, 16);
        b.Pop();
        b.color = Iron;
        b.Beam(foot + new Vector3(0, 0.5f, -0.07f), foot + new Vector3(0.12f, 0.62f, -0.07f), 0.025f, Vector3.UnitZ);
    }

    public static float DeckHalfWidth(float z) =>
        z <= ParallelTo ? DeckHalfBeam : DeckHalfBeam * MathF.Max(0f, 1f - MathF.Pow((z - ParallelTo) / (StemZ - ParallelTo), 1.7f));

    /// The forward deck seen from the bridge. Origin on the centreline at deck level where
    /// the bridge front stands; the stem is at z = 24, the beam 10.5, the waterline at y = -7,
    /// the foremast top at y = 19.
    public static Mesh BowDeck()
    {
        var b = new MeshBuilder { plainUv = ShipAtlas.Plain };
        var rng = new Random(1205);
        Planking(b, 0f, ForecastleZ, 0f, rng);
        Planking(b, ForecastleZ, StemZ, ForecastleHeight, rng);
        // Forecastle break: the white front of the raised deck, with two doors.
        b.color = Paint;
        float w = DeckHalfWidth(ForecastleZ);
        b.Quad(new Vector3(-w, ForecastleHeight, ForecastleZ), new Vector3(w, ForecastleHeight, ForecastleZ),
            new Vector3(w, 0, ForecastleZ), new Vector3(-w, 0, ForecastleZ));
        b.color = Pitch;
        foreach (float x in new[] { -2.6f, 2.6f })
            b.Quad(new Vector3(x - 0.3f, 0.95f, ForecastleZ - 0.01f), new Vector3(x + 0.3f, 0.95f, ForecastleZ - 0.01f),
                new Vector3(x + 0.3f, 0, ForecastleZ - 0.01f), new Vector3(x - 0.3f, 0, ForecastleZ - 0.01f));
        b.color = Varnish;
        b.Box(new Vector3(0, ForecastleHeight + 0.05f, ForecastleZ - 0.02f), new Vector3(2 * w, 0.1f, 0.12f), ShipAtlas.WoodFrom(0.4f), ShipAtlas.WoodTo(0.5f));
        Bulwarks(b);
        HullSides(b);
        Hatches(b);
        AnchorGear(b);
        Mast(b);
        return b.Build("BowDeck");
    }

    private static void Planking(MeshBuilder b, float z0, float z1, float y, Random rng)
    {
        // A dark pitch base shows in the seams between the planks.
        b.color = Pitch;
        const int steps = 8;
        for (int s = 0; s < steps; s++)
        {
            float za = z0 + (z1 - z0) * s / steps, zb = z0 + (z1 - z0) * (s + 1) / steps;
            float wa = DeckHalfWidth(za), wb = DeckHalfWidth(zb);
            b.Quad(new Vector3(-wa, y - 0.01f, za), new Vector3(-wb, y - 0.01f, zb), new Vector3(wb, y - 0.01f, zb), new Vector3(wa, y - 0.01f, za));
        }
        int count = (int)(2 * DeckHalfBeam / PlankWidth);
        for (int p = 0; p < count; p++)
        {
            float x0 = -DeckHalfBeam + p * PlankWidth + 0.02f, x1 = x0 + PlankWidth - 0.04f;
            float tone = 0.78f + 0.22f * (float)rng.NextDouble();
            b.color = new Color(tone, tone * 0.97f, tone * 0.93f);
            float v = (float)rng.NextDouble() * 0.85f;
            var uvA = ShipAtlas.WoodFrom(v); var uvB = ShipAtlas.WoodTo(v + 0.1f);
            float outer = MathF.Max(MathF.Abs(x0), MathF.Abs(x1));
            float Z(int step) => z0 + (z1 - z0) * step / steps;
            for (int s = 0, e; s < steps; s = e)
            {
                e = s + 1;
                float za = Z(s);
                float wa = DeckHalfWidth(za);
                if (MathF.Min(MathF.Abs(x0), MathF.Abs(x1)) >= wa) continue;
                // Where the deck's edge does not cut the plank, its steps are one flat strip with u
                // affine along it, so one quad draws the same wood with fewer small triangles.
                if (outer <= MathF.Min(wa, DeckHalfWidth(Z(e))))
                    while (e < steps && outer <= DeckHalfWidth(Z(e + 1))) e++;
                float zb = Z(e);
                float wb = DeckHalfWidth(zb);
                float ua = uvA.X + (uvB.X - uvA.X) * (za - z0) / (z1 - z0), ub = uvA.X + (uvB.X - uvA.X) * (zb - z0) / (z1 - z0);
                var a = new Vector3(Math.Clamp(x0, -wa, wa), y, za);
                var bb = new Vector3(Math.Clamp(x0, -wb, wb), y, zb);
                var c = new Vector3(Math.Clamp(x1, -wb, wb), y, zb);
                var d = new Vector3(Math.Clamp(x1, -wa, wa), y, za);
                // Grain runs fore and aft: u follows z.
                var n = Vector3.UnitY;
                int ia = b.Vertex(a, n, new Vector2(ua, uvA.Y)), ib = b.Vertex(bb, n, new Vector2(ub, uvA.Y));
                int ic = b.Vertex(c, n, new Vector2(ub, uvB.Y)), id = b.Vertex(d, n, new Vector2(ua, uvB.Y));
                b.QuadIndices(ia, ib, ic, id);
            }
        }
    }

    /// Bulwarks along both sides from the bridge to the stem, white inside, with a
    /// varnished cap rail; they step up at the forecastle.
    private static void Bulwarks(MeshBuilder b)
    {
        const int steps = 16;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int s = 0; s < steps; s++)
            {
                float za = StemZ * s / steps, zb = StemZ * (s + 1) / steps;
                float baseA = za >= ForecastleZ ? ForecastleHeight : 0f, baseB = zb > ForecastleZ ? ForecastleHeight : 0f;
                if (za < ForecastleZ && zb > ForecastleZ) { zb = ForecastleZ; baseB = 0f; }
                float wa = DeckHalfWidth(za), wb = DeckHalfWidth(zb);
                var ia = new Vector3(side * wa, baseA, za); var ib = new Vector3(side * wb, baseB, zb);
                var ta = ia + Vector3.UnitY * BulwarkHeight; var tb = ib + Vector3.UnitY * BulwarkHeight;
                b.color = Paint;
                if (side < 0) b.Quad(ta, tb, ib, ia); else b.Quad(tb, ta, ia, ib);
                // Cap rail on top.
                b.color = Varnish;
                var inA = ta + new Vector3(-side * 0.12f, 0.06f, 0); var inB = tb + new Vector3(-side * 0.12f, 0.06f, 0);
                var outA = ta + new Vector3(side * 0.08f, 0.06f, 0); var outB = tb + new Vector3(side * 0.08f, 0.06f, 0);
                var uvA = ShipAtlas.WoodFrom(0.85f); var uvB = ShipAtlas.WoodTo(0.95f);
                if (side < 0) b.Quad(outA, outB, inB, inA, uvA, uvB); else b.Quad(inA, inB, outB, outA, uvA, uvB);
                if (side < 0) b.Quad(inA, inB, inB - Vector3.UnitY * 0.08f, inA - Vector3.UnitY * 0.08f, uvA, uvB);
                else b.Quad(inB, inA, inA - Vector3.UnitY * 0.08f, inB - Vector3.UnitY * 0.08f, uvA, uvB);
                // Stanchions every step keep the long wall from reading flat.
                b.color = Paint;
                var post = Vector3.Lerp(ia, ib, 0.5f) + new Vector3(-side * 0.08f, BulwarkHeight * 0.5f, 0);
                b.Box(post, new Vector3(0.1f, BulwarkHeight, 0.1f));
            }
        }
        // The step where the forecastle's bulwark rises above the main deck's.
        b.color = Paint;
        float w = DeckHalfWidth(ForecastleZ);
        foreach (int side in new[] { -1, 1 })
        {
            var lo = new Vector3(side * w, BulwarkHeight, ForecastleZ);
            var hi = new Vector3(side * w, ForecastleHeight + BulwarkHeight, ForecastleZ);
            var inLo = lo - new Vector3(side * 0.2f, 0, 0); var inHi = hi - new Vector3(side * 0.2f, 0, 0);
            if (side < 0) b.Quad(hi, inHi, inLo, lo); else b.Quad(inHi, hi, lo, inLo);
        }
    }

    /// The black topsides with a red band at the water, flaring out toward the stem.
    private static void HullSides(MeshBuilder b)
    {
        // Sections every unit, with a pair at the forecastle break where the rail steps up.
        var zs = new List<float>();
        for (int i = 0; i <= (int)StemZ; i++) { zs.Add(i); if (i == (int)ForecastleZ) zs.Add(ForecastleZ + 0.01f); }
        int steps = zs.Count - 1;
        float[] ys = { Waterline - 0.6f, Waterline + 0.5f, Waterline + 0.5f, -0.15f, -0.15f, 0.05f, 0.05f, 0f };
        Color[] cs = { HullRed, HullRed, HullBlack, HullBlack, Paint, Paint, HullBlack, HullBlack };
        for (int side = -1; side <= 1; side += 2)
        {
            int first = b.VertexCount;
            for (int s = 0; s <= steps; s++)
            {
                float z = zs[s];
                for (int k = 0; k < ys.Length; k++)
                {
                    float y = k == ys.Length - 1 ? (z > ForecastleZ ? ForecastleHeight : 0f) + BulwarkHeight : ys[k];
                    float t = (y - Waterline) / (BulwarkHeight - Waterline);
                    float flare = 0.75f + 0.25f * t;
                    float width = DeckHalfWidth(z) * (z > ParallelTo ? flare : 1f);
                    if (z <= ParallelTo) width *= 0.96f + 0.04f * t;
                    b.color = cs[k];
                    b.Vertex(new Vector3(side * width, y, z), new Vector3(side, 0, 0), ShipAtlas.Plain);
                }
            }
            int n = ys.Length;
            for (int s = 0; s < steps; s++)
                for (int k = 0; k + 1 < n; k++)
                {
                    int a = first + s * n + k, up = a + 1, next = a + n, nextUp = next + 1;
                    // From outside the -x side, +z runs to the left.
                    if (side < 0) b.QuadIndices(a, next, nextUp, up);
                    else b.QuadIndices(a, up, nextUp, next);
                }
            b.SmoothNormals(first);
        }
    }

    private static void Hatches(MeshBuilder b)
    {
        foreach (float z in new[] { 8.2f, 11.2f })
        {
            b.color = Paint;
            b.Box(new Vector3(0, 0.2f, z), new Vector3(3.6f, 0.4f, 2.0f));
            b.color = DarkWood;
            b.Box(new Vector3(0, 0.44f, z), new Vector3(3.4f, 0.08f, 1.8f), ShipAtlas.WoodFrom(0.2f), ShipAtlas.WoodTo(0.5f));
        }
        // Cargo cranes either side of the hatches.
        foreach (int side in new[] { -1, 1 })
        {
            b.color = Paint;
            var foot = new Vector3(side * 3.2f, 0, 9.7f);
            b.Push(foot);
            b.Cylinder(0.18f, 0f, 1.5f, 8);
            b.Pop();
            b.color = HullBlack;
            b.Beam(foot + new Vector3(0, 1.45f, 0), foot + new Vector3(-side * 1.6f, 2.8f, 0.6f), 0.1f, Vector3.UnitY);
        }
        // Ventilator cowls by the bridge.
        foreach (int side in new[] { -1, 1 })
        {
            b.color = Paint;
            var foot = new Vector3(side * 4.2f, 0, 2.2f);
            b.Push(foot);
            b.Cylinder(0.22f, 0f, 1.3f, 10);
            b.Pop();
            b.color = HullRed;
            b.Push(foot + new Vector3(0, 1.3f, 0), new Vector3(-70, 0, 0));
            Vector2[] mouth = { new(0.22f, -0.1f), new(0.36f, 0.25f), new(0.3f, 0.25f), new(0.16f, -0.1f) };
            b.Lathe(mouth, 10);
            b.Pop();
        }
    }

    /// Windlass drums, anchor chains running to the hawse pipes, and bollards, on the forecastle.
    private static void AnchorGear(MeshBuilder b)
    {
        float y = ForecastleHeight;
        foreach (int side in new[] { -1, 1 })
        {
            var capstan = new Vector3(side * 1.2f, y, 19.4f);
            b.color = Iron;
            b.Push(capstan);
            Vector2[] drum =
            {
                new(0, 0), new(0.42f, 0), new(0.42f, 0.12f), new(0.3f, 0.18f), new(0.28f, 0.55f), new(0.38f, 0.62f), new(0.38f, 0.7f), new(0, 0.72f),
            };
            b.Lathe(drum, 14);
            b.color = Brass;
            Vector2[] cap = { new(0.2f, 0.72f), new(0.2f, 0.78f), new(0, 0.8f) };
            b.Lathe(cap, 12);
            b.Pop();
            // Chain as a run of links from the drum to the hawse pipe at the rail.
            b.color = Iron;
            var from = capstan + new Vector3(side * 0.2f, 0.3f, 0.2f);
            var to = new Vector3(side * (DeckHalfWidth(21.3f) - 0.35f), y + 0.05f, 21.3f);
            for (int i = 0; i < 9; i++)
            {
                var p = Vector3.Lerp(from, to, (i + 0.5f) / 9f);
                b.Push(p, new Vector3(0, MathF.Atan2(to.X - from.X, to.Z - from.Z) * Angles.Rad2Deg, i % 2 == 0 ? 0 : 90));
                b.Box(Vector3.Zero, new Vector3(0.09f, 0.16f, 0.22f));
                b.Pop();
            }
            // Hawse pipe lip.
            b.Push(to + new Vector3(0, 0.02f, 0));
            Vector2[] lip = { new(0.26f, 0), new(0.26f, 0.08f), new(0.16f, 0.08f), new(0.16f, -0.05f) };
            b.Lathe(lip, 12);
            b.Pop();
            // Bollards along the rails.
            foreach (float z in new[] { 3.5f, 13.5f, 17.5f })
            {
                float by = z >= ForecastleZ ? y : 0f;
                float x = side * (DeckHalfWidth(z) - 0.7f);
                for (int k = 0; k < 2; k++)
                {
                    b.Push(new Vector3(x, by, z + k * 0.55f));
                    Vector2[] post = { new(0, 0), new(0.17f, 0), new(0.15f, 0.45f), new(0.2f, 0.5f), new(0.2f, 0.56f), new(0, 0.57f) };
                    b.Lathe(post, 10);
                    b.Pop();
                }
            }
        }
        // Jack staff at the stem.
        b.color = MastBuff;
        b.Beam(new Vector3(0, ForecastleHeight + BulwarkHeight, StemZ - 0.4f), new Vector3(0, ForecastleHeight + 4.2f, StemZ - 0.15f), 0.09f, Vector3.UnitZ);
    }

    private static void Mast(MeshBuilder b)
    {
        b.color = MastBuff;
        b.Push(new Vector3(0, 0, MastZ));
        Vector2[] mast = { new(0, 0), new(0.3f, 0), new(0.26f, 0.5f), new(0.2f, MastTop * 0.6f), new(0.13f, MastTop), new(0, MastTop + 0.1f) };
        b.Lathe(mast, 10);
        // Crow's nest: a barrel with a dark rim, a ladder of stays leading up to it. It sits high,
        // above the line from the bridge to the channel's far end, so it never hides what appears there.
        float n = NestFoot;
        Vector2[] nest = { new(0, n), new(0.62f, n), new(0.66f, n + 0.5f), new(0.66f, n + 1f), new(0.52f, n + 1f), new(0.52f, n + 0.2f), new(0.2f, n + 0.2f) };
        b.Lathe(nest, 14);
        b.color = Pitch;
        Vector2[] rim = { new(0.67f, n + 0.85f), new(0.67f, n + 1.02f), new(0.52f, n + 1.02f) };
        b.Lathe(rim, 14);
        b.Pop();
        // Stays from the masthead and the nest down to the rails and the stem.
        b.color = Iron;
        var head = new Vector3(0, MastTop - 0.4f, MastZ);
        var nestFoot = new Vector3(0, NestFoot + 0.1f, MastZ);
        foreach (int side in new[] { -1, 1 })
        {
            b.Beam(head, new Vector3(side * (DeckHalfWidth(MastZ - 2f) - 0.1f), BulwarkHeight, MastZ - 2f), 0.05f, Vector3.UnitZ);
            // The nest's ladder runs steeply down beside the mast, clear of the line to the far end.
            b.Beam(nestFoot, new Vector3(side * NestLadderSpread, 0f, MastZ + 1f), 0.05f, Vector3.UnitZ);
        }
        b.Beam(head, new Vector3(0, ForecastleHeight + BulwarkHeight, StemZ - 0.5f), 0.05f, Vector3.UnitX);
        // A yard across the mast for the signal lamps.
        b.color = MastBuff;
        b.Beam(new Vector3(-2.2f, YardHeight, MastZ - 0.15f), new Vector3(2.2f, YardHeight, MastZ - 0.15f), 0.1f, Vector3.UnitY);
    }
}
