using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// "05 winClassic": the liner safe on a moonlit sea, the iceberg falling away behind her,
/// fireworks over the water, the score and a note on one of the people saved.
public static class WinClassicScene
{
    // Camera: high enough that the iceberg's last place lies just under the horizon, so it
    // seems to fall away over the sea, and the bursts (depth 30, heights 41 to 44.8) stand
    // well above the water
    private static readonly Vector3 CameraPosition = new(-3f, 41f, -2f);
    private static readonly Vector3 CameraEuler = new(8f, 0f, 0f);
    private const float CameraFov = 60f;
    // Sea and moon
    private const float SeaLevel = 29f;
    private static readonly Vector3 MoonPosition = new(-60f, SeaLevel + 190f, 760f);
    private const float MoonSize = 120f;
    // The liner steaming on, riding the swell the way the boats do
    private const float LinerHang = 0.2f;
    private static readonly Vector3 LinerPosition = new(2f, SeaLevel + LinerHang, 42f);
    private const float LinerYaw = -160f;
    private const float LinerScale = 1.5f;
    private const float LinerHeaveRate = 1.5f;
    private const float LinerRockRate = 1f;
    private const float LinerHeave = 0.06f;
    private const float LinerRock = 0.03f;
    // The iceberg where the screen opens; it shrinks away toward its last place
    private static readonly Vector3 IcebergStart = new(10f, SeaLevel, 20f);
    private const float IcebergScale = 0.45f;
    private const float IcebergYaw = 25f;
    // Fireworks: three bursts from one point, each its own colour
    private const int SparksPerBurst = 130;
    private const int SparkPool = 400;
    private static readonly Color[] SparkStart =
    {
        new(1f, 0.82f, 0.38f, 1f), new(1f, 0.38f, 0.5f, 1f), new(0.75f, 0.88f, 1f, 1f),
    };
    private static readonly Color[] SparkEnd =
    {
        new(1f, 0.3f, 0.08f, 0f), new(0.75f, 0.1f, 0.45f, 0f), new(0.35f, 0.55f, 1f, 0f),
    };
    private static readonly float[] SparkSpeedMin = { 6.5f, 4.5f, 8f };
    private static readonly float[] SparkSpeedMax = { 8.5f, 6.5f, 10f };
    private static readonly float[] SparkSize = { 1.9f, 1.6f, 1.1f };
    private const float SparkLifeMin = 1.8f;
    private const float SparkLifeMax = 2.6f;
    private const float SparkGravity = 2.2f;
    private const float SparkDrag = 1.1f;
    private const float BurstVolume = 0.8f;
    // Layout: the score and the note on a panel at the left, the buttons at the bottom right,
    // all within the width of a 16:10 window
    private const float PanelX = -372f;
    private const float PanelY = 10f;
    private const float PanelWidth = 446f;
    private const float PanelHeight = 600f;
    private const float TitleY = 248f;
    private const float TitleSize = 40f;
    private const float ScoreCaptionY = 185f;
    private const float ScoreY = 132f;
    private const float ScoreCaptionSize = 26f;
    private const float ScoreSize = 56f;
    private const float NoteY = -92f;
    private const float NoteSize = 27f;
    private const float ButtonY = -300f;
    private const float MenuButtonX = 185f;
    private const float ReplayButtonX = 462f;
    private const float WatchY = -190f;
    private const float ButtonWidth = 262f;
    private const float ButtonHeight = 86f;
    private const float ButtonFont = 32f;

