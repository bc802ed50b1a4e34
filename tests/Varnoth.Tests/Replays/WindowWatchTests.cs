using Varnoth.Platform;
using Xunit.Abstractions;

namespace Varnoth.Tests;

/// The game in its window: a voyage ends, "watch replay" on the game-over screen plays it
/// again to the same end, and the player's saved data and kept replay stay as the run left them.
[Collection(WindowCollection.Name)]
public sealed class WindowWatchTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly ITestOutputHelper output;

    public WindowWatchTests(ITestOutputHelper output) { this.output = output; }

    [DisplayFact]
    public void WatchingTheLastVoyageReplaysItWithoutTouchingTheSavedData()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) { output.WriteLine("skipped: no X display"); return; }
        using var dir = new TempFolder();
        string data = dir.File("data");
        // Held to starboard the liner scrapes the wall and the voyage ends near second 11.
        string script = dir.Write("watch.json", """
            {"prefs": {"string": {"playMode": "endurance", "musicOn": "false"}},
             "steps": [{"at": 1, "key": "Right", "seconds": 9}, {"at": 13, "press": "WatchReplay"}]}
            """);
        var run = ChildProgram.Run(Limit, "--scene", "03 endurance", "--script", script, "--quit-after", "24",
            "--size", "640x360", "--data-dir", data);
        Assert.False(run.hung, "the window did not close");
        Assert.True(run.status == 0, run.output);
        string log = File.ReadAllText(Path.Combine(data, FileLog.FileName));
        output.WriteLine(log);
        Assert.Contains("replay: watching the last voyage", log);
        Assert.Contains("replay: matched the run", log);
        Assert.DoesNotContain("diverged", log);

        var kept = ReplayFile.Load(Path.Combine(data, "replay-last-voyage.vrp"));
        Assert.True(kept.finished && kept.result > 0, "the voyage was not kept whole");
        // Watching posted no score and banked no coins a second time.
        var boards = new LocalGameServices(data, null, null);
        Assert.Single(boards.Scores, s => s.board == "endurance");
        var prefs = new PreferencesFile(data, null);
        foreach (string key in new[] { "distance", "distanceRecord", "coins", "thisRoundCoins" })
            Assert.Equal(kept.endPrefs.ints.GetValueOrDefault(key), prefs.GetInt(key));
        Assert.DoesNotContain(Directory.GetFiles(data, "*.vrp"), f => !Path.GetFileName(f).StartsWith("replay-", StringComparison.Ordinal));
    }
}
