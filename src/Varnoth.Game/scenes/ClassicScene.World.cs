/*
 * Builds what lies beyond the ship in the classic run and wires its moving pieces to the game.
 * BuildWorld is the way in: it needs a controller whose gc is already set, and it hands the shared
 * timer to the star, haze and iceberg components. It ends in BuildIceberg, which nests the ice and
 * its reflection in a group under a holder, hands them to the controller and leaves the group
 * hidden. BuildFoam hangs the foam on that same group, so the foam moves, scales and hides with
 * it. HazeBand and FoamRing compute their texture and mesh in code.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.ClassicSceneValues;

namespace Varnoth.Game;

// The world outside: sea and foam, stars, moon and the horizon haze, and the iceberg. None
// of it leans with the ship.
public static partial class ClassicScene
{
    // Foam at the iceberg's foot, in the berg group's units (world axes, +z away from the ship)
    private const float FoamSideOffset = 6f;
    private const float FoamLift = 0.05f;
    /// <summary>
    /// Positive z is the near side here: the holder stands at world z -32 and the camera at the
    /// origin, so the trails start 2 units toward the ship from the berg's centre.
    /// </summary>
    private const float FoamAhead = 2f;
    /// <summary>
    /// One texture repeat covers half a mesh unit, which FootFoamScale stretches to 5.5 by 4 berg
    /// units.
    /// </summary>
    private const float FoamTiling = 2f;
    private const int FoamQueue = 10;
    private const float TrailSplay = 20f;
    /// <summary>
    /// Scale acts before the turn, so x stretches the trail's length and z its width.
    /// </summary>
    private static readonly Vector3 TrailScale = new(1.2f, 1f, 1.6f);
    /// <summary>
    /// The ring mesh has radius 1, so this makes an oval reaching 11 to the sides and 8 fore and
    /// aft, with its hole at half that.
    /// </summary>
    private static readonly Vector3 FootFoamScale = new(11f, 1f, 8f);
    private static readonly Color FootFoamColor = new(0.8f, 0.88f, 1f, 0.7f);

    private static void BuildWorld(Scene scene, ClassicController run, Timer timer)
    {
        var sea = Scenery.Sea(scene, "ocean");
        sea.transform.LocalRotation = HalfTurn;
        sea.transform.LocalPosition = new Vector3(0f, V.SeaLevel, 0f);
        // Takes the same level as the sea's own position above; change both together through
        // V.SeaLevel.
        GameHub.Ocean(sea, run.gc, V.SeaLevel, V.OceanShiftMult, V.SeaVolume);

        var stars = Scenery.StarSky(scene, "stars");
        stars.transform.LocalRotation = HalfTurn;
        var sky = stars.AddComponent<StarsInGame>();
        sky.gc = run.gc;
        sky.timer = timer;
        sky.myRenderer = stars.Require<MeshRenderer>();
        stars.AddComponent<Rotator>().eulersPerSecond = new Vector3(0f, V.StarSpinPerSecond, 0f);

        var moon = Scenery.Moon(scene, "moon");
        moon.transform.LocalPosition = V.MoonPosition;
        moon.transform.LocalRotation = HalfTurn;
        moon.transform.LocalScale = new Vector3(V.MoonSize);

        var haze = Scenery.Sprite(scene, "backdrop", HazeBand(), fog: false);
        haze.transform.LocalPosition = V.BackdropPosition;
        haze.transform.LocalRotation = HalfTurn;
        haze.transform.LocalScale = V.BackdropScale;
        var hazeLook = haze.Require<MeshRenderer>().material;
        hazeLook.color = V.BackdropColor;
        // Additive blending only brightens what is behind, so the band glows over the sky and
        // never darkens it.
        hazeLook.blend = BlendMode.Additive;
        haze.AddComponent<Background>().timer = timer;

        BuildIceberg(scene, run, timer);
    }

    /// A soft horizontal band, brightest along its middle, for the haze over the horizon.
    private static Texture HazeBand()
    {
        // Alpha varies only with height, so four columns are enough.
        const int w = 4, h = 64;
        var t = new Texture("hazeBand", w, h);
        for (int y = 0; y < h; y++)
        {
            // Samples at the row's centre, so v runs evenly from -0.492 to 0.492 and the band is
            // symmetric.
            float v = (y + 0.5f) / h - 0.5f;
            // A bell curve: the two middle rows get about 0.998 and the outermost about 0.0003, so
            // the sprite shows no hard edge.
            float a = MathF.Exp(-v * v / 0.03f);
            for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        return t;
    }

    /// The sea breaking round the iceberg's foot and streaming past it toward the ship, in
    /// the berg's own units, so it grows with the approach.
    private static void BuildFoam(Scene scene, Transform berg)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            // World +x is screen left, so side 1 is the left trail.
            var trail = Scenery.Wake(scene, side > 0 ? "wakeLeft" : "wakeRight", berg);
            trail.transform.LocalPosition = new Vector3(side * FoamSideOffset, FoamLift, FoamAhead);
            // The mesh runs back along -x; turn it to run toward the ship and a little out.
            trail.transform.LocalEulerAngles = new Vector3(0f, 90f + side * TrailSplay, 0f);
            trail.transform.LocalScale = TrailScale;
            var wake = trail.AddComponent<Wake>();
            wake.wakeSpeed = V.WakeSpeed;
            wake.myRenderer = trail.Require<MeshRenderer>();
        }
        var ring = scene.CreateObject("footFoam", berg);
        ring.transform.LocalPosition = new Vector3(0f, FoamLift, 0f);
        ring.transform.LocalScale = FootFoamScale;
        var look = ring.AddComponent<MeshRenderer>();
        look.mesh = FoamRing();
        look.material = new Material
        {
            mainTexture = Textures.Foam, blend = BlendMode.Transparent, color = FootFoamColor, doubleSided = true,
            renderQueue = FoamQueue, specular = 0f,
        };
        ring.AddComponent<WakeDisc>().myRenderer = look;
    }

    /// A flat ring on the water, clear at its inner and outer edge, its texture tiled across.
    private static Mesh FoamRing()
    {
        // Paired by index with alpha: a circle added to one needs an entry in the other.
        float[] radii = { 0.5f, 0.78f, 1f };
        float[] alpha = { 0f, 1f, 0f };
        const int segments = 32;
        var mesh = new Mesh("foamRing")
        {
            vertices = new Vector3[radii.Length * segments],
            uvs = new Vector2[radii.Length * segments],
            colors = new Color[radii.Length * segments],
            triangles = new int[(radii.Length - 1) * segments * 6],
        };
        for (int r = 0; r < radii.Length; r++)
            for (int k = 0; k < segments; k++)
            {
                float a = k * MathF.PI * 2f / segments;
                var p = new Vector3(MathF.Cos(a) * radii[r], 0f, MathF.Sin(a) * radii[r]);
                int i = r * segments + k;
                mesh.vertices[i] = p;
                mesh.uvs[i] = new Vector2(p.X * FoamTiling, p.Z * FoamTiling);
                mesh.colors[i] = new Color(1f, 1f, 1f, alpha[r]);
            }
        int t = 0;
        for (int r = 0; r + 1 < radii.Length; r++)
            for (int k = 0; k < segments; k++)
            {
                // The modulo joins the last segment to the first: for r = 0, k = 31 the corners
                // are a = 31, b = 0, c = 63, d = 32. No doubled seam vertex is needed, because the
                // uvs come from position, not angle.
                int a = r * segments + k, b = r * segments + (k + 1) % segments;
                int c = a + segments, d = b + segments;
                mesh.triangles[t++] = a; mesh.triangles[t++] = c; mesh.triangles[t++] = b;
                mesh.triangles[t++] = b; mesh.triangles[t++] = c; mesh.triangles[t++] = d;
            }
        // Needs the vertices and triangles filled in first.
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void BuildIceberg(Scene scene, ClassicController run, Timer timer)
    {
        var holder = scene.CreateObject("icebergHolder");
        holder.transform.LocalPosition = V.IcebergHolderPosition;
        var level = holder.AddComponent<BridgeRoll>();
        level.gc = run.gc;
        level.timer = timer;
        level.input = run.gc.input;

        var model = Scenery.IcebergModel(scene, "iceberg", Meshes.ClassicIceberg, holder.transform);
        var berg = model.root;
        // This model must come with a reflection; the loop below would throw on null.
        var reflection = model.reflection!;
        // Start height is 2 - 11 * (0.1 - 1) = 11.9, which puts the foot at world y -1.1. At 32
        // units away that lines up with a waterline foot 320 away.
        berg.transform.LocalPosition = V.IcebergStartPosition;
        berg.transform.LocalScale = new Vector3(V.IcebergStartScale);
        foreach (var part in new[] { model.ice, reflection })
        {
            part.transform.LocalRotation = HalfTurn;
            part.transform.LocalScale = V.IcebergModelScale;
        }
        run.singleIcebergGroup = berg;
        run.singleIceberg = model.ice;
        // Blended, so that it can fade in from nothing at the go signal.
        run.singleIceberg.material.blend = BlendMode.Transparent;
        run.singleIceberg.material.color = V.IcebergColor;
        run.singleIcebergReflection = reflection;
        BuildFoam(scene, berg.transform);
        // Only the group is switched off; the holder and its BridgeRoll stay active.
        berg.SetActive(false);
    }
}
