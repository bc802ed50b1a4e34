namespace Varnoth.Platform;

/// Folders whose names last through a power cut.
public static class DurableFolder
{
    /// Makes the folder and any missing folders above it; each new name is synced in its parent
    /// so a power cut cannot take the folder away with the files later saved in it. Only the
    /// last folder is made owner-only. False when a parent could not be synced because the file
    /// system cannot do that.
    public static bool Create(IFileOperations files, string folder, bool ownerOnly)
    {
        folder = Path.GetFullPath(folder);
        string? parent = Path.GetDirectoryName(folder);
        bool synced = true;
        if (parent != null && files.KindAt(parent) == null) synced = Create(files, parent, ownerOnly: false);
        // A link to a folder is used as the folder; a file in the way makes the creation fail.
        if (files.KindAt(folder) is "a folder" or "a symbolic link") return synced;
        files.CreateFolder(folder, ownerOnly);
        return (parent == null || files.SyncFolder(parent)) && synced;
    }
}
