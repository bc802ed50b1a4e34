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
        var data = new byte[length];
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
        SafeFileHandle handle;
        if (Unix) handle = OpenUnix(path, ReadWrite | Create | Append | NoFollow | NonBlocking | CloseOnExec, OwnerReadWrite);
        else
        {
            if (File.ResolveLinkTarget(path, false) != null) throw new RefusedFileException(Path.GetFileName(path) + " is a symbolic link");
            handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        try
        {
            length = CheckRegular(handle, path);
            return new FileStream(handle, Unix ? FileAccess.ReadWrite : FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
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
