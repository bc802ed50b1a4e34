using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.ClassicSceneValues;

namespace Varnoth.Game;

// The world outside: sea and foam, stars, moon and the horizon haze, and the iceberg. None
// of it leans with the ship.
public static partial class ClassicScene
{
    // Bow foam, in ship space on the sea: trails back from the stem, splaying outward
    private static readonly Vector3 StemOnWater = new(0f, 0f, V.BowPosition.Z + 24f);
    private const float TrailSplay = 35f;
    private static readonly Vector3 BowWaveScale = new(7f, 5f, 1f);

    private static void BuildWorld(Scene scene, GameController gc, Timer timer)
    {
        var sea = Scenery.Sea(scene, "ocean");
        sea.transform.LocalRotation = HalfTurn;
        sea.transform.LocalPosition = new Vector3(0f, V.SeaLevel, 0f);
        var ocean = sea.AddComponent<Ocean>();
        ocean.gc = gc;
        ocean.timer = timer;
        ocean.myRenderer = sea.GetComponent<MeshRenderer>();
        ocean.initialY = V.SeaLevel;
        ocean.oceanShiftMult = V.OceanShiftMult;
        var ambience = sea.AddComponent<AudioSource>();
        ambience.clip = Sounds.SeaAmbience;
        ambience.loop = true;
        ambience.volume = V.SeaVolume;
        ambience.playOnAwake = true;
        ocean.myAudio = ambience;
        BuildFoam(scene, sea.transform);

        var stars = Scenery.StarSky(scene, "stars");
        stars.transform.LocalRotation = HalfTurn;
        var sky = stars.AddComponent<StarsInGame>();
        sky.gc = gc;
        sky.timer = timer;
        sky.myRenderer = stars.GetComponent<MeshRenderer>();
        stars.AddComponent<Rotator>().eulersPerSecond = new Vector3(0f, V.StarSpinPerSecond, 0f);

        var moon = Scenery.Moon(scene, "moon");
        moon.transform.LocalPosition = V.MoonPosition;
        moon.transform.LocalRotation = HalfTurn;
        moon.transform.LocalScale = new Vector3(V.MoonSize);

        var haze = Scenery.Sprite(scene, "backdrop", HazeBand(), fog: false);
        haze.transform.LocalPosition = V.BackdropPosition;
        haze.transform.LocalRotation = HalfTurn;
        haze.transform.LocalScale = V.BackdropScale;
        var hazeLook = haze.GetComponent<MeshRenderer>().material;
        hazeLook.color = V.BackdropColor;
        hazeLook.blend = BlendMode.Additive;
        haze.AddComponent<Background>().timer = timer;

        BuildIceberg(scene, gc, timer);
    }

    /// A soft horizontal band, brightest along its middle, for the haze over the horizon.
    private static Texture HazeBand()
    {
        const int w = 4, h = 64;
        var t = new Texture("hazeBand", w, h);
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h - 0.5f;
            float a = MathF.Exp(-v * v / 0.03f);
            for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        return t;
    }

    private static void BuildFoam(Scene scene, Transform sea)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            var trail = Scenery.Wake(scene, side > 0 ? "wakeStarboard" : "wakePort", sea);
            trail.transform.LocalPosition = StemOnWater;
            // The mesh runs back along -x; turn it to run aft and out to its side.
            trail.transform.LocalEulerAngles = new Vector3(0f, side > 0 ? -90f - TrailSplay : -90f + TrailSplay, 0f);
            var wake = trail.AddComponent<Wake>();
            wake.wakeSpeed = V.WakeSpeed;
            wake.myRenderer = trail.GetComponent<MeshRenderer>();
        }
        var wave = Scenery.Sprite(scene, "bowWave", Textures.Foam, sea);
        wave.transform.LocalPosition = StemOnWater + new Vector3(0f, 0.04f, 1.5f);
        wave.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        wave.transform.LocalScale = BowWaveScale;
        var disc = wave.AddComponent<WakeDisc>();
        disc.myRenderer = wave.GetComponent<MeshRenderer>();
        disc.myRenderer.material.unlit = false;
    }

    private static void BuildIceberg(Scene scene, GameController gc, Timer timer)
    {
        var holder = scene.CreateObject("icebergHolder");
        holder.transform.LocalPosition = V.IcebergHolderPosition;
        var level = holder.AddComponent<BridgeRoll>();
        level.gc = gc;
        level.timer = timer;
        level.input = gc.input;

        var berg = Scenery.Iceberg(scene, "iceberg", Meshes.ClassicIceberg, holder.transform);
        berg.transform.LocalPosition = V.IcebergStartPosition;
        berg.transform.LocalScale = new Vector3(V.IcebergStartScale);
        var ice = berg.transform.Find("ice");
        var reflection = berg.transform.Find("reflection");
        foreach (var part in new[] { ice, reflection })
        {
            part.LocalRotation = HalfTurn;
            part.LocalScale = V.IcebergModelScale;
        }
        gc.singleIcebergGroup = berg;
        gc.singleIceberg = ice.gameObject.GetComponent<MeshRenderer>();
        // Blended, so that it can fade in from nothing at the go signal.
        gc.singleIceberg.material.blend = BlendMode.Transparent;
        gc.singleIceberg.material.color = V.IcebergColor;
        gc.singleIcebergReflection = reflection.gameObject.GetComponent<MeshRenderer>();
        berg.SetActive(false);
    }
}
