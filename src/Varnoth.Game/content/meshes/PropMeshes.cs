using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Small objects: the lifeboat, coin, crate, bow cannon and its ball.
internal static class PropMeshes
{
    // Lifeboat
    private const float BoatHalfLength = 1f;
    private const float BoatHalfBeam = 0.36f;
    private const float Gunwale = 0.3f;
    private const float BoatKeel = -0.18f;
    private const int BoatSections = 16;

    // Coin
    public const float CoinRadius = 0.7f;
    private const int CoinSegments = 32;

    // Crate
    public const float CrateSize = 1.4f;
    private const float CrateChamfer = 0.07f;

    // Colours
    private static readonly Color Gold = new(1f, 0.76f, 0.22f);
    private static readonly Color PaleGold = new(1f, 0.88f, 0.45f);
    private static readonly Color Iron = new(0.2f, 0.2f, 0.23f);
    private static readonly Color Brass = new(0.95f, 0.72f, 0.32f);
    private static readonly Color Paint = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Varnish = new(0.9f, 0.78f, 0.68f);
    private static readonly Color Coat = new(0.16f, 0.17f, 0.22f);
    private static readonly Color Blanket = new(0.45f, 0.2f, 0.16f);
    private static readonly Color Skin = new(0.95f, 0.8f, 0.68f);
    private static readonly Color Lamp = new(1f, 0.9f, 0.55f);

    /// A lifeboat with people aboard: 2 long (bow +x), 0.75 across, origin at the waterline.
    public static Mesh Lifeboat()
    {
        var b = new MeshBuilder { plainUv = ShipAtlas.Plain };
        BoatShell(b, outside: true);
        BoatShell(b, outside: false);
        // Thwarts and the people sitting on them.
        var rng = new Random(412);
        float[] thwarts = { -0.55f, -0.05f, 0.45f };
        foreach (float x in thwarts)
        {
            b.color = Varnish;
            float w = BoatHalfBeamAt(x) * 0.92f;
            b.Box(new Vector3(x, 0.12f, 0), new Vector3(0.14f, 0.04f, 2 * w), ShipAtlas.WoodFrom(0.3f), ShipAtlas.WoodTo(0.4f, 0.3f));
            foreach (float z in new[] { -0.15f, 0.15f })
            {
                if (rng.NextDouble() < 0.2) continue;
                b.color = rng.NextDouble() < 0.3 ? Blanket : Coat;
                b.Push(new Vector3(x + 0.02f, 0.14f, z));
                Vector2[] body = { new(0, 0), new(0.09f, 0), new(0.08f, 0.18f), new(0.05f, 0.24f), new(0, 0.25f) };
                b.Lathe(body, 7);
                b.color = Skin;
                Vector2[] head = { new(0, 0.24f), new(0.045f, 0.26f), new(0.055f, 0.3f), new(0.045f, 0.34f), new(0, 0.355f) };
                b.Lathe(head, 7);
                b.Pop();
            }
        }
        // A lantern on a pole at the stern, and the oars.
        b.color = Varnish;
        b.Beam(new Vector3(-0.85f, 0.2f, 0), new Vector3(-0.85f, 0.75f, 0), 0.025f, Vector3.UnitX);
        b.color = Lamp;
        b.Box(new Vector3(-0.85f, 0.8f, 0), new Vector3(0.07f, 0.1f, 0.07f));
        b.color = Varnish;
        foreach (int side in new[] { -1, 1 })
            b.Beam(new Vector3(0.1f, Gunwale + 0.05f, side * 0.2f), new Vector3(0.45f, -0.05f, side * 0.95f), 0.03f, Vector3.UnitY);
        return b.Build("Lifeboat");
    }

    private static float BoatHalfBeamAt(float x)
    {
        float u = MathF.Abs(x) / BoatHalfLength;
        return BoatHalfBeam * MathF.Max(0f, 1f - MathF.Pow(u, 2.2f));
    }

