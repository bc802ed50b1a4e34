using System.Runtime.InteropServices;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Asks the X server's OpenGL, before any window exists, which renderer a window would get
/// and whether it offers multisampled framebuffers. raylib's window flags can only ever be
/// added to, so this has to be known before the one window opens.
///
/// Its connection stays open until the window has its own (Release): an X server started
/// without -noreset resets when its last client leaves, and a window connecting during the
/// reset is turned away.
public static unsafe class GlxProbe
{
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxPbufferBit = 0x4, GlxRgbaBit = 0x1;
    private const int GlxSampleBuffers = 100000, GlxSamples = 100001;
    private const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040, GlxRgbaType = 0x8014;
    private const uint GlRenderer = 0x1F01;
    public const int WantedSamples = 4;

    private static readonly object heldLock = new();
    private static IntPtr held;
    private static delegate* unmanaged<IntPtr, int> heldClose;

    /// What the probe found; Known is false when there is no X display or no GLX to ask.
    public readonly record struct Result(bool Known, string? Renderer, bool OffersMultisampling);

    /// Asks, keeping the connection for Release; a connection still held is let go first.
    public static Result Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            return default;
        try { return Ask(); }
        catch (Exception) { return default; }
    }

    private static Result Ask()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return default;
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var xFree = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var createPbuffer = (delegate* unmanaged<IntPtr, IntPtr, int*, nuint>)NativeLibrary.GetExport(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<IntPtr, nuint, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer");
        var createContext = (delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)NativeLibrary.GetExport(gl, "glXCreateNewContext");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var makeCurrent = (delegate* unmanaged<IntPtr, nuint, nuint, IntPtr, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged<uint, byte*>)NativeLibrary.GetExport(gl, "glGetString");

        IntPtr display = Connect(openDisplay);
        if (display == IntPtr.Zero) return default;
        try
        {
            int screen = defaultScreen(display);
            int* plain = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
            int* multi = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxSampleBuffers, 1, GlxSamples, WantedSamples, 0 };
            int count = 0;
            IntPtr* msConfigs = chooseConfig(display, screen, multi, &count);
            bool offers = msConfigs != null && count > 0;
            if (msConfigs != null) xFree(msConfigs);

            IntPtr* configs = chooseConfig(display, screen, plain, &count);
            if (configs == null || count == 0) return new Result(true, null, offers);
            IntPtr config = configs[0];
            xFree(configs);

            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            nuint pbuffer = createPbuffer(display, config, size);
            IntPtr context = createContext(display, config, GlxRgbaType, IntPtr.Zero, 1);
            string? renderer = null;
            if (pbuffer != 0 && context != IntPtr.Zero && makeCurrent(display, pbuffer, pbuffer, context) != 0)
            {
                byte* s = getString(GlRenderer);
                renderer = s == null ? null : Marshal.PtrToStringAnsi((IntPtr)s);
                makeCurrent(display, 0, 0, IntPtr.Zero);
            }
            if (context != IntPtr.Zero) destroyContext(display, context);
            if (pbuffer != 0) destroyPbuffer(display, pbuffer);
            return new Result(true, renderer, offers);
        }
        finally
        {
            Hold(display, closeDisplay);
        }
    }

    /// Closes the probe's connection, once the window has its own (or gave up).
    public static void Release() => Hold(IntPtr.Zero, null);

    // A server in the middle of a reset turns a connection away; a moment later it takes it.
    private static IntPtr Connect(delegate* unmanaged<byte*, IntPtr> openDisplay)
    {
        for (int attempt = 0; ; attempt++)
        {
            IntPtr display = openDisplay(null);
            if (display != IntPtr.Zero || attempt + 1 >= DisplayRetry.Attempts) return display;
            Thread.Sleep(DisplayRetry.WaitMs);
        }
    }

    private static void Hold(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        IntPtr was;
        delegate* unmanaged<IntPtr, int> wasClose;
        lock (heldLock)
        {
            was = held;
            wasClose = heldClose;
            held = display;
            heldClose = close;
        }
        if (was != IntPtr.Zero) wasClose(was);
    }
}
