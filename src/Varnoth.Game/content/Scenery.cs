using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Ready-made scene objects: a model with its renderer and a material of its own (so tweens
/// and colour changes stay local), meshes and pictures shared. Each returns the root object;
/// sizes and origins are those of the mesh it shows (see Meshes).
public static class Scenery
{
    // Surfaces
    private const float SeaSpecular = 0.6f;
    private const float WoodSpecular = 0.35f;
    private const float BrassSpecular = 0.55f;
    private const float IceSpecular = 0.5f;
    private static readonly Color IceGlow = new(0.03f, 0.05f, 0.08f);
    private static readonly Color CoinGlow = new(0.18f, 0.12f, 0.02f);
    private static readonly Color CrateGlow = new(0.08f, 0.06f, 0.05f);
    // The bridge's own lamps: the wheel and its frame read even with the moon behind them.
    private static readonly Color LampGlow = new(0.12f, 0.085f, 0.05f);

    // Draw order among blended surfaces at the same distance: the sea first.
    private const int SeaQueue = -100;
    private const int OnWaterQueue = 10;

    /// The sea at y = 0 (x +-700, z -60..900), its texture tiled every 40 units. Drawn as a
    /// blended surface that writes no depth, so reflections and the wake show on it.
    public static GameObject Sea(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.SeaPlane, new Material
        {
            mainTexture = Textures.Sea, blend = BlendMode.Transparent, specular = SeaSpecular, renderQueue = SeaQueue,
        });

    /// The star sky round the origin: radius 950, from y = -140 to 520; unlit and unfogged.
    public static GameObject StarSky(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.SkyDome, new Material { mainTexture = Textures.StarSky, unlit = true, fog = false });

    /// The moon as a unit quad facing -z; scale it to the size wanted in the sky.
    public static GameObject Moon(Scene scene, string name, Transform? parent = null) =>
        Sprite(scene, name, Textures.Moon, parent, fog: false);

    /// A unit quad facing -z showing a picture, unlit and blended, seen from both sides.
    public static GameObject Sprite(Scene scene, string name, Texture texture, Transform? parent = null, bool fog = true) =>
        Model(scene, name, parent, Meshes.Quad, new Material
        {
            mainTexture = texture, blend = BlendMode.Transparent, unlit = true, fog = fog, doubleSided = true,
        });

    /// A soft shadow lying on the water round the origin, 1 x 0.5; scale to the object above it.
    public static GameObject Shadow(Scene scene, string name, Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var flat = Sprite(scene, "shadowQuad", Textures.Shadow, root.transform);
        flat.transform.LocalEulerAngles = new Vector3(90, 0, 0);
        flat.transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        flat.Require<MeshRenderer>().material.renderQueue = OnWaterQueue;
        return root;
    }

    /// The forward deck from the bridge: origin at deck level at the bridge front, stem at z = 24.
    public static GameObject BowDeck(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.BowDeck, Fittings(0.2f));

    /// The bridge window frame and console round the window's centre (opening 3.2 x 1.3).
    public static GameObject BridgeFrame(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.BridgeFrame, Fittings(WoodSpecular, LampGlow * 0.6f));

    /// The wheel facing -z, hub at the origin, handles reaching radius 1.44.
    public static GameObject Wheel(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Wheel, Fittings(BrassSpecular, LampGlow));

    /// The wheel's pedestal; origin at the hub's axle, reaching down to y = -2.6 behind it.
    public static GameObject WheelColumn(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.WheelColumn, Fittings(BrassSpecular, LampGlow));

    /// The liner: root at the waterline centre; child "model" (bow toward +x, 24 long; turn
    /// it round y to face the other way) holds "hull" and "lights", the windows glowing unlit.
    public static GameObject Liner(Scene scene, string name, Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var model = scene.CreateObject("model", root.transform);
        Model(scene, "hull", model.transform, Meshes.Liner, new Material { specular = 0.3f });
        Model(scene, "lights", model.transform, Meshes.LinerLights, new Material { unlit = true });
        return root;
    }

    /// The liner's wake on the water: head at the origin, 30 long back along -x.
    public static GameObject Wake(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Wake, new Material
        {
            mainTexture = Textures.Foam, blend = BlendMode.Transparent, specular = 0f, renderQueue = OnWaterQueue,
            emission = new Color(0.05f, 0.07f, 0.1f),
        });

    /// A lifeboat with people aboard, 2 long (bow +x), origin at the waterline.
    public static GameObject Lifeboat(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Lifeboat, Fittings(0.2f));

    /// An iceberg's parts: the ice, and its reflection when one was asked for.
    public sealed record IcebergParts(GameObject root, MeshRenderer ice, MeshRenderer? reflection);

    /// An iceberg (variant 0 big, 1..6 small) with origin at the waterline: child "ice", and
    /// when asked a child "reflection" mirrored under the water, faint and unlit.
    public static IcebergParts IcebergModel(Scene scene, string name, int variant, Transform? parent = null, bool reflection = true)
    {
        var root = scene.CreateObject(name, parent);
        var ice = Model(scene, "ice", root.transform, Meshes.Iceberg(variant), IceMaterial()).Require<MeshRenderer>();
        MeshRenderer? mirrored = null;
        if (reflection)
            mirrored = Model(scene, "reflection", root.transform, Meshes.IcebergReflection(variant), new Material
            {
                blend = BlendMode.Transparent, unlit = true, renderQueue = OnWaterQueue,
            }).Require<MeshRenderer>();
        return new IcebergParts(root, ice, mirrored);
    }

    public static GameObject Iceberg(Scene scene, string name, int variant, Transform? parent = null, bool reflection = true) =>
        IcebergModel(scene, name, variant, parent, reflection).root;

    /// One channel wall piece on its own object (the ice field moves and scales it): inner
    /// cliff on x = 0, ice out to +x; turn it 180 degrees round y for the left side.
    public static GameObject IceWall(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.IceWallPiece, IceMaterial());

    /// A small ice shard about 0.6 across, centred.
    public static GameObject IceDebris(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.IceDebris, IceMaterial());

    /// A gold coin facing -z, radius 0.7, centred; it glows a little so it reads at night.
    public static GameObject Coin(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Coin, new Material { specular = 0.9f, emission = CoinGlow });

    /// A crate 1.4 on a side, centred, painted as a cannon crate or an autopilot crate.
    public static GameObject Crate(Scene scene, string name, bool cannonCrate, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Crate, new Material
        {
            mainTexture = cannonCrate ? Textures.CannonCrate : Textures.AutopilotCrate, specular = 0.15f, emission = CrateGlow,
        });

    /// The bow gun on its carriage, barrel along +z, origin under the carriage.
    public static GameObject Cannon(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Cannon, Fittings(BrassSpecular));

    /// An iron cannonball of radius 0.25, centred.
    public static GameObject Cannonball(Scene scene, string name, Transform? parent = null) =>
        Model(scene, name, parent, Meshes.Cannonball, new Material { specular = 0.8f });

    private static Material Fittings(float specular) => new() { mainTexture = Textures.ShipAtlas, specular = specular };

    private static Material Fittings(float specular, Color glow) =>
        new() { mainTexture = Textures.ShipAtlas, specular = specular, emission = new Color(glow.r, glow.g, glow.b, 0f) };

    private static Material IceMaterial() => new() { specular = IceSpecular, emission = IceGlow };

    private static GameObject Model(Scene scene, string name, Transform? parent, Mesh mesh, Material material)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }
}
