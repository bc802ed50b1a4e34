using System.Runtime.InteropServices;

namespace Varnoth.Backend;

/// Tells a software rasteriser from a graphics card, so multisampling, which costs a
/// software renderer more than the rest of the frame, is only asked of a card.
public static unsafe class GpuProbe
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "swiftshader" };

    /// The environment already says rendering is in software (CI sets this).
    public static bool SoftwareRequested =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true";

    private static Task<GlxProbe.Result>? early;

    /// Starts asking the display beside the rest of the start-up; it takes about as long as
    /// opening the window. The answer is awaited before the window opens, so the two never
    /// talk to the display at once.
    public static void Begin()
    {
        if (!SoftwareRequested) early ??= Task.Run(GlxProbe.Probe);
    }

    /// Decided before the window opens: multisample only a real device that offers it.
    /// Where nothing can be asked beforehand (no GLX), a graphics card is assumed.
    public static bool ShouldMultisample()
    {
        if (SoftwareRequested) return false;
        var probe = early?.GetAwaiter().GetResult() ?? GlxProbe.Probe();
        early = null;
        if (!probe.Known) return true;
        return probe.OffersMultisampling && probe.Renderer != null && !IsSoftware(probe.Renderer);
    }

    public static bool IsSoftware(string? renderer)
    {
        if (renderer == null) return false;
        string name = renderer.ToLowerInvariant();
        foreach (var s in SoftwareNames)
            if (name.Contains(s)) return true;
        return false;
    }

    /// The current context's renderer name, or null when it cannot tell.
    public static string? RendererName()
    {
        var gl = GlLibrary();
        if (gl == IntPtr.Zero || !NativeLibrary.TryGetExport(gl, "glGetString", out var fn)) return null;
        byte* s = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
        return s == null ? null : Marshal.PtrToStringAnsi((IntPtr)s);
    }

    /// Samples per pixel of the framebuffer now bound for drawing (0 or 1: none).
    public static int CurrentSamples()
    {
        var gl = GlLibrary();
        if (gl == IntPtr.Zero || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var fn)) return 0;
        int samples = 0;
        ((delegate* unmanaged<uint, int*, void>)fn)(GlSamples, &samples);
        return samples;
    }

    private static IntPtr GlLibrary()
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            return NativeLibrary.TryLoad(lib, out var handle) ? handle : IntPtr.Zero;
        }
        catch (Exception)
        {
            return IntPtr.Zero;
        }
    }
}
