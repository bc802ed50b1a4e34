/*
 * Runs the game through ProgramHarness.RunGame with faulty or special command lines and checks the
 * exit status and both output streams. Scripts and data folders live in a TempFolder; xUnit makes
 * a new instance of the class for each case and disposes it afterwards, so no case sees another's
 * files. The expected texts are parts of the program's messages, so rewording a message means
 * changing its row here.
 */
namespace Varnoth.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Each bad command line: exit status 2, one line on stderr naming the fault, no stack trace.
    [Theory]
    [InlineData("unknown option --frobnicate", "--frobnicate")]
    [InlineData("unexpected argument 'extra'", "extra")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless", "--seconds", "1")]
    [InlineData("--seed wants a whole number", "--seed", "-4")]
    [InlineData("--seed wants a whole number", "--seed", "1.5")]
    [InlineData("--seconds wants game seconds", "--headless", "--seconds", "soon")]
    [InlineData("--seconds wants game seconds", "--headless", "--seconds", "NaN")]
    [InlineData("--fps wants a whole number from 3", "--headless", "--seconds", "1", "--fps", "0")]
    [InlineData("--seconds is only for --headless", "--seconds", "3")]
    [InlineData("--headless needs --seconds", "--headless")]
    [InlineData("--fps in a window is for --bench runs", "--fps", "30")]
    [InlineData("--bench in a window needs --quit-after", "--bench")]
    [InlineData("--bench-from needs --bench", "--headless", "--seconds", "4", "--bench-from", "2")]
    [InlineData("--bench-from must come before the end of --seconds", "--headless", "--seconds", "4", "--bench", "--bench-from", "4")]
    [InlineData("--bench-from needs --bench", "--quit-after", "4", "--bench-from", "2")]
    [InlineData("--bench-from must come before --quit-after", "--bench", "--quit-after", "4", "--bench-from", "4")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "1280by720")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "x720")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--screenshot wants SECONDS:FILE.png", "--screenshot", "shot.png")]
    [InlineData("--screenshot: 'later' is not game seconds", "--screenshot", "later:shot.png")]
    [InlineData("--screenshot: the file must end in .png", "--screenshot", "2:shot.jpg")]
    [InlineData("--screenshot needs a window", "--headless", "--seconds", "1", "--screenshot", "1:a.png")]
    [InlineData("--quit-after is for windowed runs", "--headless", "--seconds", "1", "--quit-after", "1")]
    [InlineData("--quit-after wants game seconds", "--quit-after", "-1")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--capture records what a window draws", "--headless", "--seconds", "1", "--capture", "c.bin")]
    [InlineData("--capture needs --quit-after", "--capture", "c.bin")]
    [InlineData("--capture: the folder", "--quit-after", "1", "--capture", "/nonexistent/varnoth/c.bin")]
    [InlineData("unknown scene \"07 nowhere\"; the scenes are \"01 mainMenu\", \"02 classic\", \"03 endurance\", \"04 loseClassic\", \"05 winClassic\", \"06 loseEndurance\"",
                "--headless", "--seconds", "1", "--scene", "07 nowhere")]
    [InlineData("cannot read script", "--headless", "--seconds", "1", "--script", "/nonexistent/varnoth/script.json")]
    [InlineData("--report: the folder", "--headless", "--seconds", "1", "--report", "/nonexistent/varnoth/report.json")]
    [InlineData("--replay plays its own run to its end; it cannot be used with --scene", "--replay", "r.vrp", "--scene", "02 classic")]
    [InlineData("it cannot be used with --seconds", "--replay", "r.vrp", "--headless", "--seconds", "5")]
    [InlineData("it cannot be used with --script", "--replay", "r.vrp", "--headless", "--script", "s.json")]
    [InlineData("--replay cannot be used with --bench", "--replay", "r.vrp", "--headless", "--bench")]
    [InlineData("replay nothing.vrp does not exist", "--replay", "/nonexistent/varnoth/nothing.vrp", "--headless")]
    public void ABadCommandLineGivesOneLineAndStatusTwo(string expected, params string[] args)
    {
        // The data folder goes last so that a run keeps to the temporary folder. It also shapes
        // some cases: a lone --seed is now followed by --data-dir, which must count as a missing
        // value and not be taken as the seed.
        var run = ProgramHarness.RunGame([.. args, "--data-dir", temp.path]);

        Assert.Equal(2, run.status);
        // Removing empty entries drops the piece after the final line break; Single then fails on
        // a second line as well as on none.
        string line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("varnoth: ", line);
        // Only a part is compared, since some messages go on with a path or a reason.
        Assert.Contains(expected, line);
        // This is how .NET begins each frame of a printed stack trace, so an exception that
        // escaped would be noticed.
        Assert.DoesNotContain("   at ", run.stderr);
        Assert.Equal("", run.stdout);
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var run = ProgramHarness.RunGame("--help");

        Assert.Equal(0, run.status);
        Assert.StartsWith("usage: varnoth [--data-dir DIR]", run.stdout);
        Assert.Contains("--screenshot S:FILE", run.stdout);
        // Help that was asked for belongs on stdout alone, so that it can be piped.
        Assert.Equal("", run.stderr);
    }

    [Fact]
    public void AMalformedScriptNamesItsLineAndGivesStatusTwo()
    {
        string script = temp.Write("bad.json", "{\n  \"steps\": [\n    { \"at\": 1.0, \"press\": \"Go\" }\n    { \"at\": 2.0 }\n  ]\n}");
        // The data folder is named but not created, so finding it afterwards would mean the
        // program had written before it read the script.
        var run = ProgramHarness.RunGame("--headless", "--seconds", "1", "--data-dir", temp.File("data"), "--script", script);

        Assert.Equal(2, run.status);
        // The pattern allows one line break, at the very end, so a parser message spread over
        // several lines fails. Carriage returns are removed first to let the same pattern fit
        // Windows.
        Assert.Matches(@"^varnoth: script .*bad\.json, line 4: not valid JSON: [^\n]+\n$", run.stderr.Replace("\r", ""));
        Assert.False(Directory.Exists(temp.File("data")), "nothing is written before the input is known good");
    }
}
