/*
 * Runs the whole program three times from a small JSON script and compares the second value each
 * run returns. The first two runs differ in seed alone and must match; the third keeps the first
 * one's seed but moves to the next day and must differ. The first run's report is then checked for
 * its score and saved preferences.
 */
namespace Varnoth.Game.Tests.Endurance;

/// Daily voyages through the program itself, headless: the script's date is the run's day.
public sealed class DailyVoyageRunTests : IDisposable
{
    private readonly ProgramRun program = new();

    public void Dispose() => program.Dispose();

    private static string Script(string date) =>
        "{ \"date\": \"" + date + "\", \"prefs\": { \"int\": { \"dailyVoyage\": 1 }, " +
        "\"string\": { \"playMode\": \"endurance\", \"musicOn\": \"false\" } }, \"steps\": [] }";

    [Fact]
    public void The_same_day_gives_the_same_voyage_under_any_seed_and_another_day_another()
    {
        var (report, a) = program.Run(Script("2026-12-26"), 60f, "a", SceneNames.Endurance, seed: 3);
        var (_, b) = program.Run(Script("2026-12-26"), 60f, "b", SceneNames.Endurance, seed: 4000);
        var (_, c) = program.Run(Script("2026-12-27"), 60f, "c", SceneNames.Endurance, seed: 3);
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Single throws unless the run posted exactly one score.
        var score = report.GetProperty("scores").EnumerateArray().Single();
        Assert.Equal("daily", score.GetProperty("board").GetString());
        var ints = report.GetProperty("prefs").GetProperty("int");
        // The day is stored as year * 10000 + month * 100 + day.
        Assert.Equal(20261226, ints.GetProperty("dailyDay").GetInt32());
        Assert.Equal(score.GetProperty("score").GetInt32(), ints.GetProperty("dailyBest").GetInt32());
    }
}
