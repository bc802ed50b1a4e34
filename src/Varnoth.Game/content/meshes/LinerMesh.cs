using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The great liner seen from outside: origin at the waterline centre, bow toward +x,
/// 24 long, 2.5 across, funnel tops about 4.9 above the water, mast tops about 6.6.
internal static class LinerMesh
{
    // Hull
    public const float HalfLength = 12f;
    private const float HalfBeam = 1.25f;
    private const float Keel = -0.85f;
    private const float DeckMid = 1.55f;
    private const float BandTop = 0.13f;
    private const int Sections = 44;

    // Superstructure decks
    private const float TierATop = 2.05f;
    private const float TierBTop = 2.5f;
    private const float TierCTop = 2.8f;

    // Funnels
    private static readonly float[] FunnelX = { 4.6f, 1.85f, -0.9f, -3.65f };
    private const float FunnelRadius = 0.34f;
    private const float FunnelHeight = 2.0f;
    private const float FunnelRake = 9f;

    // Rigging
    private const float AerialThickness = 0.07f;

    // Colours
    private static readonly Color HullBlack = new(0.07f, 0.07f, 0.08f);
    private static readonly Color HullRed = new(0.58f, 0.09f, 0.07f);
    private static readonly Color Trim = new(0.85f, 0.78f, 0.55f);
    private static readonly Color Deck = new(0.62f, 0.52f, 0.4f);
    private static readonly Color Paint = new(0.94f, 0.93f, 0.88f);
    private static readonly Color Roof = new(0.7f, 0.7f, 0.68f);
    private static readonly Color Buff = new(0.86f, 0.58f, 0.26f);
    private static readonly Color Spar = new(0.45f, 0.33f, 0.2f);
    private static readonly Color WindowDim = new(0.95f, 0.8f, 0.42f);
    public static readonly Color WindowLit = new(1f, 0.86f, 0.5f);

    // Lights
    private const float PortholeSize = 0.075f;
    private const float PortholeSpacing = 0.21f;
    private const float LitShare = 0.7f;

    public static Mesh Liner()
    {
        var b = new MeshBuilder();
        Hull(b);
        Superstructure(b);
        Funnels(b);
        Masts(b);
        Boats(b);
        Lights(b, 0.004f, WindowDim);
        return b.Build("Liner");
    }

    /// Only the lit windows and portholes, a hair outside the hull, for a glowing overlay.
    public static Mesh LinerLights()
    {
        var b = new MeshBuilder();
        Lights(b, 0.012f, WindowLit);
        return b.Build("LinerLights");
    }

    public static float HalfBeamAt(float x)
    {
        float u = x / HalfLength;
        if (u > 0.42f)
        {
            float s = (u - 0.42f) / 0.58f;
            return HalfBeam * MathF.Max(0f, 1f - MathF.Pow(s, 1.7f));
        }
        if (u < -0.6f)
        {
            float s = (-0.6f - u) / 0.4f;
            return HalfBeam * MathF.Sqrt(MathF.Max(0f, 1f - s * s));
        }
        return HalfBeam;
    }

    public static float DeckAt(float x)
    {
        float u = x / HalfLength;
        float bow = MathF.Max(0f, (u - 0.7f) / 0.3f);
        return DeckMid + 0.22f * u * u + 0.2f * bow * bow;
    }

    private static float BottomAt(float x)
    {
        float u = x / HalfLength;
        if (u < -0.8f) return Keel + (0.4f - Keel) * MathF.Pow((-0.8f - u) / 0.2f, 1.6f);
        if (u > 0.9f) return Keel + 0.15f * (u - 0.9f) / 0.1f;
        return Keel;
    }

    /// How far out the side stands at a height: the bow flares above the water.
    private static float WidthFactor(float x, float y)
    {
        float u = x / HalfLength;
        float flare = MathF.Max(0f, (u - 0.5f) / 0.5f) * 0.22f;
        return 1f + flare * Math.Clamp(y / DeckAt(x), 0f, 1f);
    }

