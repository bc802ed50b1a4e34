/*
 * Runs the whole program from JSON scripts of timed control presses and checks the JSON report
 * that comes back. Each test gives `Run` a script and a length in seconds, then reads scenes,
 * analytics events, log lines and stored preferences out of the report, partly through `Names` and
 * `LoadTime`. The scripts make their first press at 3.5 and leave more than a second between
 * opening a panel and the next step. The length must reach past the last effect a test looks for.
 */
using System.Text.Json;

namespace Varnoth.Game.Tests.Menu;

/// The program itself, headless, driven by scripts that press the menu's controls by name.
public sealed class MenuScriptRunTests : IDisposable
{
    private readonly ProgramRun program = new();
    private int runs;

    public void Dispose() => program.Dispose();

    /// <summary>
    /// The counter numbers the runs of this instance run0, run1 and so on, so a second run in one
    /// test gets its own name.
    /// </summary>
    private JsonElement Run(string script, float seconds) => program.Run(script, seconds, "run" + runs++).report;

    /// <summary>
    /// Keeps the report's order, so comparing with an array checks order and count as well as the
    /// names.
    /// </summary>
    private static IEnumerable<string?> Names(JsonElement report, string list) =>
        report.GetProperty(list).EnumerateArray().Select(e => e.GetProperty("name").GetString());

    /// <summary>
    /// `First` throws if the scene never loaded, so a missing load fails here and can't pass for a
    /// time.
    /// </summary>
    private static float LoadTime(JsonElement report, string scene) =>
        report.GetProperty("scenes").EnumerateArray().First(e => e.GetProperty("name").GetString() == scene)
            .GetProperty("at").GetSingle();

    [Fact]
    public void Three_difficulty_presses_then_classic_load_the_classic_scene_a_quarter_second_later()
    {
        var report = Run("""
            { "steps": [
                { "at": 3.5, "press": "ShowSetupWithMM" },
                { "at": 5.0, "press": "UpdateDifficulty" },
                { "at": 5.1, "press": "UpdateDifficulty" },
                { "at": 5.2, "press": "UpdateDifficulty" },
                { "at": 5.5, "press": "ChooseClassicGame" } ] }
            """, 6.5f);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Classic }, Names(report, "scenes"));
        // The press at 5.5 plus the quarter second gives 5.75; the rest of the range lets the load
        // land on a slightly later frame.
        Assert.InRange(LoadTime(report, SceneNames.Classic), 5.75f, 5.8f);
        Assert.Equal(new[] { "StartClassicNormalTurn" }, Names(report, "analytics"));
        var prefs = report.GetProperty("prefs");
        // From an empty store the presses give 1, -1 and 0, so the value is back at normal, as the
        // event name says.
        Assert.Equal(0, prefs.GetProperty("int").GetProperty("difficulty").GetInt32());
        Assert.Equal("classic", prefs.GetProperty("string").GetProperty("playMode").GetString());
    }

    [Fact]
    public void Switching_to_endurance_and_setting_sail_loads_the_endurance_scene()
    {
        var report = Run("""
            { "steps": [
                { "at": 3.5, "press": "ShowSetupWithMM" },
                { "at": 5.0, "press": "SwitchSetupChoice" },
                { "at": 6.5, "press": "UpdateEnduranceInputMethod" },
                { "at": 7.0, "press": "ChooseEnduranceGame" } ] }
            """, 8f);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Endurance }, Names(report, "scenes"));
        Assert.InRange(LoadTime(report, SceneNames.Endurance), 7.25f, 7.3f);
        Assert.Equal(new[] { "StartEnduranceTouch" }, Names(report, "analytics"));
        var prefs = report.GetProperty("prefs");
        Assert.Equal("endurance", prefs.GetProperty("string").GetProperty("playMode").GetString());
        // One press from an unset key gives 0, which is touch. `GetProperty` throws on a missing
        // key, so this also proves the value was written.
        Assert.Equal(0, prefs.GetProperty("int").GetProperty("Endurance Input").GetInt32());
    }

    [Fact]
    public void Calibrating_with_the_device_at_z_0_1_stores_and_logs_minus_4()
    {
        var report = Run("""
            { "steps": [
                { "at": 3.5, "press": "ShowSettingsGroup" },
                { "at": 4.8, "tilt": 0.1 },
                { "at": 5.0, "press": "CalibrateTiltRequest" } ] }
            """, 9.5f);
        // The tilt is set 0.2 s before the request, so the device is already tilted when
        // calibration is asked for.
        Assert.Equal(-4f, report.GetProperty("prefs").GetProperty("float").GetProperty("tiltOffset").GetSingle());
        Assert.Contains(report.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString() == "tiltOffset: -4");
    }

    [Fact]
    public void Five_autopilot_purchases_reach_level_6_and_a_sixth_is_refused()
    {
        var report = Run("""
            { "prefs": { "int": { "coins": 5000 } },
              "steps": [
                { "at": 3.5, "press": "ShowUpgradeMenu" },
                { "at": 5.0, "press": "UpgradeAutopilot" },
                { "at": 5.2, "press": "UpgradeAutopilot" },
                { "at": 5.4, "press": "UpgradeAutopilot" },
                { "at": 5.6, "press": "UpgradeAutopilot" },
                { "at": 5.8, "press": "UpgradeAutopilot" },
                { "at": 6.0, "press": "UpgradeAutopilot" } ] }
            """, 6.5f);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }.Select(l => "upgradeAutopilotLevel" + l), Names(report, "analytics"));
        var ints = report.GetProperty("prefs").GetProperty("int");
        Assert.Equal(6, ints.GetProperty("autoPilotDurationLevel").GetInt32());
        // `Cost[l]` is the price of reaching level l, so going from 1 to 6 pays entries 2 to 6. A
        // sixth payment would break this sum.
        int spent = 0;
        for (int l = 2; l <= 6; l++) spent += UpgradeTable.Cost[l];
        Assert.Equal(5000 - spent, ints.GetProperty("coins").GetInt32());
    }
}
