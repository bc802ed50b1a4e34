/*
 * Plays endurance voyages headlessly from JSON scripts and checks what the run reports. A script
 * holds stored preferences and timed taps; Run passes it to ProgramRun with a seed and returns the
 * parsed report and the run's text. Tests read scores, scenes, prefs and sounds from the parsed
 * form and compare the text for repeatability. xUnit makes a new instance per test, so tests share
 * no ProgramRun, and Dispose releases it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Varnoth.Game.Tests.Endurance;

/// Whole voyages through the program itself, headless and seeded.
public sealed class VoyageScriptRunTests : IDisposable
{
    private readonly ProgramRun program = new();

    public void Dispose() => program.Dispose();

    private (JsonElement report, string text) Run(string script, float seconds, string name, int seed = 7) =>
        program.Run(script, seconds, name, SceneNames.Endurance, seed);

    private const string Untouched = """
        { "prefs": { "string": { "playMode": "endurance", "musicOn": "false" } }, "steps": [] }
        """;

    /// <summary>
    /// Steps of 0.25 are exact in binary, so the times do not drift: until 150 gives 3, 3.25 and on
    /// to 149.75, 588 taps. The invariant culture keeps the decimal point and the last comma is
    /// trimmed, as JSON accepts neither a decimal comma nor a trailing one.
    /// </summary>
    private static string Tapping(float until)
    {
        var steps = new StringBuilder();
        for (float t = 3f; t < until; t += 0.25f)
            steps.Append(CultureInfo.InvariantCulture, $"{{ \"at\": {t:0.##}, \"tap\": \"iceb\" }},");
        return "{ \"prefs\": { \"string\": { \"playMode\": \"endurance\", \"musicOn\": \"false\" } }, \"steps\": [" +
               steps.ToString().TrimEnd(',') + "] }";
    }

    /// <summary>
    /// Single fails the test unless the lose scene appears exactly once in the report.
    /// </summary>
    private static float LoseSceneAt(JsonElement report) =>
        report.GetProperty("scenes").EnumerateArray().Single(s => s.GetProperty("name").GetString() == SceneNames.LoseEndurance)
            .GetProperty("at").GetSingle();

    [Fact]
    public void An_untouched_voyage_ends_in_a_game_over_that_stores_and_reports_its_distance_then_hands_over()
    {
        var (report, _) = Run(Untouched, 90f, "untouched");
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        var score = report.GetProperty("scores").EnumerateArray().Single();
        Assert.Equal("endurance", score.GetProperty("board").GetString());
        long distance = score.GetProperty("score").GetInt64();
        float at = score.GetProperty("at").GetSingle();
        var ints = report.GetProperty("prefs").GetProperty("int");
        Assert.Equal(distance, ints.GetProperty("distance").GetInt64());
        Assert.Equal(distance, ints.GetProperty("distanceRecord").GetInt64());
        Assert.Equal(0, ints.GetProperty("thisRoundCoins").GetInt32());
        Assert.Equal(0, ints.GetProperty("coins").GetInt32());
        // About 7 a second from the start, and wrecked within the first minute.
        Assert.InRange(at, 3f, 60f);
        // The cast drops the fraction, so an end at 20.5 s gives 143 and allows 141 to 145.
        Assert.InRange(distance, (long)(7f * at) - 2, (long)(7f * at) + 2);
        Assert.Equal(1.25f, LoseSceneAt(report) - at, 1);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_voyage()
    {
        var (_, a) = Run(Untouched, 60f, "first");
        var (_, b) = Run(Untouched, 60f, "second");
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_voyage_that_taps_every_iceberg_lasts_clearly_longer()
    {
        var (idle, _) = Run(Untouched, 90f, "idle");
        var (tapping, _) = Run(Tapping(150f), 150f, "tapping");
        Assert.Empty(tapping.GetProperty("errors").EnumerateArray());
        float idleEnd = idle.GetProperty("scores")[0].GetProperty("at").GetSingle();
        var scores = tapping.GetProperty("scores").EnumerateArray().ToArray();
        // No score by 150 s means the voyage outlived the script, so the script's length serves as
        // a lower bound.
        float tappingEnd = scores.Length > 0 ? scores[0].GetProperty("at").GetSingle() : 150f;
        Assert.True(tappingEnd > idleEnd * 1.3f, $"idle {idleEnd} s, tapping {tappingEnd} s");
        Assert.Contains(tapping.GetProperty("sounds").EnumerateArray(), s => s.GetProperty("clip").GetString() == "IceShatter");
    }
}
