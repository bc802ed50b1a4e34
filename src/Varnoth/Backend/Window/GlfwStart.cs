using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Starts raylib's windowing library ahead of raylib. raylib goes on when that start fails
/// (no display, or an X server resetting) and calls into OpenGL functions it never loaded,
/// which takes the whole process down; started here first, a failure is a clear answer and
/// the window is not asked for. Once started, raylib's own start finds it running.
public static unsafe class GlfwStart
{
    private const int GlfwFalse = 0;

    private static bool looked;
    private static delegate* unmanaged<int> init;
    private static delegate* unmanaged<byte**, int> getError;

    /// False, with the windowing library's reason, when it cannot start now. True when it
    /// started, or when it cannot be reached to ask (then raylib starts it as it always did).
    public static bool TryStart(out string? problem)
    {
        problem = null;
        Find();
        if (init == null) return true;
        if (init() != GlfwFalse) return true;
        problem = LastError() ?? "the windowing library did not start";
        return false;
    }

    private static string? LastError()
    {
        if (getError == null) return null;
        byte* text = null;
        getError(&text);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    private static void Find()
    {
        if (looked) return;
        looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)) return;
        var found = NativeSymbols.FindAll(library, "InitWindow", "glfwInit", "glfwGetError");
        init = (delegate* unmanaged<int>)found[0];
        getError = (delegate* unmanaged<byte**, int>)found[1];
    }
}
