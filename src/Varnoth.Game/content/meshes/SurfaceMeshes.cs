using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Flat and enclosing surfaces: quads, the sea, the sky, the wake, the hint arrows.
internal static class SurfaceMeshes
{
    // Sea
    public const float SeaHalfWidth = 700f;
    public const float SeaNear = -60f;
    public const float SeaFar = 900f;
    // The rows from here on (from z = 230) lie wholly past the end of the voyage's fog as the
    // bridge sees them: kept a part of their own, they are drawn in the fog's colour alone.
    public const int SeaFarRowsFrom = 22;
    public const float SeaTile = 40f;
    private const int SeaRows = 40;

    // Sky
    public const float SkyRadius = 950f;
    public const float SkyHeight = 520f;
    public const float SkyBelow = 140f;
    public const int SkyRepeats = 4;
    private const int SkySegments = 48;
    // The wall's rows from y = 41.6 down, the ones a rising sea can lie in front of.
    private const int SkyLowRowsFrom = 3;
    // Segments to a slice of those rows: a slice is left out only when its whole box is hidden.
    private const int SkySliceSegments = 1;

    // Wake
    public const float WakeLength = 30f;
    private const float WakeHeadWidth = 2.4f;
    private const float WakeTailWidth = 9f;
    private const int WakeSections = 16;
    private const float WakeRepeats = 3f;

    // Hint arrows

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.Quad(new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0),
            new Vector3(-0.5f, -0.5f, 0), Vector2.Zero, Vector2.One);
        return b.Build("Quad");
    }

    /// Rows get denser toward the viewer, where the colour, kept per vertex in bytes, would
    /// show its steps. Each row is one span across: along it position, uv and colour are
    /// affine in x, which the rasteriser interpolates exactly, and the light and the fog are
    /// worked out for each pixel. Every triangle costs a software rasteriser work, big or small.
    public static Mesh SeaPlane()
    {
        var b = new MeshBuilder();
        int first = b.VertexCount;
        for (int r = 0; r <= SeaRows; r++)
        {
            float t = r / (float)SeaRows;
            float z = SeaNear + (SeaFar - SeaNear) * t * t;
            // Far water darkens toward the horizon; the fog finishes the job.
            float depth = Math.Clamp((z - 40f) / 400f, 0f, 1f);
            var col = Color.Lerp(Color.White, new Color(0.7f, 0.75f, 0.85f), depth);
            foreach (float x in new[] { -SeaHalfWidth, SeaHalfWidth })
                b.Vertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(x / SeaTile, z / SeaTile), col);
        }
        for (int r = 0; r < SeaRows; r++)
        {
            int a = first + 2 * r;
            // Seen from above: near-left, far-left, far-right, near-right is clockwise.
            b.QuadIndices(a, a + 2, a + 3, a + 1);
        }
        var m = b.Build("SeaPlane");
        m.parts = new[] { 2 * SeaFarRowsFrom };
        m.tilesRectangle = true;
        return m;
    }

    /// An open cylinder seen from inside with a cap over it; u wraps round SkyRepeats times,
    /// v runs from 0 at the top of the wall (the picture's top row) down to 1 at its bottom.
    public static Mesh SkyDome()
    {
        var b = new MeshBuilder();
        float[] ys = { SkyHeight, SkyHeight * 0.55f, SkyHeight * 0.25f, SkyHeight * 0.08f, 0f, -SkyBelow };
        int first = b.VertexCount;
        for (int r = 0; r < ys.Length; r++)
        {
            float v = VOfHeight(ys[r]);
            for (int s = 0; s <= SkySegments; s++)
            {
                float t = s / (float)SkySegments;
                float a = t * MathF.PI * 2f;
                var p = new Vector3(MathF.Sin(a) * SkyRadius, ys[r], -MathF.Cos(a) * SkyRadius);
                var n = -Vector3.Normalize(new Vector3(p.X, 0, p.Z));
                b.Vertex(p, n, new Vector2(t * SkyRepeats, v), Color.White);
            }
        }
        int w = SkySegments + 1;
        // From inside, going round in +angle runs right to left.
        void Quad(int r, int s) { int a = first + r * w + s; b.QuadIndices(a, a + w, a + w + 1, a + 1); }
        for (int r = 0; r < SkyLowRowsFrom; r++)
            for (int s = 0; s < SkySegments; s++) Quad(r, s);
        // The cap takes the darkest top row of the sky picture.
        int centre = b.Vertex(new Vector3(0, SkyHeight * 1.25f, 0), -Vector3.UnitY, new Vector2(0.5f, 0.01f), Color.White);
        int ring = b.VertexCount;
        for (int s = 0; s <= SkySegments; s++)
        {
            float a = s / (float)SkySegments * MathF.PI * 2f;
            var p = new Vector3(MathF.Sin(a) * SkyRadius, SkyHeight, -MathF.Cos(a) * SkyRadius);
            b.Vertex(p, -Vector3.UnitY, new Vector2(s / (float)SkySegments * SkyRepeats, 0.01f), Color.White);
        }
        for (int s = 0; s < SkySegments; s++) b.Triangle(centre, ring + s, ring + s + 1);
        // The low rows, which the sea can hide, in narrow slices round the wall: each a part,
        // so that a renderer can leave out a slice the water will overwrite.
        var cuts = new int[SkySegments / SkySliceSegments];
        for (int q = 0; q < cuts.Length; q++)
        {
            cuts[q] = b.triangles.Count / 3;
            for (int s = q * SkySliceSegments; s < (q + 1) * SkySliceSegments; s++)
                for (int r = SkyLowRowsFrom; r + 1 < ys.Length; r++) Quad(r, s);
        }
        var m = b.Build("SkyDome");
        m.parts = cuts;
        return m;
    }

    /// The horizon's place on the sky picture, as a fraction of its height from the top.
    public const float HorizonRow = 0.86f;

    private static float VOfHeight(float y) =>
        y >= 0 ? HorizonRow * (1f - y / SkyHeight) : HorizonRow + (1f - HorizonRow) * (-y / SkyBelow);

    /// Foam trail lying on the water, head at the origin, running back along -x; u runs
    /// along the trail, falling toward the tail so a growing offset carries the foam away
    /// from the ship; v across. Vertex alpha fades the edges and tail.
    public static Mesh Wake()
    {
        var b = new MeshBuilder();
        int first = b.VertexCount;
        const int across = 4;
        for (int s = 0; s <= WakeSections; s++)
        {
            float t = s / (float)WakeSections;
            float x = -WakeLength * t;
            float half = 0.5f * (WakeHeadWidth + (WakeTailWidth - WakeHeadWidth) * MathF.Sqrt(t));
            float fade = MathF.Pow(1f - t, 1.6f) * MathF.Min(1f, t * 10f + 0.5f);
            for (int k = 0; k <= across; k++)
            {
                float q = k / (float)across;
                float z = -half + 2f * half * q;
                float edge = 1f - MathF.Pow(MathF.Abs(q * 2f - 1f), 3f);
                var col = new Color(1, 1, 1, fade * edge);
                b.Vertex(new Vector3(x, 0.03f, z), Vector3.UnitY, new Vector2((1f - t) * WakeRepeats, q), col);
            }
        }
        int w = across + 1;
        for (int s = 0; s < WakeSections; s++)
            for (int k = 0; k < across; k++)
            {
                int a = first + s * w + k;
                // Seen from above, the trail runs toward -x and across toward +z.
                b.QuadIndices(a, a + w, a + w + 1, a + 1);
            }
        return b.Build("Wake");
    }
}
