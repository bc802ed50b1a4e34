/*
 * Checks that asking for the best run starts the kept best replay and not the most recent one. Two
 * headless runs fill a data folder, then the launcher starts in this process with a callback in
 * place of the window loop. That callback asks the replay desk for the best run, steps the replays
 * once by hand and notes what started.
 */
using Varnoth.Cli;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// A board's best run, kept as a replay, is what "watch the best" plays: not the last run.
[Collection(WindowCollection.Name)]
public sealed class WatchBestTests
{
    [DisplayFact]
    public void WatchingTheBestPlaysTheKeptBestRunAndOnlyWhenThereIsOne()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        // A won run, then a lost one: the best is the win, the last the loss.
        foreach (string script in new[] { "classic-won.json", "classic-lost.json" })
        {
            var run = ProgramHarness.RunGame("--headless", "--seconds", "30", "--seed", "11", "--scene", "02 classic",
                "--script", Path.Combine(ReferenceFolder(), script), "--data-dir", data);
            Assert.True(run.status == 0, run.stderr);
        }
        long best = ReplayFile.Load(Path.Combine(data, "replay-best-classic.vrp")).result;
        // The two results must differ, or the last check couldn't tell the best run from the last.
        Assert.NotEqual(best, ReplayFile.Load(Path.Combine(data, "replay-last-classic.vrp")).result);

        // hadDaily and watching start at the values the test rejects, and playing at null, so a
        // callback that never ran would fail.
        bool hadBest = true, hadDaily = true, watching = false;
        long? playing = null;
        int status = Launcher.Run(new[] { "--data-dir", data, "--quit-after", "1" }, new StringWriter(), new StringWriter(),
            Varnoth.Game.GameScenes.RegisterAll, (cl, start, build) =>
            {
                var game = build();
                var desk = game.engine.Services.Replays!;
                hadBest = desk.HasBest("classic");
                hadDaily = desk.HasBest("daily");
                // The handler is set before the request so that it catches the start and notes
                // that replay's result.
                game.replays!.Started = p => playing = p.Replay.result;
                desk.WatchBest("classic");
                // No frame loop runs here, so the step before a frame is called by hand; only
                // after it is Watching read.
                game.replays.BeforeFrame();
                watching = game.replays.Watching;
                return 0;
            });
        Assert.Equal(0, status);
        Assert.True(hadBest);
        Assert.False(hadDaily);
        Assert.True(watching, "the best run did not begin");
        Assert.Equal(best, playing);
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder that contains tools/reference, and
    /// throws if the root is reached without one.
    /// </summary>
    private static string ReferenceFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "tools", "reference");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tools/reference");
    }
}
