using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// "04 loseClassic": the struck liner afloat on a moonlit sea with the lifeboats out, the
/// count of saved and lost, the score, and the way back.
public static class LoseClassicScene
{
    // Camera: low over the water, the liner filling the middle of the picture
    private static readonly Vector3 CameraPosition = new(0f, 8.2f, 27f);
    private static readonly Vector3 CameraEuler = new(4f, 0f, 0f);
    private const float CameraFov = 50f;
    // Sea and moon
    private const float LinerHang = 0.2f;
    private const float SeaLevel = 4.758f - LinerHang;
    private static readonly Vector3 MoonPosition = new(500f, 150f, 800f);
    private const float MoonSize = 110f;
    // The liner, where her sinking starts
    private static readonly Vector3 LinerPosition = new(0.1f, 4.758f, 52.918f);
    private const float LinerYaw = -18f;
    private const float LinerScale = 0.7f;
    // Lifeboats in the order they are shown: position on the water, heading, rates and swings
    private const float BoatScale = 0.9f;
    private static readonly Vector3[] BoatPositions =
    {
        new(-4.2f, SeaLevel, 42f), new(5.6f, SeaLevel, 44f), new(-8.8f, SeaLevel, 47f),
        new(1.2f, SeaLevel, 39.5f), new(9.5f, SeaLevel, 40.5f),
    };
    private static readonly float[] BoatHeadings = { 70f, 115f, 40f, 95f, 140f };
    private static readonly float[] BoatHeaveRates = { 1.3f, 1.1f, 1.45f, 1.2f, 1.05f };
    private static readonly float[] BoatRockRates = { 1.2f, 0.95f, 1.35f, 1.1f, 1.0f };
    private const float BoatHeave = 0.07f;
    private const float BoatRock = 0.09f;
    // Layout of the results: a panel across the top, the buttons along the bottom
    private const float PanelY = 258f;
    private const float PanelWidth = 900f;
    private const float PanelHeight = 178f;
    private const float ColumnGap = 290f;
    private const float CaptionY = 42f;
    private const float NumberY = -22f;
    private const float CaptionSize = 28f;
    private const float NumberSize = 58f;
    private const float ButtonY = -300f;
    private const float ButtonGap = 175f;
    private const float ButtonWidth = 300f;
    private const float ButtonHeight = 86f;
    private const float ButtonFont = 32f;

    public static void Build(Scene scene)
    {
        var stage = new ResultStage(scene);
        stage.Night(CameraPosition, CameraEuler, CameraFov, SeaLevel, MoonPosition, MoonSize);
        var screen = scene.CreateObject("ClassicLost").AddComponent<ClassicLost>();

        var liner = stage.Liner(LinerPosition, LinerYaw, LinerScale, LinerHang);
        var sinking = liner.AddComponent<VarnothSinking>();
        sinking.wake = stage.Wake(LinerPosition, LinerYaw, LinerScale, SeaLevel);
        sinking.myAudio = stage.SinkingSound(liner);
        sinking.classicLoseScript = screen;
        screen.varnothScript = sinking;

        screen.lifeboats = new GameObject[BoatPositions.Length];
        for (int i = 0; i < BoatPositions.Length; i++)
            screen.lifeboats[i] = stage.Lifeboat("lifeboat" + i, BoatPositions[i], BoatHeadings[i], BoatScale,
                BoatHeaveRates[i], BoatRockRates[i], BoatHeave, BoatRock).gameObject;

        screen.musicObject = stage.Music(Sounds.LoseTheme);
        stage.SeaSound();

        var canvas = SceneKit.Canvas(scene).transform;
        var panel = stage.Panel("resultPanel", canvas, 0f, PanelY, PanelWidth, PanelHeight).transform;
        screen.rescuedText = Column(stage, panel, -ColumnGap, "people saved", "rescuedText");
        screen.lostText = Column(stage, panel, 0f, "people lost", "lostText");
        screen.scoreText = Column(stage, panel, ColumnGap, "score", "scoreText");

        var menu = stage.Button("mainMenuButton", canvas, -ButtonGap, ButtonY, ButtonWidth, ButtonHeight,
            "main menu", ButtonFont, screen, nameof(ClassicLost.LoadMainMenu));
        stage.Button("replayButton", canvas, ButtonGap, ButtonY, ButtonWidth, ButtonHeight,
            "play again", ButtonFont, screen, nameof(ClassicLost.ReplayGame), primary: true);
        scene.CreateObject("ResultKeys").AddComponent<ResultKeys>().backButtons = new[] { menu };

        screen.blackImage = stage.FadeSprite("blackImage");
    }

    private static Label Column(ResultStage stage, Transform panel, float x, string caption, string name)
    {
        stage.Text(name + " caption", panel, x, CaptionY, caption, CaptionSize, ColumnGap, ResultStage.PaleGold);
        return stage.Text(name, panel, x, NumberY, "0", NumberSize, ColumnGap, bold: true);
    }
}