    private static void Hull(MeshBuilder b)
    {
        var xs = new float[Sections + 1];
        for (int s = 0; s <= Sections; s++)
        {
            // Denser at the ends, where the hull curves.
            float t = s / (float)Sections;
            xs[s] = -HalfLength * MathF.Cos(t * MathF.PI);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            int first = b.VertexCount;
            var rows = HullRows(0f);
            int rowCount = rows.Length;
            for (int s = 0; s <= Sections; s++)
            {
                var r = HullRows(xs[s]);
                for (int k = 0; k < rowCount; k++)
                {
                    b.color = r[k].c;
                    float z = side * r[k].w * HalfBeamAt(xs[s]) * WidthFactor(xs[s], r[k].y);
                    b.Vertex(new Vector3(xs[s], r[k].y, z), new Vector3(0, 0, side), new Vector2(0.5f, 0.5f));
                }
            }
            for (int s = 0; s < Sections; s++)
                for (int k = 0; k + 1 < rowCount; k++)
                {
                    int a = first + s * rowCount + k, up = a + 1, next = a + rowCount, nextUp = next + 1;
                    // The -z side is seen with +x to the right; the +z side mirrored.
                    if (side < 0) b.QuadIndices(a, up, nextUp, next);
                    else b.QuadIndices(a, next, nextUp, up);
                }
            b.SmoothNormals(first);
        }
        // Deck from rail to rail.
        int deck = b.VertexCount;
        b.color = Deck;
        for (int s = 0; s <= Sections; s++)
        {
            float x = xs[s], y = DeckAt(x), w = HalfBeamAt(x) * WidthFactor(x, y);
            b.Vertex(new Vector3(x, y, -w), Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.Vertex(new Vector3(x, y, w), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        }
        for (int s = 0; s < Sections; s++)
        {
            int a = deck + s * 2;
            b.QuadIndices(a, a + 1, a + 3, a + 2);
        }
    }

    private struct Row { public float y, w; public Color c; }

    /// Cross-section rows from keel to deck edge; paired rows at one height change colour there.
    private static Row[] HullRows(float x)
    {
        float bottom = BottomAt(x), deck = DeckAt(x);
        float Y(float y) => MathF.Max(bottom, y);
        return new[]
        {
            new Row { y = bottom, w = 0f, c = HullRed },
            new Row { y = bottom, w = 0.8f, c = HullRed },
            new Row { y = Y(bottom * 0.45f), w = 0.98f, c = HullRed },
            new Row { y = Y(BandTop), w = 1f, c = HullRed },
            new Row { y = Y(BandTop), w = 1f, c = HullBlack },
            new Row { y = Y(deck - 0.15f), w = 1f, c = HullBlack },
            new Row { y = Y(deck - 0.15f), w = 1f, c = Trim },
            new Row { y = Y(deck - 0.11f), w = 1f, c = Trim },
            new Row { y = Y(deck - 0.11f), w = 1f, c = HullBlack },
            new Row { y = deck, w = 1f, c = HullBlack },
        };
    }

    private static void Superstructure(MeshBuilder b)
    {
        b.color = Paint;
        b.Box(new Vector3(-0.7f, (1.5f + TierATop) * 0.5f, 0), new Vector3(14.6f, TierATop - 1.5f, 2.0f));
        b.Box(new Vector3(-0.7f, (TierATop + TierBTop) * 0.5f, 0), new Vector3(13.0f, TierBTop - TierATop, 1.84f));
        // Bridge house with its wings, the forward end of the boat deck.
        b.Box(new Vector3(5.95f, (TierBTop + TierCTop) * 0.5f, 0), new Vector3(0.55f, TierCTop - TierBTop, 2.3f));
        // Aft deckhouse on the poop.
        b.Box(new Vector3(-9.6f, DeckAt(-9.6f) + 0.12f, 0), new Vector3(1.4f, 0.3f, 1.5f));
        // Forecastle hatch and winch houses.
        b.Box(new Vector3(8.9f, DeckAt(8.9f) + 0.06f, 0), new Vector3(0.5f, 0.14f, 0.7f));
        b.color = Roof;
        for (int i = 0; i < FunnelX.Length; i++)
        {
            float x = FunnelX[i] - 1.3f;
            b.Box(new Vector3(x, TierBTop + 0.1f, 0), new Vector3(0.9f, 0.2f, 1.0f));
        }
        b.Box(new Vector3(-5.8f, TierBTop + 0.12f, 0), new Vector3(1.4f, 0.24f, 1.1f));
        // Ventilator cowls along the boat deck.
        b.color = Buff;
        for (int i = 0; i < 6; i++)
        {
            float x = -5f + i * 2.2f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.Push(new Vector3(x, TierBTop, side * 0.55f));
                b.Cylinder(0.05f, 0f, 0.28f, 6);
                b.Pop();
            }
        }
    }

    private static void Funnels(MeshBuilder b)
    {
        Vector2[] body = { new(0, -0.1f), new(FunnelRadius, -0.1f), new(FunnelRadius, FunnelHeight * 0.78f) };
        Vector2[] top =
        {
            new(FunnelRadius, FunnelHeight * 0.78f), new(FunnelRadius, FunnelHeight),
            new(FunnelRadius * 0.86f, FunnelHeight), new(0, FunnelHeight - 0.05f),
        };
        foreach (float x in FunnelX)
        {
            b.Push(Matrix4x4.CreateScale(1.15f, 1f, 0.8f)
                * Matrix4x4.CreateRotationZ(FunnelRake * Angles.Deg2Rad)
                * Matrix4x4.CreateTranslation(x, TierBTop, 0));
            b.color = Buff;
            b.Lathe(body, 14);
            b.color = HullBlack;
            b.Lathe(top, 14);
            b.Pop();
        }
    }

    private static void Masts(MeshBuilder b)
    {
        b.color = Spar;
        var foreFoot = new Vector3(8.7f, DeckAt(8.7f), 0);
        var foreTop = new Vector3(8.25f, 6.6f, 0);
        var mainFoot = new Vector3(-9.0f, DeckAt(-9.0f), 0);
        var mainTop = new Vector3(-9.45f, 6.3f, 0);
        b.Beam(foreFoot, foreTop, 0.08f, Vector3.UnitX);
        b.Beam(mainFoot, mainTop, 0.08f, Vector3.UnitX);
        // Crow's nest on the foremast.
        var nest = Vector3.Lerp(foreFoot, foreTop, 0.52f);
        b.Push(nest);
        b.Cylinder(0.11f, -0.07f, 0.07f, 8);
        b.Pop();
        // Stays and the aerial between the mast tops.
        b.color = HullBlack;
        // The aerial runs level, so a wire as thin as the stays falls between pixel rows in
        // places and reads as dashes; a little thicker it stays one line.
        b.Beam(foreTop, mainTop, AerialThickness, Vector3.UnitY);
        b.Beam(foreTop, new Vector3(HalfLength - 0.15f, DeckAt(HalfLength) + 0.05f, 0), 0.025f, Vector3.UnitY);
        b.Beam(mainTop, new Vector3(-HalfLength + 0.3f, DeckAt(-HalfLength) + 0.05f, 0), 0.025f, Vector3.UnitY);
        // Cargo derricks by the masts.
        b.color = Spar;
        b.Beam(foreFoot + new Vector3(-0.05f, 0.4f, 0), foreFoot + new Vector3(1.4f, 0.9f, 0), 0.04f, Vector3.UnitY);
        b.Beam(mainFoot + new Vector3(0.05f, 0.4f, 0), mainFoot + new Vector3(-1.3f, 0.85f, 0), 0.04f, Vector3.UnitY);
    }

    private static void Boats(MeshBuilder b)
    {
        b.color = Paint;
        float[] xs = { 5.0f, 4.3f, 3.1f, 2.4f, -2.3f, -3.0f, -4.4f, -5.1f };
        foreach (float x in xs)
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(x, TierBTop + 0.09f, side * 0.84f), new Vector3(0.5f, 0.12f, 0.15f));
    }

