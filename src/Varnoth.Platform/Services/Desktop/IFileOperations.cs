namespace Varnoth.Platform;

/// The file operations the saved stores make, each one system call or close to it, so that a
/// test can record them and cut the power between any two. Paths are full paths.
public interface IFileOperations
{
    /// A new, empty file open for writing, readable and writable by its owner alone whatever
    /// the umask; an IOException when anything is there.
    IFileWriter Create(string path);

    /// Gives the file at from the name to, in one step, replacing what was there.
    void Rename(string from, string to);

    /// Gives whatever is at from the name to, which must not exist yet (an IOException if it does).
    void RenameNew(string from, string to);

    /// A second name for the file at existing.
    LinkResult Link(string existing, string created);

    /// Removes a file's name; nothing there is no error.
    void Delete(string path);

    /// Makes the names in a folder (made, renamed, removed) last through a power cut. False
    /// when the file system cannot do that; an IOException when it failed.
    bool SyncFolder(string folder);

    /// A folder; one already there is no error.
    void CreateFolder(string path, bool ownerOnly);

    /// The whole of a regular file of at most maxBytes, a link followed.
    byte[] Read(string path, long maxBytes);

    /// The full paths of the files in folder whose names match pattern ('*' for any run).
    IEnumerable<string> List(string folder, string pattern);

    /// What is at the path, a link not followed: null when nothing, else SafeFile's kind name.
    string? KindAt(string path);

    /// A regular file, or a link to one.
    bool IsRegularOrLinkToRegular(string path);

    DateTime LastWriteUtc(string path);

    /// Takes away every permission but the owner's reading and writing; false when there were none.
    bool MakeOwnerOnly(string path);
}
