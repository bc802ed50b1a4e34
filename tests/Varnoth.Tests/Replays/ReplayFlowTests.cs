/*
 * Plays a scripted session headless, takes the last replay it kept, plays that in a second data
 * folder and compares the two reports. The kept run starts some time into the session, so only the
 * events between its start and its end are compared. Each flow supplies a scene, a length, the
 * mode that names the replay file, and the script steps.
 */
using System.Text.Json;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// Runs that begin part way through a session (from the menu, played again from the game-over
/// screen) and runs with pauses, focus lost, raw touches and tilt replay exactly too.
public sealed class ReplayFlowTests
{
    /// <summary>
    /// The steps are only the inside of a JSON array; the test adds the brackets and the prefs. A
    /// flow's name matters too: the one containing "pauses" gets an extra check at the end of the
    /// test.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Flows => new()
    {
        { "a classic run started from the menu", "01 mainMenu", 30, "classic",
            """
                { "at": 3.5, "press": "ShowSetupWithMM" }, { "at": 5.0, "press": "UpdateDifficulty" }, { "at": 5.5, "press": "ChooseClassicGame" },
                { "at": 11.0, "turnWheel": 9000, "seconds": 9 }
            """ },
        { "a voyage from the menu with pauses, focus lost, touches and tilt", "01 mainMenu", 40, "voyage",
            """
                { "at": 3.5, "press": "ShowSetupWithMM" }, { "at": 5.0, "press": "SwitchSetupChoice" }, { "at": 7.0, "press": "ChooseEnduranceGame" },
                { "at": 9.0, "key": "Escape" }, { "at": 10.5, "key": "Escape" }, { "at": 12.0, "focus": false }, { "at": 13.0, "focus": true },
                { "at": 14.0, "key": "Escape" }, { "at": 15.0, "tilt": 0.2 }, { "at": 16.0, "touch": "down", "x": 640, "y": 300, "finger": 0 },
                { "at": 16.3, "touch": "move", "x": 700, "y": 310, "finger": 0 }, { "at": 16.6, "touch": "up", "x": 700, "y": 310, "finger": 0 },
                { "at": 17.0, "tilt": 0.0 }, { "at": 18.0, "key": "Right", "seconds": 8 }, { "at": 19.0, "tap": "iceb" }
            """ },
        { "a voyage played again from the game-over screen", "03 endurance", 40, "voyage",
            """
                { "at": 1.0, "key": "Right", "seconds": 9 }, { "at": 14.0, "press": "ReplayGame" }, { "at": 20.0, "key": "Left", "seconds": 6 }
            """ },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void ARunPartWayThroughASessionReplaysExactly(string name, string scene, int seconds, string mode, string steps)
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), runReport = dir.File("run.json"), replayReport = dir.File("replay.json");
        string script = dir.Write("s.json", """{ "prefs": { "string": { "musicOn": "false" } }, "steps": [ """ + steps + " ] }");
        var run = ProgramHarness.RunGame("--headless", "--seconds", seconds.ToString(), "--scene", scene, "--script", script,
            "--report", runReport, "--data-dir", data);
        Assert.True(run.status == 0, name + ": " + run.stderr);
        string last = Path.Combine(data, "replay-last-" + mode + ".vrp");
        var kept = ReplayFile.Load(last);
        // Zero would mean a run recorded from the session's first frame, which would not test that
        // the replay restores a clock already running.
        Assert.True(kept.clock.frameTime > 0, "the run did not start part way through the session");

        // No scene, script or seed is passed and the data folder is another one, so everything the
        // run needs has to come from the replay file.
        var replay = ProgramHarness.RunGame("--replay", last, "--headless", "--report", replayReport, "--data-dir", dir.File("other"));
        Assert.True(replay.status == 0, name + ": " + replay.stderr);
        Assert.Contains("replay matched its run", replay.stdout);

        using var a = JsonDocument.Parse(File.ReadAllText(runReport));
        using var b = JsonDocument.Parse(File.ReadAllText(replayReport));
        // Report times go on during a pause while frameTime does not, so the paused time is added:
        // a frameTime of 12.0 after 1.5 s of pauses starts at 13.5. The end time is used as it is.
        double start = kept.clock.frameTime + kept.clock.pausedTime, end = kept.endTime;
        var during = Between(a.RootElement.GetProperty("sounds"), start, end);
        // Two empty lists would be equal, so without this the comparison below could pass on a run
        // that made no sound.
        Assert.NotEmpty(during);
        Assert.Equal(during, Between(b.RootElement.GetProperty("sounds"), start, end));
        Assert.Equal(Between(a.RootElement.GetProperty("scores"), start, end), Between(b.RootElement.GetProperty("scores"), start, end));
        Assert.Equal(Pauses(a.RootElement, start, end), Pauses(b.RootElement, start, end));
        // Four lines fit the script: Escape at 9.0, 10.5 and 14.0, and the focus lost at 12.0.
        // Equal lists alone would not show that the pauses happened.
        if (name.Contains("pauses")) Assert.Equal(4, Pauses(b.RootElement, start, end).Count);
    }

    /// <summary>
    /// The pattern "is var t" matches every value and only gives the time a name for the two
    /// comparisons.
    /// </summary>
    private static List<string> Pauses(JsonElement report, double start, double end) =>
        report.GetProperty("log").EnumerateArray()
            .Where(e => e.GetProperty("text").GetString()!.StartsWith("pause: ", StringComparison.Ordinal)
                        && e.GetProperty("at").GetDouble() is var t && t > start && t <= end)
            .Select(e => e.GetRawText()).ToList();

    /// <summary>
    /// Leaves out events at the start and keeps those at the end. The margin of 0.0001 absorbs
    /// rounding and is far below a frame of about 0.0167 s, so it takes in no neighbouring frame.
    /// The raw text includes the time, so events must match in when they happen as well as in what
    /// they are.
    /// </summary>
    private static List<string> Between(JsonElement list, double start, double end) =>
        list.EnumerateArray().Where(e => e.GetProperty("at").GetDouble() is var t && t > start + 1e-4 && t <= end + 1e-4)
            .Select(e => e.GetRawText()).ToList();
}
