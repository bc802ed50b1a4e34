/*
 * Records a voyage steered by real X input, then replays it in a second, headless engine and
 * compares what the two engines stored. The BeforeFrame callback acts as a small state machine
 * that sends key down, click and key up through xdotool as run time passes. When the window has
 * closed, the recorder hands over a single run, which is encoded, decoded and played back. The
 * test passes without checking anything when there is no display or no xdotool.
 */
using System.Diagnostics;
using Varnoth.Backend;
using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Scripting;
using Xunit.Abstractions;

namespace Varnoth.Tests;

/// A voyage played in the real window with the X input tool (keys held, clicks on the ice),
/// recorded, and replayed headless: it must end with the same stored values, scores and sounds.
[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests
{
    private const int Width = 960, Height = 540;
    private const int ToolTimeoutMs = 5000;
    /// <summary>
    /// Seconds of run time, which must stay in this order because each input waits for the one
    /// before. Quitting at 16 leaves three seconds after the release.
    /// </summary>
    private const float HoldAt = 1f, ClickAt = 2.5f, ReleaseAt = 13f, QuitAt = 16f;

    private readonly ITestOutputHelper output;

    public WindowReplayTests(ITestOutputHelper output) { this.output = output; }

    [DisplayFact]
    public void AVoyageRecordedInTheWindowReplaysHeadlessToTheSameEnd()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) { output.WriteLine("skipped: no X display"); return; }
        if (!ToolExists()) { output.WriteLine("skipped: xdotool is not installed"); return; }

        // The same sensor goes to the engine's services and to the window options, so what the
        // window does to it is what the game reads.
        var sensor = new VirtualOrientationSensor();
        var runRecord = new RunRecord(true);
        var services = new Services
        {
            Preferences = new MemoryPreferences(), Orientation = sensor,
            GameServices = new MemoryGameServices(true, Array.Empty<string>(), runRecord),
        };
        services.Preferences.SetString("musicOn", "false");
        services.Preferences.SetString("playMode", "endurance");
        var engine = new Engine(services, 7, runRecord);
        Varnoth.Game.GameScenes.RegisterAll(engine);
        var recorded = new List<Replay>();
        // The recorder is attached and listened to before the scene loads, so the voyage is
        // covered from its start.
        var recorder = new ReplayRecorder(engine, Cli.Launcher.Runs, "test");
        recorder.RunRecorded += recorded.Add;
        engine.LoadSceneNow(Varnoth.Game.SceneNames.Endurance);

        // Counts the inputs sent: 0 waits to hold the key, 1 to click, 2 to release, and 3 means
        // all are done. At most one is sent per frame.
        int step = 0;
        var options = new WindowOptions { Width = Width, Height = Height, SizeGiven = true, QuitAfter = QuitAt, Sensor = sensor };
        options.BeforeFrame = () =>
        {
            float now = engine.Time.RunNow;
            if (step == 0 && now >= HoldAt) { step++; Tool("keydown", "--window", FindWindow(), "Right"); }
            else if (step == 1 && now >= ClickAt && engine.Scene?.MainCamera is { } cam
                     && ScreenTargets.FindTapTarget(engine.Scene, cam, "iceb") is { } berg)
            {
                step++;
                var at = ScreenTargets.OnScreen(berg, cam);
                // Scales engine pixels to window pixels and flips y, which grows upward in the
                // engine and downward in X. With an engine screen of 1280 by 720 both scales are
                // 0.75, so (640, 180) becomes (480, 405).
                float sx = Width / engine.ScreenSize.X, sy = Height / engine.ScreenSize.Y;
                Tool("mousemove", "--window", FindWindow(), ((int)(at.X * sx)).ToString(), ((int)((engine.ScreenSize.Y - at.Y) * sy)).ToString(), "click", "1");
            }
            else if (step == 2 && now >= ReleaseAt) { step++; Tool("keyup", "--window", FindWindow(), "Right"); }
        };
        try { Assert.Equal(0, WindowRunner.Run(engine, options)); }
        finally { if (step is 1 or 2) Tool("keyup", "--window", FindWindow(), "Right"); }
        recorder.Stop();
        foreach (var e in engine.Record.errors) output.WriteLine("error: " + e);
        Assert.True(step == 3, "the input was not all sent, step " + step);

        var run = Assert.Single(recorded);
        Assert.True(run.finished, "the voyage did not end in the window");
        Assert.True(run.result >= 0, "the voyage posted no distance");
        // Through the file, as a player's replay goes.
        run = ReplayFile.Decode(ReplayFile.Encode(run), "window.vrp");
        output.WriteLine($"recorded {run.frameCount} frames over {run.Seconds:0.00} s: {ReplayFile.Encode(run).Length} bytes; result {run.result}");

        var record = new RunRecord(true);
        var replaySensor = new ReplaySensor();
        // This engine gets 1 where the recording one got 7, and must still match: what the replay
        // needs comes from the run and ReplayServices.
        var replayEngine = new Engine(ReplayServices.For(run, services, record, replaySensor), 1, record) { Headless = true, ScreenSize = HeadlessRun.Screen };
        Varnoth.Game.GameScenes.RegisterAll(replayEngine);
        var playback = new ReplayPlayback(replayEngine, run, replaySensor);
        playback.Begin();
        HeadlessRun.Play(playback);
        Assert.True(playback.Matched, playback.Divergence);

        // The window went on after the voyage ended, so the recorded lists are cut at the run's
        // end. The replay's lists are compared uncut, so an extra event there fails.
        double end = run.endTime;
        Assert.Equal(engine.Record.sounds.Where(s => s.at <= end + 1e-6), record.sounds);
        Assert.Equal(engine.Record.scores.Where(s => s.at <= end + 1e-6), record.scores);
        Assert.Equal(services.Preferences.GetInt("distance"), replayEngine.Services.Preferences!.GetInt("distance"));
        Assert.Equal(services.Preferences.GetInt("coins"), replayEngine.Services.Preferences!.GetInt("coins"));
        // Shows that the sound lists matched with something in them.
        Assert.Contains(record.sounds, s => s.clip.Length > 0);
        Assert.Empty(record.errors);
    }

    /// <summary>
    /// Tries up to 25 times with 200 ms pauses, about five seconds of waiting, while the frame
    /// callback is held up. Of several matches the last line is taken. An empty result makes Tool
    /// send the input without a window id.
    /// </summary>
    private string FindWindow()
    {
        for (int i = 0; i < 25; i++)
        {
            string found = Tool("search", "--name", "^Varnoth$").Trim();
            if (found.Length > 0) return found.Split('\n')[^1].Trim();
            Thread.Sleep(200);
        }
        return "";
    }

    private static bool ToolExists()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool"))) return true;
        return false;
    }

    /// <summary>
    /// Runs xdotool and returns its standard output. With an empty id, the arguments keydown,
    /// --window, "", Right are passed on as keydown Right.
    /// </summary>
    private string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        for (int i = 0; i < args.Length; i++)
        {
            // An empty window id drops the --window before it.
            if (args[i] == "--window" && i + 1 < args.Length && args[i + 1].Length == 0) { i++; continue; }
            start.ArgumentList.Add(args[i]);
        }
        using var p = Process.Start(start)!;
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(ToolTimeoutMs)) { try { p.Kill(); } catch (InvalidOperationException) { } }
        output.WriteLine("xdotool " + string.Join(' ', start.ArgumentList) + " -> " + stdout.Trim());
        return stdout;
    }
}
