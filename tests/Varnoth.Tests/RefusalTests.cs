/*
 * Holds the lock on a data folder and then starts the program on that folder, expecting the
 * launcher to give up before its window delegate runs. RefusedStart calls Launcher.Run directly
 * because it has to pass that delegate and the one that tells the player. The last test checks
 * only how the message is wrapped.
 */
using Varnoth.Backend;
using Varnoth.Cli;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// A second start on a data folder in use is refused on standard error and, when it would
/// have opened a window, where the player looks too.
[Collection(WindowCollection.Name)]
public sealed class RefusalTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [DisplayFact]
    public void ARefusedWindowStartTellsThePlayer() => RefusedStart(headless: false, told: true);

    [Fact]
    public void ARefusedHeadlessStartOnlySaysItOnStandardError() => RefusedStart(headless: true, told: false);

    private void RefusedStart(bool headless, bool told)
    {
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // The lock has to stay held until the method ends; released earlier, the start below would
        // not be refused.
        using var first = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(first);
        string? shown = null;
        bool windowRan = false;
        var args = new List<string> { "--data-dir", data, "--scene", FixtureScenes.First };
        if (headless) args.AddRange(new[] { "--headless", "--seconds", "0.1" });
        var stderr = new StringWriter();
        int status = Launcher.Run(args, new StringWriter(), stderr, FixtureScenes.Register,
            (cl, start, build) => { windowRan = true; return 0; }, null, problem => shown = problem);
        Assert.Equal(Launcher.ExitErrors, status);
        Assert.False(windowRan);
        Assert.Contains("in use", stderr.ToString());
        Assert.Equal(told, shown != null);
        if (told) Assert.Contains("in use", shown);
    }

    [Fact]
    public void TheMessageIsBrokenAtSpacesToFitTheWindow()
    {
        // "the data folder /tmp/a is in" has 28 characters and "use" would make it 32, so a break
        // is due there at the latest. Joining with single spaces must give the message back, so no
        // word may be split or lost.
        var lines = RefusalWindow.Wrap("the data folder /tmp/a is in use by another running varnoth (process 12); close it first", 30);
        Assert.All(lines, l => Assert.True(l.Length <= 30, l));
        Assert.Equal("the data folder /tmp/a is in use by another running varnoth (process 12); close it first", string.Join(' ', lines));
    }
}
