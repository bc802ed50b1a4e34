using System.Runtime.InteropServices;

namespace Varnoth.Backend;

/// A connection to the X server of its own, held while the window closes and opens again: an
/// X server started without -noreset resets when its last client leaves, and a window
/// connecting during the reset is turned away.
public sealed unsafe class DisplayHold : IDisposable
{
    private IntPtr display;
    private readonly delegate* unmanaged<IntPtr, int> close;

    private DisplayHold(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        this.display = display;
        this.close = close;
    }

    /// Holds the display named by DISPLAY; holds nothing where there is no X to hold.
    public static DisplayHold Take()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }
                || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
                return new DisplayHold(IntPtr.Zero, null);
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            return new DisplayHold(open(null), close);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new DisplayHold(IntPtr.Zero, null);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) close(display);
        display = IntPtr.Zero;
    }
}
