using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varnoth.Platform;

// .NET opens neither without following a link nor without waiting on a pipe, and tells no file
// type from a handle: open(2) and statx(2) do both. statx's record is the same on every Linux
// architecture, so only the O_NOFOLLOW bit differs between them.
public static partial class SafeFile
{
    private static readonly bool Unix = OperatingSystem.IsLinux() &&
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    private const int ReadOnly = 0, ReadWrite = 2, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
    private const int OwnerReadWrite = 0x180; // 0600

    private const int CurrentFolder = -100;   // AT_FDCWD
    private const int EmptyPath = 0x1000;     // AT_EMPTY_PATH
    private const int LinkNotFollowed = 0x100; // AT_SYMLINK_NOFOLLOW
    private const uint WantTypeModeSize = 0x1 | 0x2 | 0x200;

    private const uint TypeMask = 0xF000, RegularType = 0x8000;

    private const int NoEntry = 2, NoDevice = 6, Denied = 13, NotPermitted = 1, IsFolder = 21, TooManyLinks = 40;

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxRecord
    {
        public uint mask, blockSize;
        public ulong attributes;
        public uint links, uid, gid;
        public ushort mode, spare;
        public ulong inode, size;
    }

    private static string KindName(uint mode) => (mode & TypeMask) switch
    {
        0x8000 => RegularKind,
        0x4000 => "a folder",
        0xA000 => "a symbolic link",
        0x1000 => "a named pipe",
        0xC000 => "a socket",
        0x2000 or 0x6000 => "a device",
        _ => "not a file",
    };

    private static SafeFileHandle OpenUnix(string path, int flags, int mode)
    {
        int fd = open(path, flags, mode);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static StatxRecord Stat(SafeFileHandle handle, string path)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (statx((int)handle.DangerousGetHandle(), "", EmptyPath, WantTypeModeSize, out var info) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), path);
            return info;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// False when nothing is there; throws for any other failure.
    private static bool StatPath(string path, bool follow, out uint mode)
    {
        mode = 0;
        if (statx(CurrentFolder, path, follow ? 0 : LinkNotFollowed, WantTypeModeSize, out var info) == 0)
        {
            mode = info.mode;
            return true;
        }
        int error = Marshal.GetLastPInvokeError();
        if (error == NoEntry) return false;
        throw Failure(error, path);
    }

    private static IOException Failure(int error, string path)
    {
        string name = Path.GetFileName(path);
        return error switch
        {
            NoEntry => new FileNotFoundException(name + " does not exist", path),
            TooManyLinks => new RefusedFileException(name + " is a symbolic link", "a symbolic link"),
            // A pipe with no reader, or a device without its driver.
            NoDevice => new RefusedFileException(name + " is not a regular file", "not a file"),
            IsFolder => new RefusedFileException(name + " is a folder, not a regular file", "a folder"),
            Denied or NotPermitted => new IOException(name + ": permission denied", new UnauthorizedAccessException()),
            _ => new IOException(name + ": " + Marshal.GetPInvokeErrorMessage(error)),
        };
    }

    /// Gives whatever is at from (file, folder, pipe, link itself) the new name to, which
    /// must not exist yet: nothing is ever renamed over.
    public static void RenameNew(string from, string to)
    {
        if (!Unix)
        {
            if (Directory.Exists(from) && File.ResolveLinkTarget(from, false) == null) Directory.Move(from, to);
            else File.Move(from, to, overwrite: false);
            return;
        }
        if (renameat2(CurrentFolder, from, CurrentFolder, to, NoReplace) == 0) return;
        int error = Marshal.GetLastPInvokeError();
        if (error == AlreadyExists) throw new IOException(Path.GetFileName(to) + " already exists");
        throw Failure(error, from);
    }

    private const int NoReplace = 1, AlreadyExists = 17;

    /// fsync on the folder: .NET has no call that makes a rename last through a power cut.
    /// False when the file system cannot sync folders; an IOException for any other failure,
    /// so a save whose names may not last is never taken for done.
    public static bool SyncFolder(string folder)
    {
        if (!Unix) return true;
        int fd = open(folder, ReadOnly | NonBlocking | CloseOnExec, 0);
        if (fd < 0) throw new IOException("could not open the folder " + folder + " to sync it: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        int result = fsync(fd);
        int error = Marshal.GetLastPInvokeError();
        close(fd);
        if (result == 0) return true;
        if (error == NotSupported) return false;
        throw new IOException("could not sync the folder " + folder + ": " + Marshal.GetPInvokeErrorMessage(error));
    }

    private const int NotSupported = 22; // EINVAL: fsync is not for this kind of file

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "renameat2", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int renameat2(int fromFolder, string from, int toFolder, string to, uint flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int folder, string path, int flags, uint mask, out StatxRecord info);
}