    /// The hull of the boat, white outside, wooden inside, with a varnished gunwale.
    private static void BoatShell(MeshBuilder b, bool outside)
    {
        (float w, float y)[] rows = { (0f, BoatKeel), (0.55f, BoatKeel + 0.06f), (0.9f, 0.02f), (1f, Gunwale) };
        float inset = outside ? 1f : 0.9f;
        float lift = outside ? 0f : 0.08f;
        for (int side = -1; side <= 1; side += 2)
        {
            int first = b.VertexCount;
            for (int s = 0; s <= BoatSections; s++)
            {
                float x = -BoatHalfLength + 2f * BoatHalfLength * s / BoatSections;
                float u = x / BoatHalfLength;
                float sheer = 0.08f * u * u;
                for (int k = 0; k < rows.Length; k++)
                {
                    float y = rows[k].y + (k == rows.Length - 1 ? sheer : 0f);
                    if (!outside) y = MathF.Max(y, BoatKeel + lift);
                    float z = side * rows[k].w * BoatHalfBeamAt(x) * inset;
                    b.color = outside ? (k >= 2 ? Paint : new Color(0.55f, 0.12f, 0.1f)) : Varnish;
                    var uv = outside ? ShipAtlas.Plain
                        : new Vector2(0.05f + 0.9f * s / BoatSections, ShipAtlas.WoodFrom(0.2f + 0.5f * k / rows.Length).Y);
                    b.Vertex(new Vector3(x, y, z), new Vector3(0, 0, side), uv);
                }
            }
            int n = rows.Length;
            for (int s = 0; s < BoatSections; s++)
                for (int k = 0; k + 1 < n; k++)
                {
                    int a = first + s * n + k, up = a + 1, next = a + n, nextUp = next + 1;
                    // Outside the -z side +x runs right; the inside is seen from the other way.
                    bool asLeft = (side < 0) == outside;
                    if (asLeft) b.QuadIndices(a, up, nextUp, next);
                    else b.QuadIndices(a, next, nextUp, up);
                }
            b.SmoothNormals(first);
        }
        if (!outside) return;
        // Gunwale cap joining the outer and inner top edges.
        b.color = Varnish;
        for (int side = -1; side <= 1; side += 2)
            for (int s = 0; s < BoatSections; s++)
            {
                float x0 = -BoatHalfLength + 2f * BoatHalfLength * s / BoatSections, x1 = x0 + 2f * BoatHalfLength / BoatSections;
                float y0 = Gunwale + 0.08f * (x0 * x0), y1 = Gunwale + 0.08f * (x1 * x1);
                var o0 = new Vector3(x0, y0, side * BoatHalfBeamAt(x0)); var o1 = new Vector3(x1, y1, side * BoatHalfBeamAt(x1));
                var i0 = new Vector3(x0, y0, side * BoatHalfBeamAt(x0) * 0.9f); var i1 = new Vector3(x1, y1, side * BoatHalfBeamAt(x1) * 0.9f);
                if (side < 0) b.Quad(o0, i0, i1, o1); else b.Quad(i0, o0, o1, i1);
            }
    }

