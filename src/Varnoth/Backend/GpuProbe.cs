using System.Runtime.InteropServices;

namespace Varnoth.Backend;

/// Tells a software rasteriser from a graphics card, so multisampling, which costs a
/// software renderer more than the rest of the frame, is only asked of a card.
public static unsafe class GpuProbe
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "swiftshader" };

    /// The environment already says rendering is in software (CI sets this).
    public static bool SoftwareRequested =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true";

    /// Asks the current context's renderer name; false when it cannot tell.
    public static bool CurrentIsSoftware()
    {
        string? name = RendererName();
        if (name == null) return false;
        name = name.ToLowerInvariant();
        foreach (var s in SoftwareNames)
            if (name.Contains(s)) return true;
        return false;
    }

    public static string? RendererName()
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle)) return null;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return null;
            var getString = (delegate* unmanaged<uint, byte*>)fn;
            byte* s = getString(GlRenderer);
            return s == null ? null : Marshal.PtrToStringAnsi((IntPtr)s);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
