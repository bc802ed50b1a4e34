namespace Varnoth.Platform;

/// Writes a file so that a crash or a power cut at any instant leaves either its old or its
/// new contents.
internal static class AtomicFile
{
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// Replace through the system's own file operations.
    public static bool Replace(string path, ReadOnlySpan<byte> data, string? backupPath = null) =>
        Replace(OsFileOperations.Instance, path, data, backupPath);

    /// Temp file beside the target, synced; the old file becomes the backup if one is asked
    /// for; the temp is renamed over the target; the folder is synced so the renames last.
    /// The target is there at every instant: the backup is a second name of the old file, so
    /// a reader never falls between two renames. False when the file system cannot sync the
    /// folder (the file is in place, but a power cut may undo it); an IOException when the
    /// new contents are not certainly on the disk.
    public static bool Replace(IFileOperations files, string path, ReadOnlySpan<byte> data, string? backupPath = null)
    {
        string temp = TempName(path);
        try
        {
            WriteSynced(files, temp, data);
            if (backupPath != null && files.IsRegularOrLinkToRegular(path)) KeepAsBackup(files, path, backupPath);
            files.Rename(temp, path);
        }
        finally
        {
            DeleteQuietly(files, temp);
        }
        return files.SyncFolder(FolderOf(path));
    }

    /// A name beside path that no other save, of this run or another, uses at the same time.
    public static string TempName(string path) =>
        path + "." + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6)) + TempSuffix;

    public const string TempSuffix = ".tmp";

    public static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? Path.GetPathRoot(Path.GetFullPath(path))!;

    private static void KeepAsBackup(IFileOperations files, string path, string backupPath)
    {
        string second = TempName(backupPath);
        switch (files.Link(path, second))
        {
            case LinkResult.Linked:
                try { files.Rename(second, backupPath); }
                finally { DeleteQuietly(files, second); }
                return;
            // The old file is gone already (another save moved it): nothing to keep, and
            // moving names about now would only leave a moment without the target.
            case LinkResult.SourceMissing:
                return;
        }
        // No hard links here: the old way, with a moment without the target.
        files.Rename(path, backupPath);
    }

    public static void DeleteQuietly(IFileOperations files, string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// A new owner-only file with the data on disk when this returns.
    public static void WriteSynced(IFileOperations files, string path, ReadOnlySpan<byte> data)
    {
        // A leftover temp from a killed run would keep its old mode.
        files.Delete(path);
        using var file = files.Create(path);
        file.Write(data);
        file.FlushToDisk();
    }

    /// Gives the complete file at source the name target unless target exists, in one step,
    /// so two processes racing to create target cannot both succeed. False when it existed.
    public static bool PublishNew(IFileOperations files, string source, string target)
    {
        // A check and then a rename, which two starts can both pass; link() cannot.
        switch (files.Link(source, target))
        {
            case LinkResult.Linked: files.Delete(source); return true;
            case LinkResult.TargetExists: files.Delete(source); return false;
        }
        try { files.RenameNew(source, target); return true; }
        catch (IOException) when (files.KindAt(target) != null) { files.Delete(source); return false; }
    }
}
