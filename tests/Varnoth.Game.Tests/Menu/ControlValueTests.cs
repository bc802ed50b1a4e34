/*
 * Drives the settings panel's control values and tilt calibration in a running menu. OnSettings
 * opens the panel and waits for its slide; tests then press operations by name and compare the
 * labels with the stored preferences. Calibration works through timed messages, so its tests count
 * on one-second stages: 3, 2, 1, Calibrated!, closed.
 */
namespace Varnoth.Game.Tests.Menu;

public class ControlValueTests
{
    /// <summary>
    /// The slide takes a second and blocks presses meanwhile; 1.1 s sees it finished.
    /// </summary>
    private static MenuWorld OnSettings(Action<Platform.MemoryPreferences>? prefs = null)
    {
        var w = MenuWorld.Start(prefs);
        w.Press("ShowSettingsGroup");
        w.Run(1.1f);
        return w;
    }

    [Fact]
    public void Before_any_value_is_stored_the_panel_shows_200_and_5()
    {
        var w = OnSettings();
        Assert.Equal("200", w.Menu.touchValueText.text);
        Assert.Equal("5", w.Menu.swipeValueText.text);
    }

    /// <summary>
    /// The first press counts from 1 or 0.01, not from the 200 or 5 shown before a value is stored.
    /// Touch moves by 0.1 and swipe by 0.001; three float steps down from 1 end at 0.6999999, not
    /// 0.7.
    /// </summary>
    [Theory]
    [InlineData("moveSpeedTouch", "1.1", "TouchValueUp")]
    [InlineData("moveSpeedTouch", "0.6999999", "TouchValueDown", "TouchValueDown", "TouchValueDown")]
    [InlineData("moveSpeedTouch", "1", "TouchValueUp", "TouchValueUp", "ResetTouch")]
    [InlineData("moveSpeedSwipe", "0.011", "SwipeValueUp")]
    [InlineData("moveSpeedSwipe", "0.009", "SwipeValueDown")]
    [InlineData("moveSpeedSwipe", "0.01", "SwipeValueDown", "ResetSwipe")]
    public void Steps_work_in_single_precision_from_1_and_0_01(string key, string shown, params string[] presses)
    {
        var w = OnSettings();
        foreach (var p in presses) w.Press(p);
        var label = key == "moveSpeedTouch" ? w.Menu.touchValueText : w.Menu.swipeValueText;
        Assert.Equal(shown, label.text);
        // Parsing the label must give back the very float stored; the fallback -1 exposes a key
        // that was not written.
        Assert.Equal(float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), w.prefs.GetFloat(key, -1f));
    }

    [Fact]
    public void Ten_steps_down_from_1_leave_a_tiny_negative_and_further_steps_keep_going()
    {
        var w = OnSettings();
        for (int i = 0; i < 10; i++) w.Press("TouchValueDown");
        float v = w.prefs.GetFloat("moveSpeedTouch", 99f);
        // Ten float subtractions of 0.1 miss zero by rounding, and no floor stops the eleventh,
        // which lands near -0.1.
        Assert.True(v < 0f && v > -1e-5f, v.ToString("R"));
        w.Press("TouchValueDown");
        Assert.True(w.prefs.GetFloat("moveSpeedTouch", 99f) < -0.09f);
    }

    [Fact]
    public void Calibrating_at_z_0_1_counts_down_and_stores_minus_4()
    {
        var w = OnSettings();
        w.sensor.SetZ(0.1f);
        var box = w.Menu.generalMessageObject;
        w.Press("CalibrateTiltRequest");
        Assert.True(w.Menu.calibrating);
        Assert.Equal("Hold the device\nlevel.\nCalibration in\n3", w.Menu.generalMessageText.text);

        w.Run(1f);
        Assert.Equal("Hold the device\nlevel.\nCalibration in\n2", w.Menu.generalMessageText.text);
        // A press cannot close the box while the countdown runs.
        w.Press("HideGeneralMessage");
        Assert.True(box.ActiveSelf);
        w.Run(1f);
        Assert.Equal("Hold the device\nlevel.\nCalibration in\n1", w.Menu.generalMessageText.text);
        Assert.False(w.prefs.Floats.ContainsKey("tiltOffset"));

        w.Run(1f);
        Assert.Equal("Calibrated!", w.Menu.generalMessageText.text);
        Assert.False(w.Menu.calibrating);
        Assert.Equal(-4f, w.prefs.GetFloat("tiltOffset", 99f));
        Assert.Contains("tiltOffset: -4", w.Log);

        w.Run(1f);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void Calibrating_a_level_device_stores_and_logs_a_plain_0()
    {
        var w = OnSettings();
        w.sensor.SetZ(0f);
        w.Press("CalibrateTiltRequest");
        w.Run(3.2f);
        // Negative zero equals 0, so only the sign test tells them apart; it would also be logged
        // as -0.
        Assert.False(float.IsNegative(w.prefs.GetFloat("tiltOffset", 99f)));
        Assert.Contains("tiltOffset: 0", w.Log);
    }

    [Fact]
    public void While_it_shows_Calibrated_a_press_closes_the_box_at_once()
    {
        var w = OnSettings();
        w.Press("CalibrateTiltRequest");
        // Three counts of a second and a little more: Calibrated! is showing and the box has not
        // yet closed itself at 4 s.
        w.Run(3.2f);
        w.Press("HideGeneralMessage");
        Assert.False(w.Menu.generalMessageObject.ActiveSelf);
        // The box's own timed close falls due in this second and must leave it closed.
        w.Run(1f);
        Assert.False(w.Menu.generalMessageObject.ActiveSelf);
    }

    [Fact]
    public void The_calibration_button_hides_while_endurance_uses_touch()
    {
        var w = OnSettings(p => p.SetInt("Endurance Input", 0));
        Assert.False(w.Menu.calibrationButton.ActiveSelf);
        Assert.Null(w.Control("CalibrateTiltRequest"));
    }
}
