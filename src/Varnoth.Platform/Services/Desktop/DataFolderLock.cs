using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varnoth.Platform;

/// One running game per data folder: an advisory lock on varnoth.lock, held while the game
/// runs and let go by the system however the process ends, so a killed run blocks nothing.
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "varnoth.lock";

    private const int Exclusive = 2, NoWait = 4; // LOCK_EX, LOCK_NB
    private const int WouldBlock = 11;           // EWOULDBLOCK
    private const int PidWidth = 12;

    // Kept open for the run: the lock goes with the descriptor, and a stream left to the
    // finaliser would close it early.
    private FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// The lock; null when another run holds it, with the reason. A folder where no lock file
    /// can be made (read-only, full) gets an empty lock and the reason, for the log: refusing
    /// to start there would help no one.
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new DataFolderLock(null);
        FileStream stream;
        try { stream = SafeFile.OpenAppend(path, out _); }
        catch (RefusedFileException e)
        {
            // Nothing of value lives in the lock file: what blocks it goes, and one more try.
            try
            {
                if (SafeFile.KindAt(path) == "a folder") Directory.Delete(path, recursive: false);
                else File.Delete(path);
                stream = SafeFile.OpenAppend(path, out _);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                problem = "cannot lock the data folder: " + e.Message;
                return new DataFolderLock(null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot lock the data folder: " + e.Message;
            return new DataFolderLock(null);
        }

        var fileHandle = stream.SafeFileHandle;
        bool added = false;
        try
        {
            fileHandle.DangerousAddRef(ref added);
            if (flock((int)fileHandle.DangerousGetHandle(), Exclusive | NoWait) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                stream.Dispose();
                if (error != WouldBlock)
                {
                    problem = "cannot lock the data folder: " + Marshal.GetPInvokeErrorMessage(error);
                    return new DataFolderLock(null);
                }
                problem = "the data folder " + folder + " is in use by another running varnoth" + Holder(path) + "; close it first";
                return null;
            }
        }
        finally
        {
            if (added) fileHandle.DangerousRelease();
        }
        SayWhoHolds(fileHandle);
        return new DataFolderLock(stream);
    }

    /// False when the folder could not be locked at all (see TryTake).
    public bool Held => stream != null;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private static void SayWhoHolds(SafeFileHandle fileHandle)
    {
        try
        {
            RandomAccess.SetLength(fileHandle, 0);
            byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString().PadRight(PidWidth - 1) + "\n");
            RandomAccess.Write(fileHandle, pid, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    private static string Holder(string path)
    {
        try
        {
            string text = System.Text.Encoding.ASCII.GetString(SafeFile.ReadAll(path, PidWidth)).Trim();
            return int.TryParse(text, out int pid) ? " (process " + pid + ")" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
