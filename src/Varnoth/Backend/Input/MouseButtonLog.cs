using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Every left-button press and release in the order the window system sent them. raylib
/// keeps only the button's state at the end of a frame, so a click whose press and release
/// arrive together (a touchpad tap) would be lost; this listens in front of raylib's own
/// handler and passes each event on to it.
public static unsafe class MouseButtonLog
{
    public enum Edge : byte { Press, Release }

    private const int LeftButton = 0, ActionRelease = 0, ActionPress = 1;
    private const int Capacity = 32;

    private static readonly Edge[] edges = new Edge[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    private static IntPtr hookedWindow;

    /// Whether the events come from the hook; when not, the caller reads raylib's state.
    public static bool Installed { get; private set; }

    /// Hooks the window now open; a later window in the same process is hooked afresh.
    public static void Install()
    {
        Installed = false;
        count = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)) return;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)
            NativeSymbols.Find(library, "InitWindow", "glfwSetMouseButtonCallback");
        var window = (IntPtr)RL.GetWindowHandle();
        if (set == null || window == IntPtr.Zero) return;
        var was = set(window, &OnButton);
        // Hooking the same window twice must not make the hook its own successor.
        if (window != hookedWindow) previous = was;
        hookedWindow = window;
        Installed = true;
    }

    /// The edges since the last call, oldest first; the buffer is reused.
    public static ReadOnlySpan<Edge> Take()
    {
        var taken = new ReadOnlySpan<Edge>(edges, 0, count);
        count = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && count < Capacity && (action == ActionPress || action == ActionRelease))
            edges[count++] = action == ActionPress ? Edge.Press : Edge.Release;
        if (previous != null) previous(window, button, action, mods);
    }
}
