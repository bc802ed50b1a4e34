/*
 * Carries out file work by passing each call to the .NET file API, to SafeFile or, for hard links,
 * to libc. It keeps no state, so the single shared Instance can serve all callers. Ordinary
 * outcomes of linking and tightening permissions come back as values, while failures of the .NET
 * calls reach the caller as exceptions. Create hands over a writer that owns the open stream, so
 * the caller must dispose it.
 */
using System.Runtime.InteropServices;

namespace Varnoth.Platform;

/// The file operations straight to the system.
public sealed partial class OsFileOperations : IFileOperations
{
    public static readonly OsFileOperations Instance = new();

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const int NoSuchFile = 2, AlreadyExists = 17; // ENOENT, EEXIST

    private OsFileOperations() { }

    public IFileWriter Create(string path)
    {
        // CreateNew throws if the path is taken, so an existing file is never overwritten. A zero
        // buffer size sends each Write straight to the system.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (OperatingSystem.IsWindows()) return new Writer(new FileStream(path, options));
        // Set only past the Windows return, because this option throws there.
        options.UnixCreateMode = AtomicFile.OwnerOnly;
        var stream = new FileStream(path, options);
        try
        {
            // The umask may have taken the owner's own reading away: the next start could not open it.
            File.SetUnixFileMode(stream.SafeFileHandle, AtomicFile.OwnerOnly);
            return new Writer(stream);
        }
        catch
        {
            // No writer owns the stream yet, so it must be closed here.
            stream.Dispose();
            throw;
        }
    }

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void RenameNew(string from, string to) => SafeFile.RenameNew(from, to);

    public LinkResult Link(string existing, string created)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return LinkResult.Unsupported;
        if (link(existing, created) == 0) return LinkResult.Linked;
        // The error number is read before any other native call can replace it. Errors outside the
        // two named ones, such as a link across devices, become Unsupported instead of an
        // exception.
        return Marshal.GetLastPInvokeError() switch
        {
            NoSuchFile => LinkResult.SourceMissing,
            AlreadyExists => LinkResult.TargetExists,
            _ => LinkResult.Unsupported,
        };
    }

    public void Delete(string path) => File.Delete(path);

    public bool SyncFolder(string folder) => SafeFile.SyncFolder(folder);

    public void CreateFolder(string path, bool ownerOnly)
    {
        if (ownerOnly && !OperatingSystem.IsWindows()) Directory.CreateDirectory(path, OwnerOnlyFolder);
        else Directory.CreateDirectory(path);
    }

    public byte[] Read(string path, long maxBytes) => SafeFile.ReadAll(path, maxBytes);

    public IEnumerable<string> List(string folder, string pattern) => Directory.EnumerateFiles(folder, pattern);

    public string? KindAt(string path) => SafeFile.KindAt(path);

    public bool IsRegularOrLinkToRegular(string path) => SafeFile.IsRegularOrLinkToRegular(path);

    public DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);

    public bool MakeOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        // Bits left after the mask are permissions beyond OwnerOnly. A file with fewer permissions
        // leaves zero and stays as it is; true means the mode was changed.
        if ((File.GetUnixFileMode(path) & ~AtomicFile.OwnerOnly) == 0) return false;
        File.SetUnixFileMode(path, AtomicFile.OwnerOnly);
        return true;
    }

    private sealed class Writer(FileStream stream) : IFileWriter
    {
        public void Write(ReadOnlySpan<byte> data) => stream.Write(data);

        /// <summary>
        /// A plain Flush would stop at the system's cache; this asks for the data to reach the
        /// disk.
        /// </summary>
        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string created);
}
