using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The stage the three result scenes share: a moonlit sea under the star sky, the liner
/// with her wake, lifeboats, music and the sea's sound. Each scene gives the positions.
public sealed partial class ResultStage
{
    // Night
    private static readonly Color SkyColor = new(0.02f, 0.035f, 0.09f, 1f);
    private static readonly Color FogColor = new(0.05f, 0.08f, 0.16f, 1f);
    private const float FogStart = 80f;
    private const float FogEnd = 700f;
    // The liner's lit windows glow on their own
    private static readonly Color WindowGlow = new(1f, 0.86f, 0.5f, 1f);
    // The water drifts slowly under the moon, and the foam slides along the wake
    private const float SeaDrift = -0.0003f;
    private const float SeaScroll = 0.02f;
    private const float FoamSlide = 0.004f;
    // Sound levels
    private const float MusicVolume = 0.8f;
    private const float AmbienceVolume = 0.45f;

    public readonly Scene scene;
    /// Plays every button's click.
    public readonly AudioSource click;
    /// The menu's widgets, so a result screen's shop is the menu's own.
    public readonly UiKit kit;

    public ResultStage(Scene scene)
    {
        this.scene = scene;
        var audio = scene.CreateObject("uiAudio");
        click = audio.AddComponent<AudioSource>();
        click.clip = Sounds.Click;
        kit = new UiKit(scene, click);
    }

    /// Camera, sky, moon and sea; the moonlight falls from the moon.
    public Camera Night(Vector3 cameraPosition, Vector3 cameraEuler, float fov, float seaLevel, Vector3 moonPosition, float moonSize)
    {
        var env = scene.environment;
        env.skyColor = SkyColor;
        env.fogColor = FogColor;
        env.fogStart = FogStart;
        env.fogEnd = FogEnd;
        env.moonDirection = Vector3.Normalize(new Vector3(cameraPosition.X, seaLevel, cameraPosition.Z) - moonPosition);
        var camera = SceneKit.Camera(scene, cameraPosition, cameraEuler, fov);

        var stars = scene.CreateObject("starSky");
        stars.transform.LocalPosition = new Vector3(0f, seaLevel, 0f);
        var sky = stars.AddComponent<MeshRenderer>();
        sky.mesh = Meshes.SkyDome;
        sky.material = new Material { mainTexture = Textures.StarSky, unlit = true, fog = false, renderQueue = -100 };

        var moon = scene.CreateObject("moon");
        moon.transform.LocalPosition = moonPosition;
        moon.transform.LocalScale = new Vector3(moonSize, moonSize, 1f);
        moon.transform.LookAt(moonPosition * 2f - cameraPosition);
        var disc = moon.AddComponent<MeshRenderer>();
        disc.mesh = Meshes.Quad;
        disc.material = new Material { mainTexture = Textures.Moon, unlit = true, fog = false, blend = BlendMode.Transparent, renderQueue = -90 };

        var ocean = scene.CreateObject("sea");
        ocean.transform.LocalPosition = new Vector3(0f, seaLevel, 0f);
        var sea = ocean.AddComponent<MeshRenderer>();
        sea.mesh = Meshes.SeaPlane;
        sea.material = new Material { mainTexture = Textures.Sea, specular = 0.6f };
        var waves = ocean.AddComponent<OceanTitleScreen>();
        waves.myRenderer = sea;
        waves.movingIntoPlace = false;
        waves.oceanSideDrift = SeaDrift;
        waves.oceanSpeed = SeaScroll;
        return camera;
    }

    /// The liner: the returned object carries her motion; the hull hangs below it by
    /// `hang` so that she floats on the water, turned by `yaw` and sized by `scale`.
    public GameObject Liner(Vector3 position, float yaw, float scale, float hang)
    {
        var liner = scene.CreateObject("varnoth");
        liner.transform.Position = position;
        var hull = scene.CreateObject("hull", liner.transform);
        hull.transform.LocalPosition = new Vector3(0f, -hang, 0f);
        hull.transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        hull.transform.LocalScale = new Vector3(scale, scale, scale);
        hull.AddComponent<MeshRenderer>().mesh = Meshes.Liner;
        var lights = scene.CreateObject("lights", hull.transform);
        var glow = lights.AddComponent<MeshRenderer>();
        glow.mesh = Meshes.LinerLights;
        glow.material = new Material { unlit = true, fog = false, emission = WindowGlow };
        return liner;
    }

    /// Foam trailing from the stern of a liner placed by Liner with the same yaw and scale.
    public GameObject Wake(Vector3 linerPosition, float yaw, float scale, float seaLevel)
    {
        var wake = scene.CreateObject("wake");
        var stern = Vector3.Transform(new Vector3(-LinerMesh.HalfLength * scale, 0f, 0f), Angles.ToQuaternion(new Vector3(0f, yaw, 0f)));
        wake.transform.Position = new Vector3(linerPosition.X + stern.X, seaLevel, linerPosition.Z + stern.Z);
        wake.transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        wake.transform.LocalScale = new Vector3(scale, 1f, scale);
        var foam = wake.AddComponent<MeshRenderer>();
        foam.mesh = Meshes.Wake;
        foam.material = new Material { mainTexture = Textures.Foam, blend = BlendMode.Transparent, unlit = true, renderQueue = 5 };
        var slide = wake.AddComponent<Wake>();
        slide.myRenderer = foam;
        slide.wakeSpeed = FoamSlide;
        return wake;
    }

    /// A lifeboat on the water heading `heading` degrees from +z; it rocks about its keel.
    public Lifeboat Lifeboat(string name, Vector3 position, float heading, float scale,
        float heaveRate, float rockRate, float heave, float rock)
    {
        var boat = scene.CreateObject(name);
        boat.transform.Position = position;
        boat.transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        var shell = scene.CreateObject(name + " shell", boat.transform);
        // The bow turned onto the boat's own z, so rocking about z rolls her about the keel.
        shell.transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        shell.transform.LocalScale = new Vector3(scale, scale, scale);
        shell.AddComponent<MeshRenderer>().mesh = Meshes.Lifeboat;
        var script = boat.AddComponent<Lifeboat>();
        script.timeOffset = heaveRate;
        script.timeOffsetRotate = rockRate;
        script.yAddition = heave;
        script.bAddition = rock;
        script.ySetting = position.Y;
        return script;
    }

    /// The screen's music: an inactive object that plays when the screen activates it.
    public GameObject Music(AudioClip clip)
    {
        var go = scene.CreateObject("music");
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.playOnAwake = true;
        source.volume = MusicVolume;
        go.SetActive(false);
        return go;
    }

    /// The sea washing round the ship, whatever the music setting.
    public void SeaSound()
    {
        var source = scene.CreateObject("seaSound").AddComponent<AudioSource>();
        source.clip = Sounds.SeaAmbience;
        source.loop = true;
        source.volume = AmbienceVolume;
        source.playOnAwake = true;
    }

    /// The sound of the liner going down, played when her sinking enables it.
    public AudioSource SinkingSound(GameObject liner)
    {
        var source = liner.AddComponent<AudioSource>();
        source.clip = Sounds.SinkingGroan;
        source.playOnAwake = true;
        source.Enabled = false;
        return source;
    }
}
