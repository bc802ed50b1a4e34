/*
 * Checks that DataFolderLock lets one holder at a time have a data folder. TryTake returns the
 * lock, or null with a message, and disposing of the lock frees the folder. Other tests put
 * something odd in the lock file's place and expect it to be moved out of the way. The last one
 * takes and frees the lock over and over while another thread starts child processes.
 */
using System.Diagnostics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeAgainWhenItsHolderEnds()
    {
        var first = DataFolderLock.TryTake(folder.path, out string? none);
        Assert.Null(none);
        Assert.NotNull(first);
        Assert.True(first.Held);

        // The refusal applies within one process too, and its reason comes back in the out value
        // that was null on success.
        Assert.Null(DataFolderLock.TryTake(folder.path, out string? busy));
        Assert.NotNull(busy);
        Assert.Contains("in use by another running varnoth", busy);

        first.Dispose();
        using var second = DataFolderLock.TryTake(folder.path, out none);
        Assert.Null(none);
        Assert.NotNull(second);
        Assert.True(second.Held);
    }

    [Theory]
    [InlineData(OddFiles.Pipe)]
    [InlineData(OddFiles.DanglingLink)]
    [InlineData(OddFiles.LinkToDevice)]
    public void WhatBlocksTheLockFileIsClearedAway(string kind)
    {
        OddFiles.Make(kind, folder.File(DataFolderLock.FileName));
        DataFolderLock? taken = null;
        string? problem = null;
        // The attempt runs under ThrownWithin because opening a pipe can block; null means that
        // nothing was thrown.
        Assert.Null(OddFiles.ThrownWithin(() => taken = DataFolderLock.TryTake(folder.path, out problem)));
        using (taken)
        {
            Assert.Null(problem);
            Assert.NotNull(taken);
            Assert.True(taken.Held);
            // A further attempt while the lock is held must fail, which shows that the lock taken
            // after clearing really keeps others out.
            Assert.Null(DataFolderLock.TryTake(folder.path, out _));
        }
    }

    [Fact]
    public void AFolderInTheLockFilesPlaceIsSetAsideWithWhatItHoldsAndTheLockIsTaken()
    {
        OddFiles.Make(OddFiles.Folder, folder.File(DataFolderLock.FileName));
        // Here the out value is not null although the lock was taken: it carries a note naming the
        // folder that was set aside.
        using var taken = DataFolderLock.TryTake(folder.path, out string? note);
        Assert.NotNull(taken);
        Assert.True(taken.Held);
        Assert.Null(DataFolderLock.TryTake(folder.path, out string? busy));
        Assert.Contains("in use by another running varnoth", busy);

        string aside = Assert.Single(Directory.GetDirectories(folder.path, DataFolderLock.FileName + ".damaged-*"));
        // The contents must survive the move, so the file inside is read back from the folder's
        // new place.
        Assert.Equal("x", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.NotNull(note);
        Assert.Contains(Path.GetFileName(aside), note);
    }

    /// <summary>
    /// Both minimums must be met before the loop stops, so a fast run of locks cannot finish with
    /// hardly any child processes started beside it.
    /// </summary>
    private const int MinRounds = 300, MinChildren = 30;

    [Fact]
    public void ALockLetGoIsFreeAtOnceWhileAnotherThreadStartsChildProcesses()
    {
        // A child shares its parent's open files from the fork until it runs its program.
        int started = 0;
        Exception? failed = null;
        var stop = new CancellationTokenSource();
        // Set after the first child has ended, or when the thread fails, so the test does not sit
        // out the whole 30 seconds after an early error.
        using var first = new ManualResetEventSlim();
        var spawner = new Thread(() =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false });
                    child?.WaitForExit();
                    Interlocked.Increment(ref started);
                    first.Set();
                }
            }
            catch (Exception e) { failed = e; first.Set(); }
        }) { IsBackground = true };
        spawner.Start();

        int rounds = 0, refused = 0;
        try
        {
            Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "no child process started");
            for (; failed == null && (rounds < MinRounds || Volatile.Read(ref started) < MinChildren); rounds++)
            {
                // The lock is disposed of at the end of each round and asked for again at once in
                // the next. A null here means that the release had not yet taken effect.
                using var held = DataFolderLock.TryTake(folder.path, out _);
                if (held == null) refused++;
            }
        }
        finally
        {
            // The order matters: the thread reads the stop source until it ends, so it is joined
            // before the source is disposed of. After the join, its error and final count can be
            // read.
            stop.Cancel();
            spawner.Join();
            stop.Dispose();
        }
        // This comes first because an error in the thread ends the loop early, and then no
        // refusals would prove little.
        Assert.Null(failed);
        Assert.True(refused == 0, $"refused {refused} of {rounds} times while {started} child processes started");
    }
}