    /// Rows of lit portholes along the hull and windows along the decks. The same seed picks
    /// the lit ones for the body and its glowing overlay, so they line up.
    private static void Lights(MeshBuilder b, float outset, Color color)
    {
        var rng = new Random(1912);
        b.color = color;
        float[] holeRows = { 0.95f, 1.22f };
        foreach (float y in holeRows)
            for (float x = -9.6f; x <= 9.4f; x += PortholeSpacing)
            {
                bool litL = rng.NextDouble() < LitShare, litR = rng.NextDouble() < LitShare;
                if (y > DeckAt(x) - 0.25f) continue;
                float w = HalfBeamAt(x) * WidthFactor(x, y);
                if (w < 0.5f) continue;
                if (litL) SideQuad(b, x, y, -(w + outset), PortholeSize, PortholeSize);
                if (litR) SideQuad(b, x, y, w + outset, PortholeSize, PortholeSize);
            }
        // Deck windows: the enclosed promenade below, the boat deck houses above.
        (float y, float half, float from, float to, float h)[] bands =
        {
            (1.82f, 1.0f, -7.8f, 6.4f, 0.11f),
            (2.27f, 0.92f, -7.0f, 5.6f, 0.1f),
        };
        foreach (var band in bands)
            for (float x = band.from; x <= band.to; x += 0.17f)
            {
                bool litL = rng.NextDouble() < LitShare + 0.1f, litR = rng.NextDouble() < LitShare + 0.1f;
                if (litL) SideQuad(b, x, band.y, -(band.half + outset), 0.1f, band.h);
                if (litR) SideQuad(b, x, band.y, band.half + outset, 0.1f, band.h);
            }
        // Bridge windows across the front of the wheelhouse.
        for (float z = -0.9f; z <= 0.91f; z += 0.3f)
        {
            var c = new Vector3(6.22f + outset, TierBTop + 0.16f, z);
            b.Quad(c + new Vector3(0, 0.05f, -0.1f), c + new Vector3(0, 0.05f, 0.1f),
                c + new Vector3(0, -0.05f, 0.1f), c + new Vector3(0, -0.05f, -0.1f));
        }
    }

    /// A small quad on a side of the ship facing out (-z side faces -z).
    private static void SideQuad(MeshBuilder b, float x, float y, float z, float w, float h)
    {
        float hw = w * 0.5f, hh = h * 0.5f;
        if (z < 0)
            b.Quad(new Vector3(x - hw, y + hh, z), new Vector3(x + hw, y + hh, z), new Vector3(x + hw, y - hh, z), new Vector3(x - hw, y - hh, z));
        else
            b.Quad(new Vector3(x + hw, y + hh, z), new Vector3(x - hw, y + hh, z), new Vector3(x - hw, y - hh, z), new Vector3(x + hw, y - hh, z));
    }
}
