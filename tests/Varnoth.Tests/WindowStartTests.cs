using System.Text.Json;
using Varnoth.Cli;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// The program opens its window on the main thread while the game is built on another; a
/// stand-in window (no native library) shows how the two meet. With the window tests: asking
/// the X server while another thread's window talks to it is not safe.
[Collection(WindowCollection.Name)]
public sealed class WindowStartTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // The launcher asks the display before any window; without one there is nothing to test.
    private static bool DisplayAnswers() => DisplayProbe.Problem(out _) == null;

    private int Run(Action<Engine> register, WindowedRunner window, Action<string>? warm, string report, StringWriter stderr) =>
        Launcher.Run(new[] { "--scene", FixtureScenes.First, "--data-dir", temp.File("data"), "--report", report, "--quit-after", "1" },
            new StringWriter(), stderr, register, window, warm);

    [DisplayFact]
    public void TheWindowGetsTheBuiltGameAndTheRunIsReported()
    {
        if (!DisplayAnswers()) return;
        bool warmed = false, settingsBeforeBuild = false;
        string? warmedWith = null;
        string? scene = null;
        string report = temp.File("ok.json");
        int status = Run(FixtureScenes.Register, (cl, start, build) =>
        {
            // The window may size itself from the settings before the game exists.
            settingsBeforeBuild = start.settings != null;
            var game = build();
            scene = game.engine.Scene?.name;
            game.engine.Log("window: fake window ran");
            return 0;
        }, folder => { warmed = true; warmedWith = folder; }, report, new StringWriter());

        Assert.Equal(0, status);
        Assert.True(warmed, "the window was not warmed before the build");
        // The probe's kept answer lives in the data folder's cache.
        Assert.Equal(Path.GetFullPath(temp.File("data")), Path.GetFullPath(warmedWith!));
        Assert.True(settingsBeforeBuild);
        Assert.Equal(FixtureScenes.First, scene);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString() == "window: fake window ran");
    }

    [DisplayFact]
    public void ABuildThatFailsBesideTheOpenWindowClosesItWithOneLineAndStatusOne()
    {
        if (!DisplayAnswers()) return;
        int calls = 0;
        bool closed = false;
        string report = temp.File("fatal.json");
        var stderr = new StringWriter();
        int status = Run(engine =>
        {
            FixtureScenes.Register(engine);
            // The first call only lists the scenes; the second is the build's own.
            if (++calls == 2) throw new InvalidOperationException("boom");
        }, (cl, start, build) =>
        {
            try { build(); return 0; }
            finally { closed = true; }
        }, null, report, stderr);

        Assert.Equal(1, status);
        Assert.True(closed);
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("varnoth: unexpected error: InvalidOperationException: boom (details in ", line);
        Assert.Contains("fatal: unexpected error: InvalidOperationException: boom", File.ReadAllText(Path.Combine(temp.File("data"), "varnoth.log")));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("fatal: unexpected error: InvalidOperationException: boom",
            Assert.Single(doc.RootElement.GetProperty("errors").EnumerateArray()).GetString());
    }
}
