using Varnoth.Platform;

namespace Varnoth.Tests;

/// A daily voyage is kept as the day's best under its own name, and plays again on its own
/// day's channel whatever day it is watched on.
public sealed class DailyReplayTests
{
    [Fact]
    public void TheDaysBestVoyageIsKeptApartAndReplaysOnItsDay()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        string script = dir.Write("s.json", """
            { "prefs": { "int": { "dailyVoyage": 1 }, "string": { "musicOn": "false", "playMode": "endurance" } },
              "steps": [ { "at": 1.0, "key": "Right", "seconds": 6 }, { "at": 9.0, "key": "Left", "seconds": 6 } ] }
            """);
        var run = ProgramHarness.RunGame("--headless", "--seconds", "60", "--scene", "03 endurance", "--script", script,
            "--date", "2026-12-26", "--data-dir", data);
        Assert.True(run.status == 0, run.stderr);
        string best = Path.Combine(data, "replay-best-daily.vrp");
        Assert.True(File.Exists(best), "the day's best voyage was not kept");
        Assert.False(File.Exists(Path.Combine(data, "replay-best-voyage.vrp")), "a daily voyage is not the all-time voyage's best");
        var kept = ReplayFile.Load(best);
        Assert.Equal("2026-12-26", kept.period);
        Assert.True(kept.result > 0);

        // Watched on another day, it still sails the 26th's channel to the same end.
        var replay = ProgramHarness.RunGame("--replay", best, "--headless", "--date", "2027-01-03", "--data-dir", dir.File("other"));
        Assert.True(replay.status == 0, replay.stderr);
        Assert.Contains("replay matched its run", replay.stdout);

        // The next day's first voyage is that day's best, whatever the 26th's was.
        var nextDay = ProgramHarness.RunGame("--headless", "--seconds", "60", "--scene", "03 endurance", "--script", script,
            "--date", "2026-12-27", "--data-dir", data);
        Assert.True(nextDay.status == 0, nextDay.stderr);
        Assert.Equal("2026-12-27", ReplayFile.Load(best).period);
    }
}
