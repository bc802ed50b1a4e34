/*
 * Plays scripted headless runs through the program itself and compares the JSON reports they
 * leave. Run writes the script, starts the game with a fixed seed and returns the report; Events
 * flattens the report into named, timed entries. The main test sets a paused run against an
 * unpaused one and expects equal results with shifted times. The others leave from the pause
 * panel, or act while paused, and read the outcome from the scenes, scores, stored values and log.
 */
using System.Text.Json;

namespace Varnoth.Tests;

/// A paused run stands still and then goes on as if the pause had not been: the same
/// stored values, achievements, scores and sounds, each later one shifted by the pause.
public sealed class PauseRunTests : IDisposable
{
    /// <summary>
    /// These must agree with the times written in the scripts: paused at 4.0, resumed at 14.0.
    /// </summary>
    private const float PauseAt = 4f, PauseSeconds = 10f;
    private const string Prefs = """
        "prefs": { "int": {"difficulty": -1, "Classic Input": 0}, "string": {"playMode": "classic", "musicOn": "true"} }
        """;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The name keeps script, report and data folder apart, so two runs in one test do not share
    /// stored values. The fixed seed gives both the same random start, without which their events
    /// could not be compared.
    /// </summary>
    private JsonElement Run(string name, string steps, float seconds, string scene = "02 classic")
    {
        string script = temp.Write(name + ".json", "{" + Prefs + ", \"steps\": [" + steps + "] }");
        string report = temp.File(name + "-report.json");
        // The invariant culture writes a decimal point whatever the machine's language, for
        // lengths that are not whole.
        var run = ProgramHarness.RunGame("--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--scene", scene, "--seed", "3", "--data-dir", temp.File(name + "-data"), "--script", script, "--report", report);
        string text = File.ReadAllText(report);
        Assert.True(run.status == 0, run.stderr + text);
        // The clone does not depend on the document, so callers can keep the element after this
        // method returns.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>
    /// Entries are grouped by kind, scenes, achievements, scores, then sounds, and not sorted by
    /// time. Two lists can be compared by position because both are built in this same order.
    /// </summary>
    private static List<(string what, double at)> Events(JsonElement r)
    {
        var list = new List<(string, double)>();
        foreach (var s in r.GetProperty("scenes").EnumerateArray()) list.Add(("scene " + s.GetProperty("name").GetString(), s.GetProperty("at").GetDouble()));
        foreach (var a in r.GetProperty("achievements").EnumerateArray()) list.Add(("achievement " + a.GetProperty("id").GetString(), a.GetProperty("at").GetDouble()));
        foreach (var s in r.GetProperty("scores").EnumerateArray())
            list.Add(("score " + s.GetProperty("board").GetString() + " " + s.GetProperty("score").GetInt64(), s.GetProperty("at").GetDouble()));
        foreach (var s in r.GetProperty("sounds").EnumerateArray())
            list.Add(("sound " + s.GetProperty("object").GetString() + " " + s.GetProperty("clip").GetString(), s.GetProperty("at").GetDouble()));
        return list;
    }

    // Paused during the captain's words and the ready signal, where delayed calls, routines,
    // tweens and a playing voice are all under way; resumed by Esc either way.
    [Theory]
    [InlineData("""{ "at": 4.0, "key": "Escape" }""", "")]
    [InlineData("""{ "at": 4.0, "focus": false }""", """{ "at": 9.0, "focus": true },""")]
    public void APausedAndResumedRunGivesTheSameResultsWithLaterEventsShiftedByThePause(string pause, string between)
    {
        const string turn = """{ "at": %AT%, "turnWheel": 24000, "seconds": 8.0 }""";
        var plain = Run("plain", turn.Replace("%AT%", "5.6"), 25f);
        // Everything after the pause moves by its 10 s: the turn from 5.6 to 15.6 and the end from
        // 25 to 35. The between part brings its own trailing comma, so an empty one still leaves
        // valid JSON.
        var paused = Run("paused", pause + ", " + between + """{ "at": 14.0, "key": "Escape" }, """ + turn.Replace("%AT%", "15.6"), 35f);

        // Raw text is compared, so the order of the keys and the way numbers are written must
        // match too.
        Assert.Equal(plain.GetProperty("prefs").GetRawText(), paused.GetProperty("prefs").GetRawText());
        var before = Events(plain);
        var after = Events(paused);
        // These two make sure the plain run really was won; otherwise two runs in which little
        // happened could agree and prove nothing.
        Assert.Contains(before, e => e.what == "achievement vnk01");
        Assert.Contains(before, e => e.what == "scene 05 winClassic");
        // Comparing the names first also proves equal counts, which the indexing below relies on.
        Assert.Equal(before.Select(e => e.what), after.Select(e => e.what));
        for (int i = 0; i < before.Count; i++)
        {
            // An event at 3 s must stay at 3 s, and one at 7 s must come at 17 s.
            double shift = before[i].at < PauseAt ? 0 : PauseSeconds;
            Assert.True(Math.Abs(before[i].at + shift - after[i].at) < 1e-3, $"{before[i].what}: {before[i].at} then {after[i].at}");
        }
        var log = paused.GetProperty("log").EnumerateArray().Select(l => (l.GetProperty("text").GetString(), l.GetProperty("at").GetDouble())).ToList();
        Assert.Contains(("pause: game paused", 4.0), log);
        // In the focus case the window is back at 9.0, yet the game must resume only at 14.0 with
        // Esc: regaining focus does not end the pause.
        Assert.Contains(("pause: game resumed", 14.0), log);
    }

    [Fact]
    public void LeavingAClassicRunFromThePauseScoresNothingAndGoesBackToTheMainMenu()
    {
        var r = Run("leave", """{ "at": 6.0, "key": "Escape" }, { "at": 7.0, "press": "Leave" }""", 9f);

        var scenes = r.GetProperty("scenes").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
        Assert.Equal(new[] { "02 classic", "01 mainMenu" }, scenes);
        Assert.Empty(r.GetProperty("scores").EnumerateArray());
        Assert.Empty(r.GetProperty("achievements").EnumerateArray());
        // The stored values are checked as well as the report's score list, since a score could be
        // saved without being posted.
        Assert.False(r.GetProperty("prefs").GetProperty("int").TryGetProperty("score", out _));
    }

    [Fact]
    public void LeavingAVoyageFromThePauseTakesTheGameOverRoadToItsScreen()
    {
        // The leave at 5.0 puts the next scene between 6.25 and 6.30, well inside the 8 s run.
        var r = Run("voyage", """{ "at": 2.0, "key": "Escape" }, { "at": 5.0, "press": "Leave" }""", 8f, "03 endurance");

        var scenes = r.GetProperty("scenes").EnumerateArray().Select(s => (s.GetProperty("name").GetString(), s.GetProperty("at").GetDouble())).ToList();
        Assert.Equal(2, scenes.Count);
        Assert.Equal("06 loseEndurance", scenes[1].Item1);
        // The game-over's 1.25 s runs after the pause ends, not during it.
        Assert.InRange(scenes[1].Item2, 5.0 + 1.25, 5.0 + 1.25 + 0.05);
    }

    [Fact]
    public void WhilePausedTheWheelTakesNoPressAndEscInsideTheSettingsClosesThemFirst()
    {
        // Esc at 7.0 falls while the settings are open, and the turn from 7.5 to 10.5 lies wholly
        // inside the pause that ends at 11.0.
        var r = Run("still", """
            { "at": 6.0, "key": "Escape" }, { "at": 6.5, "press": "OpenSettings" }, { "at": 7.0, "key": "Escape" },
            { "at": 7.5, "turnWheel": 24000, "seconds": 3.0 }, { "at": 11.0, "key": "Escape" }
            """, 30f);

        var log = r.GetProperty("log").EnumerateArray().Select(l => (l.GetProperty("text").GetString() ?? "", l.GetProperty("at").GetDouble())).ToList();
        // Exactly two entries may appear: a third, or a resume at 7.0, would mean that Esc reached
        // the pause through the open settings.
        Assert.Equal(new[] { ("pause: game paused", 6.0), ("pause: game resumed", 11.0) }, log.Where(l => l.Item1.StartsWith("pause: ")));
        // The turn that would have won went to the pause panel: the run is lost unturned, all saved.
        var scenes = r.GetProperty("scenes").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
        Assert.Equal("04 loseClassic", scenes[^1]);
        Assert.Equal(2229, r.GetProperty("prefs").GetProperty("int").GetProperty("peopleSaved").GetInt32());
    }
}
