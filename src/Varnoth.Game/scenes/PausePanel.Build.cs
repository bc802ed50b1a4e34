/*
 * Builds the pause panel of a game scene and connects it to that scene's GameController. Add
 * creates a canvas of its own, puts the PausePanel component on it, fills a child group with a
 * blocker, a plate, a title and three buttons, and nests the player settings in the same group.
 * The buttons call Resume, OpenSettings and Leave on the component, which is returned to the
 * caller.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

public sealed partial class PausePanel
{
    // In front of the game's screens, behind the fade.
    private const int CanvasOrder = 900;
    private const float PlateWidth = 520f, PlateHeight = 520f;
    private const float ButtonWidth = 360f, ButtonHeight = 86f, ButtonText = 38f;
    /// <summary>
    /// Buttons centred at 60, -50 and -160 and 86 high leave 24 between them. The last ends at
    /// -203, 57 above the plate's edge at -260, so a fourth would not fit without a taller plate.
    /// </summary>
    private const float TitleY = 170f, FirstButtonY = 60f, ButtonStep = 110f;

    /// Gives a game scene its pause: the panel, hidden, and the component that opens it.
    public static PausePanel Add(Scene scene, GameController gc)
    {
        var canvas = SceneKit.Canvas(scene, "PauseCanvas", CanvasOrder);
        var kit = new UiKit(scene);
        // The component sits on the canvas and not on the group it controls, so switching the
        // group off leaves the component's own object active.
        var pause = canvas.AddComponent<PausePanel>();
        pause.gc = gc;
        var group = kit.Group("pausePanel", canvas.transform);
        pause.panel = group;
        kit.Blocker("pauseBlocker", group.transform);
        kit.Panel("pausePlate", group.transform, 0f, 0f, PlateWidth, PlateHeight);
        kit.Text("pauseTitle", group.transform, 0f, TitleY, "paused", 52f, PlateWidth - 40f, UiKit.Gold, bold: true);
        pause.resumeButton = kit.Button("pauseResume", group.transform, 0f, FirstButtonY, ButtonWidth, ButtonHeight,
            "resume", ButtonText, pause, nameof(Resume), primary: true);
        pause.settingsButton = kit.Button("pauseSettings", group.transform, 0f, FirstButtonY - ButtonStep, ButtonWidth, ButtonHeight,
            "settings", ButtonText, pause, nameof(OpenSettings));
        pause.leaveButton = kit.Button("pauseLeave", group.transform, 0f, FirstButtonY - 2f * ButtonStep, ButtonWidth, ButtonHeight,
            "leave", ButtonText, pause, nameof(Leave));
        var music = canvas.AddComponent<RunMusicSwitch>();
        music.gc = gc;
        // Passing the music switch gives the settings their sixth row. The group as parent makes
        // them part of the pause panel, so they disappear along with it.
        pause.settingsPanel = PlayerSettingsScreen.Build(scene, kit, group.transform, music);
        return pause;
    }
}