    public static void Build(Scene scene)
    {
        var stage = new ResultStage(scene);
        stage.Night(CameraPosition, CameraEuler, CameraFov, SeaLevel, MoonPosition, MoonSize);
        var screen = scene.CreateObject("SuccessMenu").AddComponent<SuccessMenu>();

        var liner = stage.Liner(LinerPosition, LinerYaw, LinerScale, LinerHang);
        var swell = liner.AddComponent<Lifeboat>();
        swell.timeOffset = LinerHeaveRate;
        swell.timeOffsetRotate = LinerRockRate;
        swell.yAddition = LinerHeave;
        swell.bAddition = LinerRock;
        swell.ySetting = LinerPosition.Y;
        stage.Wake(LinerPosition, LinerYaw, LinerScale, SeaLevel);

        screen.iceberg = Iceberg(scene);
        Fireworks(scene);
        screen.musicObject = stage.Music(Sounds.WinTheme);
        stage.SeaSound();

        var canvas = SceneKit.Canvas(scene).transform;
        var panel = stage.Panel("resultPanel", canvas, PanelX, PanelY, PanelWidth, PanelHeight).transform;
        stage.Text("title", panel, 0f, TitleY, "ALL 2229 SAVED!", TitleSize, PanelWidth - 30f, ResultStage.Gold, bold: true);
        stage.Text("scoreCaption", panel, 0f, ScoreCaptionY, "score", ScoreCaptionSize, PanelWidth, ResultStage.PaleGold);
        screen.scoreText = stage.Text("scoreText", panel, 0f, ScoreY, "0", ScoreSize, PanelWidth, bold: true);
        screen.winningInfoText = stage.Text("winningInfoText", panel, 0f, NoteY, "", NoteSize, PanelWidth - 30f);

        var menu = stage.Button("mainMenuButton", canvas, MenuButtonX, ButtonY, ButtonWidth, ButtonHeight,
            "main menu", ButtonFont, screen, nameof(SuccessMenu.LoadMainMenu));
        stage.Button("replayButton", canvas, ReplayButtonX, ButtonY, ButtonWidth, ButtonHeight,
            "play again", ButtonFont, screen, nameof(SuccessMenu.RestartGame), primary: true);
        stage.WatchReplay(canvas, (MenuButtonX + ReplayButtonX) * 0.5f, WatchY, ReplayModes.Classic);
        scene.CreateObject("ResultKeys").AddComponent<ResultKeys>().backButtons = new[] { menu };

        screen.blackSprite = stage.FadeSprite("blackSprite");
    }

    private static GameObject Iceberg(Scene scene)
    {
        var iceberg = scene.CreateObject("iceberg");
        iceberg.transform.Position = IcebergStart;
        iceberg.transform.LocalScale = new Vector3(IcebergScale, IcebergScale, IcebergScale);
        iceberg.transform.LocalEulerAngles = new Vector3(0f, IcebergYaw, 0f);
        var ice = iceberg.AddComponent<MeshRenderer>();
        ice.mesh = Meshes.Iceberg(Meshes.ClassicIceberg);
        ice.material = new Material { specular = 0.7f };
        var mirror = scene.CreateObject("reflection", iceberg.transform).AddComponent<MeshRenderer>();
        mirror.mesh = Meshes.IcebergReflection(Meshes.ClassicIceberg);
        mirror.material = new Material { blend = BlendMode.Transparent, unlit = true };
        return iceberg;
    }

    private static void Fireworks(Scene scene)
    {
        var go = scene.CreateObject("fireworks");
        var fireworks = go.AddComponent<Fireworks>();
        fireworks.myAudio = go.AddComponent<AudioSource>();
        fireworks.myAudio.clip = Sounds.FireworkBurst;
        fireworks.myAudio.volume = BurstVolume;
        // The first system leads; the others are carried with it to each burst's place.
        Transform? lead = null;
        for (int i = 0; i < SparkStart.Length; i++)
        {
            var sparks = scene.CreateObject("firework" + i, lead ?? go.transform);
            lead ??= sparks.transform;
            var ps = sparks.AddComponent<ParticleSystem>();
            ps.maxParticles = SparkPool;
            ps.burstCount = SparksPerBurst;
            ps.startColor = SparkStart[i];
            ps.endColor = SparkEnd[i];
            ps.speedMin = SparkSpeedMin[i];
            ps.speedMax = SparkSpeedMax[i];
            ps.startSize = SparkSize[i];
            ps.endSize = SparkSize[i] * 0.2f;
            ps.lifetimeMin = SparkLifeMin;
            ps.lifetimeMax = SparkLifeMax;
            ps.gravity = SparkGravity;
            ps.drag = SparkDrag;
            fireworks.fireworks.Add(ps);
        }
    }
}
