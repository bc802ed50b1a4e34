using System.Runtime.InteropServices;

namespace Varnoth.Platform;

/// Writes a file so that a crash at any instant leaves either its old or its new contents.
internal static partial class AtomicFile
{
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int ReadOnlyCloseOnExec = 0x80000; // O_RDONLY | O_CLOEXEC
    private const int AlreadyExists = 17;            // EEXIST
    private const int NoSuchFile = 2;                // ENOENT

    /// Temp file beside the target, synced; the old file becomes the backup if one is asked
    /// for; the temp is renamed over the target; the folder is synced so the renames last.
    /// The target is there at every instant: the backup is a second name of the old file, so
    /// a reader never falls between two renames.
    public static void Replace(string path, ReadOnlySpan<byte> data, string? backupPath = null)
    {
        string temp = TempName(path);
        try
        {
            WriteSynced(temp, data);
            if (backupPath != null && File.Exists(path)) KeepAsBackup(path, backupPath);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            DeleteQuietly(temp);
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// A name beside path that no other save, of this run or another, uses at the same time.
    public static string TempName(string path) =>
        path + "." + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6)) + TempSuffix;

    public const string TempSuffix = ".tmp";

    private static void KeepAsBackup(string path, string backupPath)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            string second = TempName(backupPath);
            if (link(path, second) == 0)
            {
                try { File.Move(second, backupPath, overwrite: true); }
                finally { DeleteQuietly(second); }
                return;
            }
            // The old file is gone already (another save moved it): nothing to keep, and
            // moving names about now would only leave a moment without the target.
            if (Marshal.GetLastPInvokeError() == NoSuchFile) return;
        }
        // No hard links here: the old way, with a moment without the target.
        File.Move(path, backupPath, overwrite: true);
    }

    public static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// A new owner-only file with the data on disk when this returns.
    public static void WriteSynced(string path, ReadOnlySpan<byte> data)
    {
        // A leftover temp from a killed run would keep its old mode.
        File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using var stream = new FileStream(path, options);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    /// Gives the complete file at source the name target unless target exists, in one step,
    /// so two processes racing to create target cannot both succeed. False when it existed.
    public static bool PublishNew(string source, string target)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // File.Move checks and then renames, which two starts can both pass; link() cannot.
            if (link(source, target) == 0) { File.Delete(source); return true; }
            if (Marshal.GetLastPInvokeError() == AlreadyExists) { File.Delete(source); return false; }
        }
        try { File.Move(source, target, overwrite: false); return true; }
        catch (IOException) when (File.Exists(target)) { File.Delete(source); return false; }
    }

    /// .NET has no call that makes a rename durable; fsync on the folder does it on Linux.
    public static void SyncFolder(string? folder)
    {
        // A path at the root has no folder to sync.
        if (folder == null || !OperatingSystem.IsLinux()) return;
        int fd = open(folder, ReadOnlyCloseOnExec);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string created);
}