    /// A gold coin standing in the x-y plane, faces toward -z and +z, radius 0.7, a star
    /// raised on each face.
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        b.color = Gold;
        Vector2[] disc =
        {
            new(0, -0.05f), new(0.55f, -0.05f), new(0.6f, -0.085f), new(0.68f, -0.085f), new(CoinRadius, -0.06f),
            new(CoinRadius, 0.06f), new(0.68f, 0.085f), new(0.6f, 0.085f), new(0.55f, 0.05f), new(0, 0.05f),
        };
        b.Lathe(disc, CoinSegments);
        b.Pop();
        b.color = PaleGold;
        Star(b, -0.05f, -1f);
        Star(b, 0.05f, 1f);
        return b.Build("Coin");
    }

    /// A five-pointed star standing 0.02 proud of a coin face at depth z, facing along dir.
    private static void Star(MeshBuilder b, float z, float dir)
    {
        const int points = 10;
        float top = z + dir * 0.025f;
        var outline = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = i / (float)points * MathF.PI * 2f;
            float r = i % 2 == 0 ? 0.34f : 0.14f;
            outline[i] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, top);
        }
        var want = new Vector3(0, 0, dir);
        var centre = new Vector3(0, 0, top);
        for (int i = 0; i < points; i++)
        {
            var p = outline[i]; var q = outline[(i + 1) % points];
            Facing(b, centre, p, q, want);
            var pb = new Vector3(p.X, p.Y, z); var qb = new Vector3(q.X, q.Y, z);
            var side = Vector3.Normalize(new Vector3((p.X + q.X) * 0.5f, (p.Y + q.Y) * 0.5f, 0));
            Facing(b, p, q, qb, side);
            Facing(b, p, qb, pb, side);
        }
    }

    /// A flat triangle turned to face the wanted way.
    private static void Facing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 want)
    {
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), want) < 0) (p1, p2) = (p2, p1);
        b.FlatTriangle(p0, p1, p2);
    }

    /// A wooden crate 1.4 on a side, centred on the origin, with softened edges. Every face
    /// maps the whole picture upright, so the crate texture carries its kind.
    public static Mesh Crate()
    {
        var b = new MeshBuilder { plainUv = new Vector2(0.03f, 0.03f) };
        float h = CrateSize * 0.5f, c = CrateChamfer, i = h - c;
        b.color = Color.White;
        // Faces: (normal axis, sign); corners listed TL, TR, BR, BL as seen from outside.
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int ax = 0; ax < 3; ax++)
            for (int sg = -1; sg <= 1; sg += 2)
            {
                var n = axes[ax] * sg;
                // Up on the picture is +y for the sides, +z for the top and bottom.
                var up = ax == 1 ? Vector3.UnitZ : Vector3.UnitY;
                var right = Vector3.Cross(n, up);
                var o = n * h;
                OutwardQuad(b, o + (up - right) * i, o + (up + right) * i, o + (right - up) * i, o - (up + right) * i,
                    new Vector2(0, 0), new Vector2(1, 1));
            }
        // Edges: between each pair of faces.
        for (int a1 = 0; a1 < 3; a1++)
            for (int a2 = a1 + 1; a2 < 3; a2++)
            {
                int a3 = 3 - a1 - a2;
                for (int s1 = -1; s1 <= 1; s1 += 2)
                    for (int s2 = -1; s2 <= 1; s2 += 2)
                    {
                        Vector3 P(float along) => axes[a1] * s1 * h + axes[a2] * s2 * i + axes[a3] * along;
                        Vector3 Q(float along) => axes[a1] * s1 * i + axes[a2] * s2 * h + axes[a3] * along;
                        OutwardQuad(b, P(-i), P(i), Q(i), Q(-i), b.plainUv, b.plainUv);
                    }
            }
        // Corners.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var p0 = new Vector3(sx * h, sy * i, sz * i);
                    var p1 = new Vector3(sx * i, sy * h, sz * i);
                    var p2 = new Vector3(sx * i, sy * i, sz * h);
                    Facing(b, p0, p1, p2, new Vector3(sx, sy, sz));
                }
        return b.Build("Crate");
    }

    /// A quad round the origin of a convex piece, wound to face away from the origin.
    private static void OutwardQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uv0, Vector2 uv1)
    {
        var n = MeshBuilder.FaceNormal(p0, p1, p2);
        if (Vector3.Dot(n, (p0 + p1 + p2 + p3) * 0.25f) < 0)
        {
            b.Quad(p1, p0, p3, p2, new Vector2(uv1.X, uv0.Y), new Vector2(uv0.X, uv1.Y));
            return;
        }
        b.Quad(p0, p1, p2, p3, uv0, uv1);
    }

    /// A bow gun on a wheeled carriage, barrel along +z (muzzle at about z = 1.2, slightly
    /// raised), origin under the carriage at deck level; about 0.8 wide and 0.85 high.
    public static Mesh Cannon()
    {
        var b = new MeshBuilder { plainUv = ShipAtlas.Plain };
        // Carriage: two cheeks and a bed, wheels at the corners.
        b.color = Varnish;
        var woodA = ShipAtlas.WoodFrom(0.4f); var woodB = ShipAtlas.WoodTo(0.6f, 0.6f);
        b.Box(new Vector3(0, 0.2f, 0.05f), new Vector3(0.5f, 0.12f, 1.0f), woodA, woodB);
        foreach (int side in new[] { -1, 1 })
        {
            b.Box(new Vector3(side * 0.22f, 0.36f, 0.0f), new Vector3(0.09f, 0.3f, 0.85f), woodA, woodB);
            foreach (float z in new[] { -0.3f, 0.35f })
            {
                b.Push(new Vector3(side * 0.3f, 0.15f, z), new Vector3(0, 0, -90));
                b.color = new Color(0.45f, 0.32f, 0.22f);
                b.Cylinder(0.15f, -0.05f, 0.07f, 12);
                b.color = Iron;
                b.Cylinder(0.05f, 0.07f, 0.1f, 8);
                b.Pop();
                b.color = Varnish;
            }
        }
        // Barrel, turned from breech knob to muzzle with a bore.
        b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f - 0.12f) * Matrix4x4.CreateTranslation(0, 0.55f, -0.1f));
        b.color = Iron;
        Vector2[] barrel =
        {
            new(0, -0.46f), new(0.06f, -0.45f), new(0.08f, -0.4f), new(0.045f, -0.34f), new(0.19f, -0.3f),
            new(0.22f, -0.24f), new(0.22f, 0.45f), new(0.2f, 0.48f), new(0.18f, 0.95f), new(0.16f, 1.02f),
            new(0.15f, 1.18f), new(0.19f, 1.24f), new(0.19f, 1.32f), new(0.1f, 1.32f), new(0.1f, 1.12f), new(0, 1.12f),
        };
        b.Lathe(barrel, 16);
        b.color = Brass;
        Vector2[] band = { new(0.222f, 0.1f), new(0.232f, 0.12f), new(0.232f, 0.2f), new(0.222f, 0.22f) };
        b.Lathe(band, 16);
        Vector2[] muzzleBand = { new(0.192f, 1.26f), new(0.2f, 1.27f), new(0.2f, 1.3f), new(0.192f, 1.31f) };
        b.Lathe(muzzleBand, 16);
        b.Pop();
        // Trunnions resting in the cheeks.
        b.color = Iron;
        b.Push(new Vector3(-0.28f, 0.52f, 0.05f), new Vector3(0, 0, -90));
        b.Cylinder(0.06f, 0f, 0.56f, 8);
        b.Pop();
        return b.Build("Cannon");
    }

    /// An iron ball of radius 0.25 round the origin.
    public static Mesh Cannonball()
    {
        var b = new MeshBuilder { color = new Color(0.22f, 0.22f, 0.25f) };
        const int rings = 8;
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2f + MathF.PI * k / rings;
            profile[k] = new Vector2(MathF.Cos(a) * 0.25f, MathF.Sin(a) * 0.25f);
        }
        profile[0].X = 0; profile[rings].X = 0;
        b.Lathe(profile, 14);
        // One smooth surface: average the ring normals into sphere normals.
        for (int i = 0; i < b.normals.Count; i++) b.normals[i] = Vector3.Normalize(b.vertices[i]);
        return b.Build("Cannonball");
    }
}
