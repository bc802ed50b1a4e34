using Microsoft.Win32.SafeHandles;

namespace Varnoth.Platform;

/// Opens the files that anyone but the game may have put in place: a read takes only a regular
/// file within a size limit and never waits on a pipe; an append also never follows a link.
public static partial class SafeFile
{
    /// The whole of a regular file of at most maxBytes, following a link to its target.
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var handle = OpenRead(path, maxBytes, out long length);
        return ReadHandle(handle, length);
    }

    /// ReadAll for text: the bytes, checked to be UTF-8.
    public static byte[] ReadUtf8(string path, long maxBytes)
    {
        byte[] bytes = ReadAll(path, maxBytes);
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            throw new RefusedFileException(Path.GetFileName(path) + " is not valid UTF-8 text");
        return bytes;
    }

    /// A read handle on a regular file of at most maxBytes; length is its size when opened.
    public static SafeFileHandle OpenRead(string path, long maxBytes, out long length)
    {
        var handle = Unix ? OpenUnix(path, ReadOnly | NonBlocking | CloseOnExec, 0) : File.OpenHandle(path);
        try
        {
            length = CheckRegular(handle, path);
            if (length > maxBytes)
                throw new RefusedFileException($"{Path.GetFileName(path)} is larger than {maxBytes} bytes");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// The rest of a handle's file from the start, at most length bytes (a file that shrank
    /// meanwhile gives what is there).
    public static byte[] ReadHandle(SafeFileHandle handle, long length)
    {
        // Every byte is read over, so the array need not be cleared first.
        var data = GC.AllocateUninitializedArray<byte>(checked((int)length));
        int done = 0;
        while (done < data.Length)
        {
            int n = RandomAccess.Read(handle, data.AsSpan(done), done);
            if (n <= 0) break;
            done += n;
        }
        return done == data.Length ? data : data[..done];
    }

    /// A stream that appends to a regular file, made owner-only when new; a link at the path
    /// is refused, not followed. length is the file's size when opened.
    public static FileStream OpenAppend(string path, out long length)
    {
        if (!Unix) return OpenAppendPortable(path, out length);
        var handle = OpenUnix(path, ReadWrite | Create | Append | NoFollow | NonBlocking | CloseOnExec, OwnerReadWrite);
        try
        {
            length = CheckRegular(handle, path);
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// OpenAppend where open(2) is not to be had (Windows): the link is looked for first.
    /// Public so that it is tested on every system.
    public static FileStream OpenAppendPortable(string path, out long length)
    {
        if (IsLinkPortable(path)) throw new RefusedFileException(Path.GetFileName(path) + " is a symbolic link", "a symbolic link");
        // Readable too, so EndsAtLineStart can look at the last byte (Append allows no reading).
        var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            length = RandomAccess.GetLength(handle);
            // A stream made on a handle starts at the beginning.
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0) { Position = length };
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // A name with nothing at it yet is no link. LinkTarget answers null for that, where
    // File.ResolveLinkTarget throws on Windows; a reparse point of another kind counts too.
    private static bool IsLinkPortable(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return true;
        return info.Exists && info.Attributes.HasFlag(FileAttributes.ReparsePoint);
    }

    /// Gives path the data whole or not at all, by a new temporary file beside it renamed over
    /// it: a link at path is replaced, never written through, and a run killed midway leaves
    /// only a temporary file named after its process (see TempOwner).
    public static void WriteReplacing(string path, ReadOnlySpan<byte> data)
    {
        string temp = path + "." + Environment.ProcessId + "." +
            Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4)) + TempSuffix;
        try
        {
            // CreateNew fails on anything already there, a link included: nothing is followed.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options)) stream.Write(data);
            File.Move(temp, path, overwrite: true);
            temp = "";
        }
        finally
        {
            if (temp.Length > 0) DeleteQuietly(temp);
        }
    }

    public const string TempSuffix = ".tmp";

    /// The process that wrote a temporary file of WriteReplacing, from its name; 0 when the
    /// name is not one of those.
    public static int TempOwner(string fileName)
    {
        if (!fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) return 0;
        string[] parts = fileName[..^TempSuffix.Length].Split('.');
        return parts.Length >= 3 && int.TryParse(parts[^2], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : 0;
    }

    // A temporary file this old belongs to no write still under way.
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    /// A temporary file a run no longer alive left (its process is gone), or an old one.
    public static bool IsLeftoverTemp(string path)
    {
        try
        {
            int pid = TempOwner(Path.GetFileName(path));
            if (pid != 0 && pid != Environment.ProcessId && !ProcessAlive.Is(pid)) return true;
            return DateTime.UtcNow - File.GetLastWriteTimeUtc(path) > StaleTempAge;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// Removes the leftover temporary files (see IsLeftoverTemp) in folder that match pattern.
    public static void RemoveLeftoverTemps(string folder, string pattern)
    {
        try
        {
            foreach (string temp in Directory.EnumerateFiles(folder, pattern))
                if (IsLeftoverTemp(temp)) DeleteQuietly(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// Fills into from offset on; false when the file ends first.
    public static bool ReadAt(SafeFileHandle handle, Span<byte> into, long offset)
    {
        int done = 0;
        while (done < into.Length)
        {
            int n = RandomAccess.Read(handle, into[done..], offset + done);
            if (n <= 0) return false;
            done += n;
        }
        return true;
    }

    public static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// Renames whatever is at path (a damaged file, a folder, a pipe, the link itself) to a
    /// name beside it that is free, and gives that name.
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; KindAt(target) != null; n++) target = path + ".damaged-" + stamp + "-" + n;
        RenameNew(path, target);
        return target;
    }

    /// Makes folder a real folder: a link there is removed (its target is left alone), anything
    /// else there is moved aside; true when it had to be healed.
    public static bool MakeRealFolder(string folder)
    {
        string? kind = KindAt(folder);
        if (kind == "a folder") return false;
        if (kind == "a symbolic link") File.Delete(folder);
        else if (kind != null) MoveAside(folder);
        Directory.CreateDirectory(folder);
        return kind != null;
    }

    /// True when the file ends in a line break or is empty: what is appended begins a line.
    public static bool EndsAtLineStart(SafeFileHandle handle, long length)
    {
        if (length <= 0) return true;
        Span<byte> last = stackalloc byte[1];
        try { return RandomAccess.Read(handle, last, length - 1) == 1 && last[0] == (byte)'\n'; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A handle that cannot be read back: a fresh line costs at most an empty one.
            return false;
        }
    }

    public const string RegularKind = "a regular file";

    /// What is at the path, a link not followed: null when nothing, else the name of its kind
    /// ("a regular file", "a folder", "a symbolic link", ...).
    public static string? KindAt(string path)
    {
        if (!Unix)
        {
            FileSystemInfo info = new FileInfo(path);
            if (!info.Exists) info = new DirectoryInfo(path);
            if (info.LinkTarget != null) return "a symbolic link";
            if (!info.Exists) return null;
            return info.Attributes.HasFlag(FileAttributes.Directory) ? "a folder" : RegularKind;
        }
        return StatPath(path, follow: false, out uint mode) ? KindName(mode) : null;
    }

    /// A regular file, or a link to one: what the store may read and rename.
    public static bool IsRegularOrLinkToRegular(string path)
    {
        if (!Unix) return File.Exists(path);
        return StatPath(path, follow: true, out uint mode) && (mode & TypeMask) == RegularType;
    }

    private static long CheckRegular(SafeFileHandle handle, string path)
    {
        if (!Unix) return RandomAccess.GetLength(handle);
        var info = Stat(handle, path);
        if ((info.mode & TypeMask) != RegularType)
        {
            string kind = KindName(info.mode);
            throw new RefusedFileException($"{Path.GetFileName(path)} is {kind}, not a regular file", kind);
        }
        return (long)info.size;
    }
}

/// A file the game will not open: the message says why in a few words.
public sealed class RefusedFileException : IOException
{
    public readonly string? kind;

    public RefusedFileException(string message, string? kind = null) : base(message) => this.kind = kind;
}
