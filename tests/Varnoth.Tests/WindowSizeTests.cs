/*
 * Starts the whole program through Launcher.Run with a --size and a settings file that remembers
 * another size, then checks both outcomes. The screenshot's pixel size shows what the window
 * really got, and the settings file read back after the run shows what was kept. Everything lives
 * in a TempFolder, so no real settings are touched.
 */
using Varnoth.Backend;
using Varnoth.Cli;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Tests;

/// A --size wins for its run, whatever size was remembered, and is not remembered itself.
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests
{
    private readonly ITestOutputHelper output;

    public WindowSizeTests(ITestOutputHelper output) { this.output = output; }

    [DisplayTheory]
    [InlineData(1280, 720)] // the default size, which once lost to the remembered one
    [InlineData(800, 450)]
    public void AGivenSizeWinsAndTheRememberedOneStays(int width, int height)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) { output.WriteLine("skipped: no X display"); return; }
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.txt");
        // 960x540 differs from both test sizes, so a window that took the remembered size would
        // show in the screenshot.
        File.WriteAllText(settings, "windowX = 10\nwindowY = 10\nwindowWidth = 960\nwindowHeight = 540\n");
        string shot = temp.File("shot.png");
        var stderr = new StringWriter();
        // The screenshot is due at 0.3 s, before the quit at 0.6 s.
        int status = Launcher.Run(new[] { "--data-dir", data, "--size", $"{width}x{height}", "--quit-after", "0.6", "--screenshot", "0.3:" + shot },
            new StringWriter(), stderr, Varnoth.Game.GameScenes.RegisterAll, WindowedRun.Run, GpuProbe.Begin);
        Assert.True(status == 0, stderr.ToString());

        var img = RL.LoadImage(shot);
        try { Assert.Equal((width, height), (img.Width, img.Height)); }
        finally { RL.UnloadImage(img); }
        string kept = File.ReadAllText(settings);
        Assert.Contains("windowWidth = 960", kept);
        Assert.Contains("windowHeight = 540", kept);
    }
}
