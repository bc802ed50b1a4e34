/*
 * Walks from the menu to the key bindings panel and rebinds keys as a player would. Open leads
 * there, PressKeyCell puts one action's cell into listening, and DeviceKey then supplies the raw
 * key that the panel captures. Tests check the outcome in KeyBindings, in the cell's caption and
 * in the panel's message, which have to agree. The last test covers the sound and window panel
 * instead.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

/// The controls screen from the menu's settings: a key cell waits for a key and binds it,
/// a key another action has is refused with a message, Esc keeps the old key, reset restores.
public class ControlsPanelTests
{
    /// <summary>
    /// The settings slide must end before its buttons accept a press, hence 1.1 s; the controls
    /// panel needs only a moment.
    /// </summary>
    private static (MenuWorld w, ControlsPanel panel) Open()
    {
        var w = MenuWorld.Start();
        w.Press("ShowSettingsGroup");
        w.Run(1.1f);
        var panel = w.Find<ControlsPanel>();
        w.Press(nameof(ControlsPanel.ShowControls));
        w.Run(0.1f);
        Assert.True(panel.IsOpen);
        return (w, panel);
    }

    private static void PressKeyCell(MenuWorld w, ControlsPanel panel, InputAction action)
    {
        // Cells are found by the action's number, so keyButtons and keyCaptions must keep the
        // order of InputAction.
        w.Tap(w.CentrePixel(panel.keyButtons[(int)action]));
        w.Run(0.05f);
        Assert.True(panel.IsListening);
        Assert.True(w.engine.Input.CapturingKey);
    }

    /// <summary>
    /// Feeds a KeyCode in at the device level, where a waiting cell captures it; w.Key takes a menu
    /// Key instead.
    /// </summary>
    private static void DeviceKey(MenuWorld w, KeyCode key)
    {
        w.engine.Input.DeviceKeyDown(key);
        w.Run(0.05f);
    }

    private static KeyBindings Keys(MenuWorld w) => w.engine.Services.Settings.Keys;

    [Fact]
    public void A_pressed_key_cell_takes_the_next_key()
    {
        var (w, panel) = Open();
        PressKeyCell(w, panel, InputAction.Cannon);
        Assert.Equal("press a key", panel.keyCaptions[(int)InputAction.Cannon].text);
        DeviceKey(w, KeyCode.Z);
        Assert.False(panel.IsListening);
        Assert.False(w.engine.Input.CapturingKey);
        // The new key replaces the action's whole list instead of joining it.
        Assert.Equal(new[] { KeyCode.Z }, Keys(w).Keys(InputAction.Cannon));
        Assert.Equal("Z", panel.keyCaptions[(int)InputAction.Cannon].text);
        Assert.Equal("fire the cannon is now Z", panel.message.text);
        Assert.True(w.engine.Services.Settings.Dirty);
    }

    [Fact]
    public void A_key_another_action_has_is_refused_with_a_clear_message()
    {
        var (w, panel) = Open();
        PressKeyCell(w, panel, InputAction.TiltLeft);
        // E belongs to Autopilot by default, so both actions must come out unchanged.
        DeviceKey(w, KeyCode.E);
        Assert.Equal(new[] { KeyCode.Left, KeyCode.A }, Keys(w).Keys(InputAction.TiltLeft));
        Assert.Equal(new[] { KeyCode.E }, Keys(w).Keys(InputAction.Autopilot));
        Assert.Equal("E is already used for engage the autopilot: choose another key", panel.message.text);
        Assert.Equal("Left, A", panel.keyCaptions[(int)InputAction.TiltLeft].text);
    }

    [Fact]
    public void Esc_while_waiting_keeps_the_old_key_and_leaves_the_panel_open()
    {
        var (w, panel) = Open();
        PressKeyCell(w, panel, InputAction.Press);
        // The waiting cell takes this Escape as a cancel, so the panel stays open; the next
        // Escape, sent with nothing listening, closes it.
        DeviceKey(w, KeyCode.Escape);
        Assert.True(panel.IsOpen);
        Assert.True(Keys(w).IsDefault);
        Assert.Equal("press a button keeps Enter, Space, keypad Enter", panel.message.text);
        w.Key(Key.Escape);
        w.Run(0.1f);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void Reset_to_defaults_brings_back_every_key()
    {
        var (w, panel) = Open();
        PressKeyCell(w, panel, InputAction.NextControl);
        DeviceKey(w, KeyCode.N);
        // Without a change first, the reset below would prove nothing.
        Assert.False(Keys(w).IsDefault);
        w.Press(nameof(ControlsPanel.ResetKeys));
        w.Run(0.05f);
        Assert.True(Keys(w).IsDefault);
        Assert.Equal("Tab", panel.keyCaptions[(int)InputAction.NextControl].text);
    }

    [Fact]
    public void The_sound_and_window_panel_switches_reduced_motion()
    {
        var w = MenuWorld.Start();
        w.Press("ShowSettingsGroup");
        w.Run(1.1f);
        w.Press(nameof(PlayerSettingsPanel.Open));
        w.Run(0.1f);
        w.Press(nameof(PlayerSettingsPanel.ToggleMotion));
        w.Run(0.1f);
        Assert.True(w.engine.Services.Settings.ReducedMotion);
        Assert.Equal("reduced motion", w.Find<PlayerSettingsPanel>().motionValue.text);
    }
}
