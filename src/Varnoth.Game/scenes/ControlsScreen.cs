/*
 * Lays out the controls table from the Rows array and returns its ControlsPanel, still hidden.
 * Build makes the backdrop and plate, adds the panel component, then writes one line per row at a
 * fixed step. A row with an action gets a button that calls the panel's Listen with that action's
 * number; the other rows get plain text. The buttons and captions are stored in the panel under
 * the same number, so the enum values, KeyBindings.Actions and Rows have to agree.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Builds the controls panel, hidden, under the given parent: the mouse, keyboard and gamepad
/// table with a button on every keyboard key that can be rebound. It opens over other panels,
/// so its plate is opaque and the screen behind it is dimmed.
public static class ControlsScreen
{
    /// <summary>
    /// The plate is centred on 0, so content must stay within 580 to each side and 365 up and down.
    /// </summary>
    private const float Width = 1160f, Height = 730f;
    private const float TitleY = 322f, TitleSize = 40f;
    private const float HeaderY = 276f, HeaderSize = 22f;
    /// <summary>
    /// Fifteen rows end at 240 - 14 * 34 = -236. A sixteenth would sit at -270 and run into the
    /// message at -280, so adding one means a smaller step or moving the foot.
    /// </summary>
    private const float FirstRowY = 240f, RowStep = 34f, TextSize = 20f;
    private const float MessageY = -280f, MessageSize = 22f;
    private const float FootY = -326f, FootHeight = 54f, FootText = 28f;
    // Columns: the action's text starts at its left edge; the others are centred.
    private const float ActionX = -560f, ActionWidth = 340f;
    private const float MouseX = -110f, MouseWidth = 240f;
    /// <summary>
    /// The key buttons are 30 high against a row step of 34, which leaves a gap of 4 between
    /// neighbours.
    /// </summary>
    private const float KeyX = 190f, KeyWidth = 300f, KeyHeight = 30f;
    private const float PadX = 458f, PadWidth = 224f;
    private static readonly Color PlateFill = new(0.04f, 0.09f, 0.2f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    // A row: what it does, the mouse, the keyboard (a bound action, else fixed keys), the pad.
    private readonly record struct Row(string what, string mouse, InputAction? action, string keys, string pad);

    /// <summary>
    /// Order here is the order on screen. Where the action is null the keys text is shown; where it
    /// is set, that text is ignored. A bound action without a row leaves its slots in the panel's
    /// arrays null.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new("press a button", "left button", InputAction.Press, "", "south (A / cross)"),
        new("focus up", "", InputAction.FocusUp, "", "d-pad or left stick"),
        new("focus down", "", InputAction.FocusDown, "", "d-pad or left stick"),
        new("next control", "", InputAction.NextControl, "", ""),
        new("back, pause a run", "", null, "Esc", "east (B / circle), Start"),
        new("tilt left, focus left", "", InputAction.TiltLeft, "", "left stick"),
        new("tilt right, focus right", "", InputAction.TiltRight, "", "left stick"),
        new("turn the classic wheel", "drag round its hub", null, "", "circle the right stick"),
        new("swipe the classic wheel", "flick it and let go", null, "", "flick the right stick"),
        new("steer by touch", "slide the wheel", null, "", ""),
        new("fire the cannon", "click its button", InputAction.Cannon, "", "left shoulder"),
        new("engage the autopilot", "click its button", InputAction.Autopilot, "", "right shoulder"),
        new("fullscreen", "", null, "F11, Alt+Enter", ""),
        new("frame statistics", "", null, "F3", ""),
        new("screenshot", "", null, "F12", ""),
    };

    public static ControlsPanel Build(UiKit kit, Transform parent)
    {
        var group = kit.Group("controls", parent);
        kit.Blocker("controlsBlocker", group.transform);
        var dim = kit.Group("controlsDim", group.transform).AddComponent<UiSprite>();
        // Far larger than the reference canvas, so the dimming still reaches the edges on screens
        // of another shape.
        dim.size = new Vector2(Canvas.ReferenceWidth * 4f, Canvas.ReferenceHeight * 2f);
        dim.color = Dim;
        kit.Panel("controlsPlate", group.transform, 0f, 0f, Width, Height, PlateFill);
        kit.Text("controlsTitle", group.transform, 0f, TitleY, "controls", TitleSize, Width - 40f, UiKit.Gold, bold: true);
        // Added before the table, since the buttons below take it as the target of their calls.
        var panel = group.AddComponent<ControlsPanel>();
        panel.panel = group;

        // Text is placed by the centre of its box, so the left edge at -560 becomes a centre of
        // -560 + 170 = -390.
        kit.Text("headerAction", group.transform, ActionX + ActionWidth * 0.5f, HeaderY, "action", HeaderSize, ActionWidth, UiKit.Gold, bold: true, align: TextAlign.Left);
        kit.Text("headerMouse", group.transform, MouseX, HeaderY, "mouse", HeaderSize, MouseWidth, UiKit.Gold, bold: true);
        kit.Text("headerKeyboard", group.transform, KeyX, HeaderY, "keyboard", HeaderSize, KeyWidth, UiKit.Gold, bold: true);
        kit.Text("headerPad", group.transform, PadX, HeaderY, "gamepad", HeaderSize, PadWidth, UiKit.Gold, bold: true);

        int actions = KeyBindings.Actions.Length;
        // Sized by the number of bindable actions, not by the rows, because the index is the
        // action's value.
        panel.keyCaptions = new Label[actions];
        panel.keyButtons = new PressArea[actions];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            float y = FirstRowY - i * RowStep;
            string name = "controlsRow" + i;
            kit.Text(name + "What", group.transform, ActionX + ActionWidth * 0.5f, y, row.what, TextSize, ActionWidth, align: TextAlign.Left);
            kit.Text(name + "Mouse", group.transform, MouseX, y, row.mouse, TextSize, MouseWidth, UiKit.PaleGold);
            kit.Text(name + "Pad", group.transform, PadX, y, row.pad, TextSize, PadWidth, UiKit.PaleGold);
            if (row.action is InputAction action)
            {
                // The enum value serves as array index and as Listen's argument, so it must be
                // below the length of KeyBindings.Actions.
                int a = (int)action;
                // The caption starts empty and is kept in keyCaptions, so the panel can write the
                // bound key into it.
                var button = kit.CaptionedButton(name + "Key", group.transform, KeyX, y, KeyWidth, KeyHeight, "", TextSize,
                    panel, nameof(ControlsPanel.Listen), a);
                panel.keyButtons[a] = button.area;
                panel.keyCaptions[a] = button.caption;
            }
            else kit.Text(name + "Keys", group.transform, KeyX, y, row.keys, TextSize, KeyWidth, UiKit.PaleGold, bold: true);
        }
        panel.message = kit.Text("controlsMessage", group.transform, 0f, MessageY, "", MessageSize, Width - 60f, UiKit.PaleGold);
        panel.resetButton = kit.Button("controlsReset", group.transform, -160f, FootY, 300f, FootHeight, "reset to defaults", FootText,
            panel, nameof(ControlsPanel.ResetKeys));
        panel.backButton = kit.Button("controlsBack", group.transform, 160f, FootY, 220f, FootHeight, "< back", FootText,
            panel, nameof(ControlsPanel.HideControls));
        // Hidden only once everything is built; whoever opens the screen has to activate the
        // group.
        group.SetActive(false);
        return panel;
    }
}
