/*
 * Runs the whole program in-process through ProgramHarness and checks its exit status, its printed
 * text and the JSON report it writes. Most tests use the small fixture scenes, and the last one
 * plays the real game from its main menu. Times are game time at 60 frames a second, so exact
 * frame counts and event times can be expected. Each test instance has its own temp folder,
 * deleted by Dispose, and each run inside it gets its own data folder.
 */
using System.Text.Json;

namespace Varnoth.Tests;

public sealed class ProgramRunTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Two presses of the same control: the first, at 0.5 s, is frame 30 and moves on to the second
    /// scene; the second, at 1.0 s, finds the control gone. The prefs are the values the run starts
    /// with.
    /// </summary>
    private const string MenuScript = """
        {
          "prefs": { "int": {"difficulty": 1}, "float": {"tiltOffset": 0.25}, "string": {"musicOn": "false"} },
          "steps": [
            { "at": 0.5, "press": "GoOn" },
            { "at": 1.0, "press": "GoOn" }
          ]
        }
        """;

    /// <summary>
    /// Script, report and data folder are all named after the run, so two runs in one test share no
    /// state. The seed is fixed at 7. The report is read whatever the exit status, so a run that
    /// writes none ends the test with a file error.
    /// </summary>
    private (ProgramHarness.Outcome run, string report) RunFixture(string script, string scene, string seconds, string name)
    {
        string scriptPath = temp.Write(name + ".json", script);
        string report = temp.File(name + "-report.json");
        var run = ProgramHarness.Run(FixtureScenes.Register,
            "--headless", "--seconds", seconds, "--scene", scene, "--seed", "7",
            "--data-dir", temp.File(name + "-data"), "--script", scriptPath, "--report", report);
        return (run, File.ReadAllText(report));
    }

    [Fact]
    public void AScriptedHeadlessRunReportsScenesPrefsAnalyticsAndLogInGameTime()
    {
        var (run, text) = RunFixture(MenuScript, FixtureScenes.First, "2", "menu");

        Assert.Equal((0, "", ""), (run.status, run.stdout, run.stderr));
        using var doc = JsonDocument.Parse(text);
        var r = doc.RootElement;
        Assert.Equal(2.0, r.GetProperty("seconds").GetDouble());
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        Assert.Equal(new (string?, double)[] { ("first", 0.0), ("second", 0.5) },
                     r.GetProperty("scenes").EnumerateArray().Select(s => (s.GetProperty("name").GetString(), s.GetProperty("at").GetDouble())));
        var prefs = r.GetProperty("prefs");
        // The script sets only difficulty; wentOn was written during the run, which shows that the
        // report holds the prefs as they are at the end.
        Assert.Equal("""{"difficulty":1,"wentOn":1}""", Compact(prefs.GetProperty("int")));
        Assert.Equal("""{"tiltOffset":0.25}""", Compact(prefs.GetProperty("float")));
        Assert.Equal("""{"musicOn":"false"}""", Compact(prefs.GetProperty("string")));
        Assert.Equal("""[{"name":"WentOn","at":0.5}]""", Compact(r.GetProperty("analytics")));
        var log = r.GetProperty("log").EnumerateArray().Select(l => (l.GetProperty("text").GetString(), l.GetProperty("at").GetDouble()));
        // The second press comes after the menu is gone; the line carries the time of its frame.
        Assert.Equal(new (string?, double)[] { ("menu: go on at frame 30", 0.5), ("script: no control for GoOn", 1.0) }, log);
        Assert.Equal("[]", Compact(r.GetProperty("errors")));
        // The report is written straight into this folder, so a temporary file left over from
        // writing it would show here.
        Assert.Empty(Directory.GetFiles(temp.path, "*.tmp"));
    }

    [Fact]
    public void TheSameSeedScriptAndFreshFolderGiveTheSameReportByteForByte()
    {
        // Only the names differ, "a" and "b", so a report that contained its own path or data
        // folder would fail the comparison, as would one with the time of day.
        var (_, first) = RunFixture(MenuScript, FixtureScenes.First, "3", "a");
        var (_, second) = RunFixture(MenuScript, FixtureScenes.First, "3", "b");

        Assert.Equal(first, second);
    }

    [Fact]
    public void AnErrorInAComponentIsReportedAndTheExitStatusIsOne()
    {
        // The fault is recorded and the run still goes its full length: 0.5 s gives the 30 frames
        // expected below, with a single error in the report.
        var (run, text) = RunFixture("""{ "steps": [] }""", FixtureScenes.Faulty, "0.5", "faulty");

        Assert.Equal(1, run.status);
        using var doc = JsonDocument.Parse(text);
        var error = Assert.Single(doc.RootElement.GetProperty("errors").EnumerateArray()).GetString();
        Assert.Contains("Thrower on thrower: InvalidOperationException: fixture fault", error);
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void AnUnexpectedFaultGivesOneLineTheStackInTheLogAndStatusOne()
    {
        // Counts the registrations across both calls of the lambda below. Throwing on the first
        // would hit the listing of scenes instead of the run itself.
        int calls = 0;
        string data = temp.File("fatal-data"), report = temp.File("fatal.json");
        var run = ProgramHarness.Run(engine =>
        {
            FixtureScenes.Register(engine);
            // The first call only lists the scenes; the second is the run's own.
            if (++calls == 2) throw new InvalidOperationException("boom");
        }, "--headless", "--seconds", "1", "--scene", FixtureScenes.First, "--data-dir", data, "--report", report);

        Assert.Equal(1, run.status);
        string line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("varnoth: unexpected error: InvalidOperationException: boom (details in ", line);
        string log = File.ReadAllText(Path.Combine(data, "varnoth.log"));
        Assert.Contains("fatal: unexpected error: InvalidOperationException: boom", log);
        // This is how .NET begins a stack trace line. The stack belongs in the log only, since
        // standard error must hold exactly one line.
        Assert.Contains("   at ", log);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("fatal: unexpected error: InvalidOperationException: boom",
                     Assert.Single(doc.RootElement.GetProperty("errors").EnumerateArray()).GetString());
    }

    [Fact]
    public void BenchPrintsFrameTimeAllocationsAndCollections()
    {
        var run = ProgramHarness.Run(FixtureScenes.Register,
            "--headless", "--seconds", "1", "--scene", FixtureScenes.Second, "--bench", "--data-dir", temp.File("bench"));

        Assert.Equal(0, run.status);
        // One second is 60 frames, and its second half the 30 frames matched below. Carriage
        // returns are dropped so that the check holds with either kind of line end. The measured
        // values differ between machines, so only their form is checked.
        Assert.Contains("frames: 60\n", run.stdout.Replace("\r", ""));
        Assert.Contains("wall ms per frame: ", run.stdout);
        Assert.Matches(@"bytes allocated per frame, second half: [\d.]+ \(30 frames\)", run.stdout);
        Assert.Matches(@"gc collections gen0/gen1/gen2: \d+/\d+/\d+", run.stdout);
    }

    [Fact]
    public void TheGameItselfRunsHeadlessFromTheMainMenuTheSameWayTwice()
    {
        const string script = """
            {
              "prefs": { "int": {"difficulty": -1}, "string": {"musicOn": "false"} },
              "steps": [ { "at": 2.5, "press": "ShowSetupWithMM" }, { "at": 4.0, "press": "ChooseClassicGame" } ]
            }
            """;
        string scriptPath = temp.Write("game.json", script);
        var reports = new List<string>();
        foreach (string name in new[] { "g1", "g2" })
        {
            string report = temp.File(name + ".json");
            // No scene is given, so the game starts in its main menu. The press at 4.0 s plus the
            // quarter second of loading gives the 4.25 expected for the classic scene.
            var run = ProgramHarness.RunGame("--headless", "--seconds", "6", "--data-dir", temp.File(name),
                                             "--script", scriptPath, "--report", report);
            // The message is built even when the status is 0, so the report must exist in either
            // case.
            Assert.True(run.status == 0, run.stderr + File.ReadAllText(report));
            reports.Add(File.ReadAllText(report));
        }

        Assert.Equal(reports[0], reports[1]);
        using var doc = JsonDocument.Parse(reports[0]);
        // Choosing classic loads the classic scene a quarter second later.
        Assert.Equal(new (string?, double)[] { ("01 mainMenu", 0.0), ("02 classic", 4.25) },
                     doc.RootElement.GetProperty("scenes").EnumerateArray().Select(s => (s.GetProperty("name").GetString(), s.GetProperty("at").GetDouble())));
        Assert.Contains(doc.RootElement.GetProperty("analytics").EnumerateArray(), a => a.GetProperty("name").GetString() == "StartClassicEasyTurn");
        Assert.Equal(-1, doc.RootElement.GetProperty("prefs").GetProperty("int").GetProperty("difficulty").GetInt32());
        Assert.Equal("false", doc.RootElement.GetProperty("prefs").GetProperty("string").GetProperty("musicOn").GetString());
    }

    /// <summary>
    /// Writes the element again without the report's indentation but in the same property order, so
    /// expected values can be one-line strings.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);
}
