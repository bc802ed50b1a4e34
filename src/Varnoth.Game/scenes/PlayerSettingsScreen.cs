/*
 * Builds the panel for volumes, window mode and motion, wires each button to the
 * PlayerSettingsPanel component and returns that component. Rows are laid from the top down by a
 * running y, and the plate's height is worked out from the number of rows, so the two must agree.
 * The controls panel is built along with it and can be reached through the returned component. The
 * caller must keep the returned reference, since the panel ends up inactive.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// Builds the volumes-and-window panel, hidden, under the given parent; during a run it
/// carries the music switch too, on a row above the volumes. It opens over another panel, so
/// its plate is opaque and the screen behind it is dimmed.
public static class PlayerSettingsScreen
{
    private const float Width = 760f, RowStep = 84f, TitleGap = 90f, BackGap = 88f, Pad = 56f;
    private const float TitleSize = 46f;
    private static readonly Color PlateFill = new(0.04f, 0.09f, 0.2f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private const float NameX = -200f, ValueX = 90f, DownX = 210f, UpX = 300f;
    private const float StepSize = 70f, ButtonHeight = 70f, TextSize = 34f;
    private const float WindowButtonWidth = 300f;
    private const float FootX = 150f, FootWidth = 260f;

    public static PlayerSettingsPanel Build(Scene scene, UiKit kit, Transform parent, RunMusicSwitch? runMusic = null)
    {
        var group = kit.Group("playerSettings", parent);
        kit.Blocker("playerSettingsBlocker", group.transform);
        var dim = kit.Group("playerSettingsDim", group.transform).AddComponent<UiSprite>();
        // Much larger than the reference canvas, so that the dimming still reaches the edges when
        // the window is wider than the reference shape.
        dim.size = new System.Numerics.Vector2(Canvas.ReferenceWidth * 4f, Canvas.ReferenceHeight * 2f);
        dim.color = Dim;
        // From the title down to the back button, centred.
        int rows = runMusic != null ? 6 : 5;
        // Half the distance from title to back button. Five rows give (90 + 4 * 84 + 88) / 2 = 257
        // and a plate 626 high; six give 299 and 710. A new row must be counted in rows, or the
        // last one runs into the foot buttons.
        float half = (TitleGap + (rows - 1) * RowStep + BackGap) * 0.5f;
        kit.Panel("playerSettingsPlate", group.transform, 0f, 0f, Width, 2f * (half + Pad), PlateFill);
        kit.Text("playerSettingsTitle", group.transform, 0f, half, "sound & window", TitleSize, Width - 40f, UiKit.Gold, bold: true);
        // The component sits on the very object it shows and hides, so while the panel is closed
        // it is reached by reference, as the menu's button does with Open.
        var panel = group.AddComponent<PlayerSettingsPanel>();
        panel.panel = group;

        // The first row's height. With five rows, y runs 167, 83, -1, -85, -169, and one BackGap
        // further down is -257, exactly where the foot buttons stand.
        float y = half - TitleGap;
        if (runMusic != null)
        {
            panel.runMusic = runMusic;
            kit.Text("musicSwitchName", group.transform, NameX, y, "music", TextSize, 260f);
            // The centre works out at 195, so the button spans 45 to 345, clear of the name, which
            // ends at -70, and inside the plate's edge at 380.
            var button = kit.CaptionedButton("musicSwitch", group.transform, (DownX + UpX) * 0.5f - 60f, y, WindowButtonWidth, ButtonHeight,
                "", TextSize, panel, nameof(PlayerSettingsPanel.ToggleMusic));
            panel.musicSwitch = button.area;
            panel.musicSwitchValue = button.caption;
            // Moves down only when the switch was added, so without it the volumes start on the
            // top row.
            y -= RowStep;
        }
        (panel.musicValue, panel.musicDown, panel.musicUp) = VolumeRow(kit, group.transform, panel, "music", y,
            nameof(PlayerSettingsPanel.MusicDown), nameof(PlayerSettingsPanel.MusicUp));
        y -= RowStep;
        (panel.effectsValue, panel.effectsDown, panel.effectsUp) = VolumeRow(kit, group.transform, panel, "effects", y,
            nameof(PlayerSettingsPanel.EffectsDown), nameof(PlayerSettingsPanel.EffectsUp));
        y -= RowStep;
        (panel.voiceValue, panel.voiceDown, panel.voiceUp) = VolumeRow(kit, group.transform, panel, "voice", y,
            nameof(PlayerSettingsPanel.VoiceDown), nameof(PlayerSettingsPanel.VoiceUp));
        y -= RowStep;
        kit.Text("windowName", group.transform, NameX, y, "window", TextSize, 260f);
        panel.windowButton = kit.Button("windowButton", group.transform, (DownX + UpX) * 0.5f - 60f, y, WindowButtonWidth, ButtonHeight,
            "", TextSize, panel, nameof(PlayerSettingsPanel.ToggleWindow));
        // The button gets an empty caption and this label of its own at its centre, which the
        // panel keeps as windowValue. Being 16 narrower than the button, it leaves 8 free on each
        // side.
        panel.windowValue = kit.Text("windowValue", panel.windowButton.transform, 0f, 0f, "windowed", TextSize, WindowButtonWidth - 16f, bold: true);
        y -= RowStep;
        kit.Text("motionName", group.transform, NameX, y, "motion", TextSize, 260f);
        panel.motionButton = kit.Button("motionButton", group.transform, (DownX + UpX) * 0.5f - 60f, y, WindowButtonWidth, ButtonHeight,
            "", TextSize, panel, nameof(PlayerSettingsPanel.ToggleMotion));
        panel.motionValue = kit.Text("motionValue", panel.motionButton.transform, 0f, 0f, "full motion", TextSize, WindowButtonWidth - 16f, bold: true);
        panel.backButton = kit.Button("playerSettingsBack", group.transform, -FootX, -half, FootWidth, ButtonHeight, "< back", TextSize,
            panel, nameof(PlayerSettingsPanel.Close));
        // The controls open in front of this panel; they are reached from elsewhere too.
        panel.controls = ControlsScreen.Build(kit, parent);
        // Must follow the line that sets panel.controls, which is this button's target. The
        // controls hang from parent and not from group, so closing this panel does not switch them
        // off, and the main menu can open them without it.
        panel.controlsButton = kit.Button("playerSettingsControls", group.transform, FootX, -half, FootWidth, ButtonHeight, "controls", TextSize,
            panel.controls, nameof(ControlsPanel.ShowControls));
        // Done last, once everything in the group is built and wired.
        group.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one volume row and returns the value label, the minus area and the plus area, in that
    /// order. Both areas have the same type, so a caller that swaps them still compiles but stores
    /// them under the wrong names. The name prefixes the widgets: "music" gives musicName,
    /// musicValue, musicDown and musicUp.
    /// </summary>
    private static (Label, PressArea, PressArea) VolumeRow(UiKit kit, Transform parent, PlayerSettingsPanel panel, string name,
        float y, string down, string up)
    {
        kit.Text(name + "Name", parent, NameX, y, name + " volume", TextSize, 300f);
        var value = kit.Text(name + "Value", parent, ValueX, y, "", TextSize, 140f, UiKit.PaleGold, bold: true);
        // The value ends at 160, minus spans 175 to 245 and plus 265 to 335, so a wider StepSize
        // closes the gap to the value first.
        var minus = kit.Button(name + "Down", parent, DownX, y, StepSize, ButtonHeight, "-", TextSize + 6f, panel, down);
        var plus = kit.Button(name + "Up", parent, UpX, y, StepSize, ButtonHeight, "+", TextSize + 6f, panel, up);
        return (value, minus, plus);
    }
}
