/*
 * Runs the main menu and an endurance voyage in a window, sends input from outside through xdotool
 * and checks how the game reacted. Each test builds an engine with NewEngine, sets a BeforeFrame
 * hook and hands both to WindowRunner.Run, whose return ends the run. The hook watches the run
 * clock, calls Tool once for each planned moment and latches what it sees into locals that the
 * assertions read afterwards. Ready comes first: with no display or no xdotool the test returns
 * early and counts as passed.
 */
using System.Diagnostics;
using System.Numerics;
using Varnoth.Backend;
using Varnoth.Platform;
using Varnoth.Scripting;
using Xunit.Abstractions;

namespace Varnoth.Tests;

/// The real game in the real window, driven by the X input tool the way a touchpad or a
/// quick finger does it: press and release sent together, within one frame.
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests
{
    private const int Width = 960, Height = 540;
    // Every wait is bounded: the window closes at QuitAt game seconds whatever happens.
    private const int ToolTimeoutMs = 5000, SearchAttempts = 25, SearchPauseMs = 200;

    private readonly ITestOutputHelper output;

    public WindowInputTests(ITestOutputHelper output) { this.output = output; }

    [DisplayFact]
    public void AnInstantClickOnPlayOpensTheSetUpPanel()
    {
        if (!Ready()) return;
        const float ClickAt = 4f, QuitAt = 6f;
        var engine = NewEngine(Varnoth.Game.SceneNames.MainMenu);
        bool clicked = false, opened = false;
        string? window = null;
        var options = new WindowOptions { Width = Width, Height = Height, SizeGiven = true, QuitAfter = QuitAt };
        options.BeforeFrame = () =>
        {
            var scene = engine.Scene!;
            if (!clicked && engine.Time.RunNow >= ClickAt)
            {
                // Set before the slow tool calls, so later frames never send a second click.
                clicked = true;
                var play = ScreenTargets.FindControl(scene, "ShowSetupWithMM");
                Assert.NotNull(play);
                var at = ScreenTargets.ControlCentre(play, engine.ScreenSize);
                window ??= FindWindow();
                // The engine's y grows upward and X's grows downward, so y is flipped: a control
                // at y 100 in a screen 540 high is clicked at 440. Move and click go in one
                // command, which leaves no gap for another process start between them.
                Tool("mousemove", "--window", window ?? "", ((int)at.X).ToString(), ((int)(engine.ScreenSize.Y - at.Y)).ToString(), "click", "1");
            }
            // Latched with |=, so one frame showing the panel's control is enough even if it is
            // gone by the end.
            if (clicked) opened |= ScreenTargets.FindControl(scene, "ChooseClassicGame") != null;
        };

        Assert.Equal(0, WindowRunner.Run(engine, options));
        // Printed ahead of the checks below, so a run that fails them still leaves its log in the
        // test output.
        Print(engine);
        Assert.True(clicked, "the click was never sent");
        Assert.True(opened, "the set-up panel did not open after an instant click on PLAY");
    }

    [DisplayFact]
    public void AnInstantEscDuringAVoyagePausesItAndASecondOneResumes()
    {
        if (!Ready()) return;
        // The taps are two run seconds apart, so a working pause holds game time back by about 2
        // s; the last clock check asks for more than 1 s, which leaves slack for late delivery.
        const float FirstAt = 2f, SecondAt = 4f, QuitAt = 6f;
        var engine = NewEngine(Varnoth.Game.SceneNames.Endurance);
        int sent = 0;
        bool pausedBetween = false;
        float gameTimeAtSecond = 0f;
        string? window = null;
        var options = new WindowOptions { Width = Width, Height = Height, SizeGiven = true, QuitAfter = QuitAt };
        options.BeforeFrame = () =>
        {
            float now = engine.Time.RunNow;
            // Sampled only from 3.5 s until the second tap goes out, which gives the first tap 1.5
            // s to take effect.
            if (sent == 1 && now >= SecondAt - 0.5f) pausedBetween |= engine.Paused;
            // The count of taps sent picks the next due time: 2 s at zero, 4 s at one, and nothing
            // once both are out.
            if (sent < 2 && now >= (sent == 0 ? FirstAt : SecondAt))
            {
                if (sent == 1) gameTimeAtSecond = engine.Time.Now;
                sent++;
                // A window id found for the first tap is reused for the second; a failed search is
                // tried again.
                window ??= FindWindow();
                Tool("key", "--window", window ?? "", "Escape");
            }
        };

        Assert.Equal(0, WindowRunner.Run(engine, options));
        Print(engine);
        // The exact pair in order is required, so a tap that toggled twice or was lost fails here
        // even if the final state looks right.
        var pauses = engine.Record.log.Where(l => l.text.StartsWith("pause: ")).Select(l => l.text).ToList();
        Assert.Equal(new[] { "pause: game paused", "pause: game resumed" }, pauses);
        Assert.True(pausedBetween, "the voyage was not paused between the two taps");
        // Game time stood still for the pause: well behind the run's own clock at the end.
        Assert.True(engine.Time.RunNow - engine.Time.Now > 1f, $"run {engine.Time.RunNow}, game {engine.Time.Now}, at second tap {gameTimeAtSecond}");
        Assert.Empty(engine.Record.errors);
    }

    private bool Ready()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) { output.WriteLine("skipped: no X display"); return false; }
        if (!ToolExists()) { output.WriteLine("skipped: xdotool is not installed"); return false; }
        return true;
    }

    /// <summary>
    /// Preferences live in memory, so each run starts from the same settings. The scenes must be
    /// registered before LoadSceneNow can look one up by name.
    /// </summary>
    private static Engine NewEngine(string scene)
    {
        var services = new Services { Preferences = new MemoryPreferences() };
        services.Preferences.SetString("musicOn", "false");
        var engine = new Engine(services, 1, new RunRecord(true));
        Varnoth.Game.GameScenes.RegisterAll(engine);
        engine.LoadSceneNow(scene);
        return engine;
    }

    private void Print(Engine engine)
    {
        foreach (var line in engine.Record.log) output.WriteLine($"{line.at:F2} {line.text}");
        foreach (var e in engine.Record.errors) output.WriteLine("error: " + e);
    }

    /// The game's window by its title, waiting a little for it to be mapped.
    private string? FindWindow()
    {
        // Up to 25 tries with 200 ms pauses, about 5 s plus the tool's own time. It runs inside
        // the frame hook, so the game draws no frame meanwhile.
        for (int i = 0; i < SearchAttempts; i++)
        {
            string found = Tool("search", "--name", "^Varnoth$").Trim();
            // With several matches, one id a line, the last is taken: "11\n22" gives "22".
            if (found.Length > 0) return found.Split('\n')[^1].Trim();
            Thread.Sleep(SearchPauseMs);
        }
        output.WriteLine("window not found by name; sending to the pointer's window");
        return null;
    }

    private static bool ToolExists()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool"))) return true;
        return false;
    }

    private string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) if (a.Length > 0) start.ArgumentList.Add(a);
        // An empty window id drops the --window before it.
        if (args.Length > 1 && args[1].Length == 0) start.ArgumentList.Remove("--window");
        using var p = Process.Start(start)!;
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(ToolTimeoutMs)) { try { p.Kill(); } catch (InvalidOperationException) { } }
        output.WriteLine("xdotool " + string.Join(' ', start.ArgumentList) + " -> " + stdout.Trim());
        return stdout;
    }
}

/// <summary>
/// Test classes that name this collection run one after another, and DisableParallelization also
/// keeps them from running beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    // raylib has one window per process: the window tests take turns.
    public const string Name = "window";
}
