/*
 * Checks the exit status and the error output of starts that meet bad input, a data folder in use
 * or a missing display. Most tests go through RunHeadless, which runs the program in
 * ProgramHarness with fixture scenes and a data folder under the test's temporary one, and
 * AssertOneLine then judges the outcome. The two display tests start separate processes instead,
 * because they need an environment of their own. Tests that prepare the data folder or its lock do
 * so before the run, at the same path RunHeadless passes on.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// Starts as a new user or a careless one would make them: damaged inputs, a busy folder, no
/// display. Each ends with the game going on, or with one clear line and its exit status.
public sealed class HostileStartTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Extra arguments go last, so a test that passes its own --scene gives that option a second
    /// time, after the fixture's. The data folder is only named here, not created.
    /// </summary>
    private ProgramHarness.Outcome RunHeadless(params string[] extra)
    {
        var args = new List<string> { "--headless", "--seconds", "1", "--scene", FixtureScenes.First, "--data-dir", temp.File("data") };
        args.AddRange(extra);
        return ProgramHarness.Run(FixtureScenes.Register, args.ToArray());
    }

    /// <summary>
    /// Counts non-empty lines, so a stack trace or a second message fails the test. The word
    /// "unexpected" is ruled out so that a catch-all message cannot pass for a specific one.
    /// </summary>
    private static void AssertOneLine(ProgramHarness.Outcome run, int status, string containing)
    {
        Assert.Equal(status, run.status);
        string[] lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "expected one line, got: " + run.stderr);
        Assert.StartsWith("varnoth: ", lines[0]);
        Assert.Contains(containing, lines[0]);
        Assert.DoesNotContain("unexpected", lines[0]);
    }

    [Theory]
    [InlineData("raw byte", "not valid UTF-8")]
    [InlineData("lone surrogate", "not valid Unicode")]
    [InlineData("device", "not a regular file")]
    [InlineData("pipe", "not a regular file")]
    [InlineData("too large", "larger than")]
    public async Task AScriptThatCannotBeReadGetsItsOwnClearErrorAndStatusTwo(string damage, string said)
    {
        string path = temp.File("script.json");
        switch (damage)
        {
            // The byte 0xFF occurs nowhere in valid UTF-8, so decoding the file must fail before
            // its JSON matters.
            case "raw byte": File.WriteAllBytes(path, [.. "{\"steps\":[{\"at\":1,\"press\":\""u8, 0xFF, .. "\"}]}"u8]); break;
            case "lone surrogate": File.WriteAllText(path, "{\"steps\":[{\"at\":1,\"press\":\"\\ud800\"}]}"); break;
            case "device": path = "/dev/zero"; break;
            case "pipe": Assert.Equal(0, mkfifo(path, 0x180)); break;
            // Valid JSON padded with spaces to 12 bytes over the limit, so that its size is the
            // only thing wrong with it.
            case "too large": File.WriteAllText(path, "{\"steps\":[]}" + new string(' ', (int)Varnoth.Scripting.ScriptLoader.MaxScriptBytes)); break;
        }
        // Run on another thread so that a read that never returns fails the test after 30 seconds
        // instead of blocking it. Awaiting the task again below gives its outcome, or rethrows
        // what it threw.
        var run = Task.Run(() => RunHeadless("--script", path));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) == run, "the start hung on a script that is a " + damage);
        AssertOneLine(await run, 2, said);
    }

    [Fact]
    public void ALogThatCannotBeWrittenCostsOneLineAndTheRunEndsWell()
    {
        Directory.CreateDirectory(temp.File("data"));
        // /dev/full can be opened, but every write to it fails as on a full disk, so the log
        // breaks at writing and not at opening.
        File.CreateSymbolicLink(Path.Combine(temp.File("data"), FileLog.FileName), "/dev/full");
        var run = RunHeadless();
        AssertOneLine(run, 0, "going on without it");
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefusedAndTheFirstKeepsIt()
    {
        Directory.CreateDirectory(temp.File("data"));
        // The lock is held by the test's own process, which is why the refusal must name this
        // process's id.
        using (var first = DataFolderLock.TryTake(temp.File("data"), out string? none))
        {
            Assert.Null(none);
            Assert.NotNull(first);
            Assert.True(first.Held);
            AssertOneLine(RunHeadless(), 1, "in use by another running varnoth (process " + Environment.ProcessId + ")");
        }
        // Leaving the using block has released the lock, so the same folder is accepted again.
        Assert.Equal(0, RunHeadless().status);
    }

    [Fact]
    public void AFolderWhereTheLockFileGoesIsSetAsideAndASecondGameIsStillRefused()
    {
        string data = temp.File("data");
        string blocked = Path.Combine(data, DataFolderLock.FileName);
        Directory.CreateDirectory(blocked);
        // A file inside shows that the folder is moved with its contents and not emptied or
        // deleted.
        File.WriteAllText(Path.Combine(blocked, "notes.txt"), "mine");

        var run = RunHeadless();
        Assert.Equal(0, run.status);
        // Unlike the refusals, this repair is not announced on the error output; only the log
        // tells where the folder went.
        Assert.Equal("", run.stderr);
        string aside = Assert.Single(Directory.GetDirectories(data, DataFolderLock.FileName + ".damaged-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "notes.txt")));
        Assert.Contains("kept it as " + Path.GetFileName(aside), File.ReadAllText(Path.Combine(data, FileLog.FileName)));

        // Blocked again: the lock taken after clearing the way turns the next game away.
        Directory.Delete(aside, recursive: true);
        // The run has left a lock file at this name, and a folder cannot be created while a file
        // holds it.
        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "notes.txt"), "mine");
        using var first = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(first);
        Assert.True(first.Held);
        AssertOneLine(RunHeadless(), 1, "in use by another running varnoth (process " + Environment.ProcessId + ")");
    }

    [Theory]
    [InlineData("--scene", "a\nb")]
    [InlineData("--scene", "\u001b[2Jred")]
    [InlineData("--bogus\u0007", null)]
    public void AnArgumentsControlCharactersAreEscapedInTheErrorLine(string option, string? value)
    {
        var run = value == null ? RunHeadless(option) : RunHeadless(option, value);
        Assert.Equal(2, run.status);
        Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The line's own ending is trimmed first, because a newline is itself a control character.
        // The count above already shows that the newline in "a\nb" did not split the message.
        Assert.DoesNotContain(run.stderr.TrimEnd('\n', '\r'), c => char.IsControl(c));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public async Task AWindowWithoutADisplayGivesOneLineAndStatusOneNotACrash(string? display)
    {
        // A child process: the display belongs to the whole process, and the window test uses it.
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "varnoth.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(temp.File("data"));
        start.ArgumentList.Add("--quit-after");
        start.ArgumentList.Add("1");
        // The child inherits this process's environment, so a Wayland display has to be taken out
        // as well; otherwise the program might find one there.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start);
        Assert.NotNull(process);
        // Both streams are read while the child runs. If the wait came first, a child filling one
        // of the pipes would block on writing and never end.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        string said = await stderr + await stdout;
        Assert.Equal(1, process.ExitCode);
        // Compared with both streams joined, so anything more on either of them fails the test.
        Assert.Equal("varnoth: cannot open a window: no display; run with --headless for tests", said.Trim());
        Assert.Contains("no display", File.ReadAllText(Path.Combine(temp.File("data"), FileLog.FileName)));
    }

    [Fact]
    public async Task AWindowOpenedWithoutTheLaunchersCheckFailsWithOneLineAndStatusOneNotACrash()
    {
        // The window tests open the window straight through the backend, with no display check
        // before it: a display that does not answer must still give a status, not a crash.
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ProbePath("WindowStartProbe"));
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = ":4711";

        using var process = Process.Start(start);
        Assert.NotNull(process);
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the window start did not end");
        string said = (await stderr + await stdout).Trim();
        // The message carries the output, so a crash shows what the probe said and not just its
        // status.
        Assert.True(process.ExitCode == 1, $"exit status {process.ExitCode}: {said}");
        Assert.Equal("window: could not open a window: X11: Failed to open display :4711", said);
    }

    /// A probe program built beside the tests, in the same configuration and framework folders.
    private static string ProbePath(string name)
    {
        // The separator at the end is cut off so that Name and Parent refer to the last folder and
        // the one above it. For a path ending in bin/Debug/framework they give the framework and
        // then Debug.
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "";
        // Climbs from the test output towards the root until a folder holds the probe's project,
        // so no fixed depth is assumed.
        for (var dir = output; dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, name);
            if (File.Exists(Path.Combine(project, name + ".csproj")))
                return Path.Combine(project, "bin", configuration, framework, name + ".dll");
        }
        // With no project found, the bare name is left for dotnet to look up in the current
        // folder.
        return name + ".dll";
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then this process when it is
    /// dotnet itself. A test runner with its own executable falls through to the plain name, which
    /// is looked up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
