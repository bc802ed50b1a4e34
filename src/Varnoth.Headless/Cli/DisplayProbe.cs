using System.Runtime.InteropServices;
using Varnoth.Platform;

namespace Varnoth.Cli;

/// Whether a window can open at all, asked before the windowing library is: given no X
/// display it does not fail cleanly but takes the process down.
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string NoDisplay = "no display";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// Null when a window may open, else what is missing in a few words; detail says more, for the log.
    public static string? Problem(out string? detail)
    {
        detail = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // The desktop build of the windowing library speaks X11 only (Wayland through XWayland).
        if (string.IsNullOrEmpty(display))
        {
            detail = "DISPLAY is not set";
            return NoDisplay;
        }
        // Without the X library the windowing library cannot load either; let it say so.
        if (!NativeLibrary.TryLoad(X11Library, out IntPtr x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)) return null;
            var openDisplay = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open);
            IntPtr connection = openDisplay(IntPtr.Zero);
            // A server resetting after its last client left (the game before this one) turns
            // a connection away; a moment later it takes it.
            for (int attempt = 1; connection == IntPtr.Zero && attempt < DisplayRetry.Attempts; attempt++)
            {
                Thread.Sleep(DisplayRetry.WaitMs);
                connection = openDisplay(IntPtr.Zero);
            }
            if (connection == IntPtr.Zero)
            {
                detail = "DISPLAY " + display + " does not answer";
                return NoDisplay;
            }
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
