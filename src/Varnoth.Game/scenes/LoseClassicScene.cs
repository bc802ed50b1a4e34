/*
 * Builds the scene shown when a classic run is lost. Build lights the night stage through one
 * ResultStage, then adds the ClassicLost component, the liner with its sinking script, the
 * lifeboats, the sound and the canvas, and stores in ClassicLost the references it works with.
 * ClassicLost comes first because the liner, the buttons and the fade image are all linked to it.
 * The buttons reach it through method names given as strings.
 */
using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

using S = Varnoth.Game.SinkingStageValues;

namespace Varnoth.Game;

/// "04 loseClassic": the struck liner afloat on a moonlit sea with the lifeboats out, the
/// count of saved and lost, the score, and the way back.
public static class LoseClassicScene
{
    private static readonly Vector3 MoonPosition = new(500f, 150f, 800f);
    private const float LinerYaw = -18f;
    // Lifeboats in the order they are shown: position on the water, heading, rates and swings
    private static readonly Vector3[] BoatPositions =
    {
        new(-4.2f, S.SeaLevel, 42f), new(5.6f, S.SeaLevel, 44f), new(-8.8f, S.SeaLevel, 47f),
        new(1.2f, S.SeaLevel, 39.5f), new(9.5f, S.SeaLevel, 40.5f),
    };
    /// <summary>
    /// Read with the same index as BoatPositions, like the two rate arrays below, so all four need
    /// an entry per boat. A shorter one throws in Build when the loop passes its end.
    /// </summary>
    private static readonly float[] BoatHeadings = { 70f, 115f, 40f, 95f, 140f };
    private static readonly float[] BoatHeaveRates = { 1.3f, 1.1f, 1.45f, 1.2f, 1.05f };
    private static readonly float[] BoatRockRates = { 1.2f, 0.95f, 1.35f, 1.1f, 1.0f };
    // Layout of the results: a panel across the top, the buttons along the bottom
    private const float PanelY = 258f;
    private const float PanelWidth = 900f;
    private const float PanelHeight = 178f;
    /// <summary>
    /// Puts the three columns at x -290, 0 and 290, and is also passed to each column's texts as
    /// their extent, so changing it affects both.
    /// </summary>
    private const float ColumnGap = 290f;
    private const float CaptionY = 42f;
    private const float NumberY = -22f;
    private const float CaptionSize = 28f;
    private const float NumberSize = 58f;
    private const float ButtonY = -300f;
    /// <summary>
    /// Offset of each button from the middle: at -175 and 175 the centres lie 350 apart, which
    /// leaves 50 between buttons 300 wide.
    /// </summary>
    private const float ButtonGap = 175f;
    private const float WatchY = -190f;
    private const float ButtonWidth = 300f;
    private const float ButtonHeight = 86f;
    private const float ButtonFont = 32f;

    public static void Build(Scene scene)
    {
        var stage = new ResultStage(scene);
        stage.Night(S.CameraPosition, S.CameraEuler, S.CameraFov, S.SeaLevel, MoonPosition, S.MoonSize);
        var screen = scene.CreateObject("ClassicLost").AddComponent<ClassicLost>();

        var liner = stage.Liner(S.LinerPosition, LinerYaw, S.LinerScale, S.LinerHang);
        var sinking = liner.AddComponent<VarnothSinking>();
        sinking.wake = stage.Wake(S.LinerPosition, LinerYaw, S.LinerScale, S.SeaLevel);
        sinking.myAudio = stage.SinkingSound(liner);
        // The sinking script and the screen hold each other, so both components must exist before
        // either link is made.
        sinking.classicLoseScript = screen;
        screen.varnothScript = sinking;

        screen.lifeboats = new GameObject[BoatPositions.Length];
        for (int i = 0; i < BoatPositions.Length; i++)
            screen.lifeboats[i] = stage.Lifeboat("lifeboat" + i, BoatPositions[i], BoatHeadings[i], S.BoatScale,
                BoatHeaveRates[i], BoatRockRates[i], S.BoatHeave, S.BoatRock).gameObject;

        screen.musicObject = stage.Music(Sounds.LoseTheme);
        stage.SeaSound();

        var canvas = SceneKit.Canvas(scene).transform;
        var panel = stage.Panel("resultPanel", canvas, 0f, PanelY, PanelWidth, PanelHeight).transform;
        screen.rescuedText = Column(stage, panel, -ColumnGap, "people saved", "rescuedText");
        screen.lostText = Column(stage, panel, 0f, "people lost", "lostText");
        screen.scoreText = Column(stage, panel, ColumnGap, "score", "scoreText");

        // Kept in a variable because ResultKeys needs it as its back button. nameof ties the name
        // to a real method, so renaming LoadMainMenu without updating this call fails to compile.
        var menu = stage.Button("mainMenuButton", canvas, -ButtonGap, ButtonY, ButtonWidth, ButtonHeight,
            "main menu", ButtonFont, screen, nameof(ClassicLost.LoadMainMenu));
        stage.Button("replayButton", canvas, ButtonGap, ButtonY, ButtonWidth, ButtonHeight,
            "play again", ButtonFont, screen, nameof(ClassicLost.ReplayGame), primary: true);
        stage.WatchReplay(canvas, 0f, WatchY, ReplayModes.Classic);
        scene.CreateObject("ResultKeys").AddComponent<ResultKeys>().backButtons = new[] { menu };

        screen.blackImage = stage.FadeSprite("blackImage");
    }

    /// <summary>
    /// Adds a caption and the number under it, and returns just the number's label for the screen
    /// to fill. It reads "0" until then; the caption keeps its text and gets the label's name plus
    /// " caption".
    /// </summary>
    private static Label Column(ResultStage stage, Transform panel, float x, string caption, string name)
    {
        stage.Text(name + " caption", panel, x, CaptionY, caption, CaptionSize, ColumnGap, ResultStage.PaleGold);
        return stage.Text(name, panel, x, NumberY, "0", NumberSize, ColumnGap, bold: true);
    }
}
