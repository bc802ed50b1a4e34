/*
 * Runs the game in its real window through scripted scene changes, saves a screenshot for each
 * frame time around the change, and measures how much of each picture is near white. Each case
 * supplies a first scene, the script steps and the time span to grab. The launcher runs to its end
 * in this process before any picture is read, so the checks work only on files in the temporary
 * folder.
 */
using System.Globalization;
using Varnoth.Backend;
using Varnoth.Cli;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Tests;

/// Every scene change goes through the fade's black: frames grabbed across each change in the
/// real window, none of them white.
[Collection(WindowCollection.Name)]
public sealed class SceneChangeFrameTests
{
    private const int Width = 480, Height = 270;
    /// <summary>
    /// Must agree with the --fps 30 passed below, so that one screenshot is asked for per frame.
    /// </summary>
    private const float Step = 1f / 30f;
    // Far more than the moon, the stars and the text ever light.
    private const float WhiteShare = 0.2f;
    /// <summary>
    /// Red, green and blue must each reach this level, so a bright but coloured pixel doesn't
    /// count.
    /// </summary>
    private const int WhiteLevel = 235;

    private readonly ITestOutputHelper output;

    public SceneChangeFrameTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The steps are bare JSON objects that get placed inside an array. Each span opens 0.1 s
    /// before the press that changes the scene, such as 4.9 for a press at 5.0, so the old scene's
    /// last frames are seen too.
    /// </summary>
    public static TheoryData<string, string, string, float, float> Changes => new()
    {
        // name, first scene, script steps, frames from, frames to
        { "menu to classic", "01 mainMenu",
            """{ "at": 3.5, "press": "ShowSetupWithMM" }, { "at": 5.0, "press": "ChooseClassicGame" }""", 4.9f, 6.4f },
        { "menu to voyage", "01 mainMenu",
            """{ "at": 3.5, "press": "ShowSetupWithMM" }, { "at": 5.0, "press": "SwitchSetupChoice" }, { "at": 7.0, "press": "ChooseEnduranceGame" }""", 6.9f, 8.4f },
        { "voyage again", "06 loseEndurance", """{ "at": 1.0, "press": "ReplayGame" }""", 0.9f, 5.5f },
        { "classic again after a loss", "04 loseClassic", """{ "at": 1.0, "press": "ReplayGame" }""", 0.9f, 5.5f },
        { "classic again after a win", "05 winClassic", """{ "at": 1.0, "press": "RestartGame" }""", 0.9f, 5.5f },
    };

    [DisplayTheory]
    [MemberData(nameof(Changes))]
    public void NoFrameOfASceneChangeIsWhite(string name, string scene, string steps, float from, float to)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) { output.WriteLine("skipped: no X display"); return; }
        using var temp = new TempFolder();
        string script = temp.File("script.json");
        File.WriteAllText(script, $$"""{ "prefs": { "string": { "musicOn": "false" } }, "steps": [ {{steps}} ] }""");
        var args = new List<string>
        {
            "--scene", scene, "--script", script, "--data-dir", temp.File("data"), "--size", $"{Width}x{Height}",
            "--bench", "--fps", "30", "--quit-after", F(to + 0.2f),
        };
        var shots = new List<string>();
        // Asks for one picture per step, ends included as far as rounding allows: 4.9 to 6.4 gives
        // about 46. Each becomes an argument like 4.933:path.
        for (float t = from; t <= to; t += Step)
        {
            string shot = temp.File($"f{shots.Count:D3}.png");
            shots.Add(shot);
            args.Add("--screenshot");
            args.Add(F(t) + ":" + shot);
        }
        var stderr = new StringWriter();
        int status = Launcher.Run(args, new StringWriter(), stderr, Varnoth.Game.GameScenes.RegisterAll, WindowedRun.Run, GpuProbe.Begin);
        Assert.True(status == 0, name + ": " + stderr);

        int checkedFrames = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            // A time for which no picture was saved is passed over here; the count after the loop
            // limits how many may be missing.
            if (!File.Exists(shots[i])) continue;
            checkedFrames++;
            float share = WhiteShareOf(shots[i]);
            Assert.True(share < WhiteShare, $"{name}: frame at {F(from + i * Step)} s is {share:P0} white");
        }
        output.WriteLine($"{name}: {checkedFrames} frames checked");
        // More than half must exist, so of 46 requested at least 24, or the test would prove
        // little.
        Assert.True(checkedFrames > shots.Count / 2, $"{name}: only {checkedFrames} of {shots.Count} frames were saved");
    }

    /// <summary>
    /// Returns the share of near-white pixels, looking at every sixth one both ways. At 480 by 270
    /// that is 80 times 45, or 3600 samples, so 720 white ones reach the limit.
    /// </summary>
    private static float WhiteShareOf(string path)
    {
        var img = RL.LoadImage(path);
        // The image lives in native memory, so it has to be released even if reading a pixel
        // throws.
        try
        {
            int white = 0, all = 0;
            for (int y = 0; y < img.Height; y += 6)
                for (int x = 0; x < img.Width; x += 6)
                {
                    var c = RL.GetImageColor(img, x, y);
                    all++;
                    if (c.R >= WhiteLevel && c.G >= WhiteLevel && c.B >= WhiteLevel) white++;
                }
            return all == 0 ? 0f : (float)white / all;
        }
        finally { RL.UnloadImage(img); }
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign in the arguments, whatever the
    /// machine's language. Three decimals are enough to tell frames 33 ms apart.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
