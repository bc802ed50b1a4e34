using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varnoth.Platform;

/// One running game per data folder: a lock on varnoth.lock, held while the game runs and let
/// go by the system however the process ends, so a killed run blocks nothing. On Linux an
/// advisory lock (flock) on a descriptor closed at exec; on Windows the file open without
/// write sharing.
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "varnoth.lock";

    private const int Exclusive = 2, NoWait = 4, Unlock = 8; // LOCK_EX, LOCK_NB, LOCK_UN
    private const int WouldBlock = 11;                       // EWOULDBLOCK
    private const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);
    private const int PidWidth = 12;

    // Kept open for the run: the lock goes with the handle, and a stream left to the
    // finaliser would close it early.
    private FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// The lock; null when another run holds it, with the reason. A folder where no lock file
    /// can be made (read-only, full) gets an empty lock and the reason, for the log: refusing
    /// to start there would help no one. A lock taken after clearing the way says what it
    /// set aside, for the log.
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new DataFolderLock(null);
        FileStream? stream;
        try { stream = Open(path); }
        catch (RefusedFileException e)
        {
            // Nothing of value lives in the lock file: what blocks it goes, and one more try.
            try
            {
                problem = ClearAway(path);
                stream = Open(path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                problem = "cannot lock the data folder: " + e.Message + (problem != null ? " (" + problem + ")" : "");
                return new DataFolderLock(null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot lock the data folder: " + e.Message;
            return new DataFolderLock(null);
        }

        if (stream == null)
        {
            problem = Busy(folder, path);
            return null;
        }
        if (!OperatingSystem.IsWindows())
        {
            int error = Lock(stream.SafeFileHandle, Exclusive | NoWait);
            if (error != 0)
            {
                stream.Dispose();
                if (error != WouldBlock)
                {
                    problem = "cannot lock the data folder: " + Marshal.GetPInvokeErrorMessage(error);
                    return new DataFolderLock(null);
                }
                problem = Busy(folder, path);
                return null;
            }
        }
        SayWhoHolds(stream.SafeFileHandle);
        return new DataFolderLock(stream);
    }

    /// False when the folder could not be locked at all (see TryTake).
    public bool Held => stream != null;

    public void Dispose()
    {
        if (stream == null) return;
        // Let go before closing: a child process another thread is starting shares the open
        // file until it runs its program, and the lock would stay with it until then.
        if (!OperatingSystem.IsWindows()) Lock(stream.SafeFileHandle, Unlock);
        stream.Dispose();
        stream = null;
    }

    /// The lock file open for reading and writing; null when another run holds it (Windows,
    /// where the open itself is the lock). Throws RefusedFileException for anything at the
    /// path that is not a regular file.
    private static FileStream? Open(string path)
    {
        if (!OperatingSystem.IsWindows()) return SafeFile.OpenAppend(path, out _);
        // A path with nothing at it is no link; one with something must be a plain file.
        string? kind = SafeFile.KindAt(path);
        if (kind != null && kind != SafeFile.RegularKind)
            throw new RefusedFileException(FileName + " is " + kind + ", not a regular file", kind);
        try
        {
            // Others may read who holds it; no one else may write it or open it to lock.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation) { return null; }
    }

    /// Removes what is at the path, a folder (which may hold someone's files) renamed aside
    /// instead; says where it went, or null.
    private static string? ClearAway(string path)
    {
        string? kind = SafeFile.KindAt(path);
        // Cleared meanwhile, perhaps by another game starting: its lock file stays.
        if (kind == null || kind == SafeFile.RegularKind) return null;
        if (kind != "a folder")
        {
            File.Delete(path);
            return null;
        }
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; SafeFile.KindAt(aside) != null; n++) aside = path + ".damaged-" + stamp + "-" + n;
        SafeFile.RenameNew(path, aside);
        return FileName + " was a folder; kept it as " + Path.GetFileName(aside);
    }

    private static string Busy(string folder, string path) =>
        "the data folder " + folder + " is in use by another running varnoth" + Holder(path) + "; close it first";

    /// Zero, or the error number.
    private static int Lock(SafeFileHandle handle, int operation)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return flock((int)handle.DangerousGetHandle(), operation) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static void SayWhoHolds(SafeFileHandle fileHandle)
    {
        try
        {
            RandomAccess.SetLength(fileHandle, 0);
            byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadRight(PidWidth - 1) + "\n");
            RandomAccess.Write(fileHandle, pid, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    private static string Holder(string path)
    {
        try
        {
            string text = System.Text.Encoding.ASCII.GetString(ReadPid(path)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? " (process " + pid + ")" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    private static byte[] ReadPid(string path)
    {
        if (!OperatingSystem.IsWindows()) return SafeFile.ReadAll(path, PidWidth);
        // The holder writes it: a reader must share writing to open it at all.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var data = new byte[PidWidth];
        int done = 0, n;
        while (done < data.Length && (n = file.Read(data, done, data.Length - done)) > 0) done += n;
        return data[..done];
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
