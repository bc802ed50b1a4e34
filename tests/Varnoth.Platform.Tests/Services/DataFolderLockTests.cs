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
        Assert.Null(OddFiles.ThrownWithin(() => taken = DataFolderLock.TryTake(folder.path, out problem)));
        using (taken)
        {
            Assert.Null(problem);
            Assert.NotNull(taken);
            Assert.True(taken.Held);
            Assert.Null(DataFolderLock.TryTake(folder.path, out _));
        }
    }
}
