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
    // Begun and not yet taken by a window.
    private static bool pending;
    // The answer kept from an earlier start, under the key of this display and driver.
    private static GlxProbe.Result? recalled;
    private static string? folder, key;
    private static GlxProbe.Result asked;

    /// Starts asking the display beside the rest of the start-up; it takes about as long as
    /// opening the window. The answer is awaited before the window opens, so the two never
    /// talk to the display at once. An answer kept in the data folder for this display and
    /// driver is taken instead, and nothing is asked.
    public static void Begin(string dataFolder)
    {
        if (SoftwareRequested || pending) return;
        pending = true;
        folder = dataFolder;
        key = GlxProbeMemory.KeyNow();
        recalled = key != null && GlxProbeMemory.TryRecall(dataFolder, key, out var kept) ? kept : null;
        if (recalled == null) early = Task.Run(GlxProbe.Probe);
    }

    /// Decided before the window opens: multisample only a real device that offers it.
    /// Where nothing can be asked beforehand (no GLX), a graphics card is assumed.
    public static bool ShouldMultisample(string? dataFolder = null)
    {
        if (SoftwareRequested) return false;
        if (!pending)
        {
            folder = key = null;
            recalled = null;
            if (dataFolder != null) Begin(dataFolder);
        }
        pending = false;
        var probe = recalled ?? early?.GetAwaiter().GetResult() ?? GlxProbe.Probe();
        early = null;
        asked = probe;
        if (!probe.Known) return true;
        return probe.OffersMultisampling && probe.Renderer != null && !IsSoftware(probe.Renderer);
    }

    /// Once the window is open, with its renderer: an answer asked afresh that the window
    /// bears out is kept for the next start; a kept one it does not is forgotten.
    public static void Confirm(string? renderer, Action<string> report)
    {
        if (folder == null || key == null) return;
        if (recalled is { } kept)
        {
            if (renderer != kept.Renderer)
            {
                GlxProbeMemory.Forget(folder);
                report("render: the renderer is not the one this display had; the next start asks it again");
            }
        }
        else if (renderer != null && asked.Known && asked.Renderer == renderer) GlxProbeMemory.Remember(folder, key, asked, report);
        folder = key = null;
        recalled = null;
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
