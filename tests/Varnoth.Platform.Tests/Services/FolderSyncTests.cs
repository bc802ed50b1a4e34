/*
 * Checks that syncing an existing folder reports success and that syncing a missing one throws an
 * IOException whose message holds the path.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class FolderSyncTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFolderThatCannotBeSyncedIsAnErrorNamingIt()
    {
        Assert.True(OsFileOperations.Instance.SyncFolder(folder.path));
        // The failure for a missing folder is checked on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        string missing = folder.File("gone");
        var e = Assert.ThrowsAny<IOException>(() => OsFileOperations.Instance.SyncFolder(missing));
        Assert.Contains(missing, e.Message);
    }
}
