using System.Diagnostics;

namespace Varnoth.Platform;

/// Whether a process is still running, to tell a file a live run is writing from one a
/// killed run left behind.
public static class ProcessAlive
{
    public static bool Is(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Someone else's process, not ours to ask about: it is running.
            return true;
        }
    }
}
