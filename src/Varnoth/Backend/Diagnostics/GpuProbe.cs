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

    /// How the window opens. Look: hidden and without multisampling, until the renderer it
    /// meets says whether to open it again with multisampling (LookAgainWith).
    public enum Choice { Plain, Multisampled, Look }

    /// For tests: take a software renderer for a card, to walk the card's way on any machine.
    public static bool TakeSoftwareForCard { get; set; }

    private static bool begun;
    // The answer kept from an earlier start, under the key of this display and driver.
    private static RendererAnswer? recalled;
    private static string? folder, key;
    private static Choice chosen;

    /// Reads the answer an earlier start kept for this display and driver, beside the rest
    /// of the start-up.
    public static void Begin(string dataFolder)
    {
        if (SoftwareRequested || begun) return;
        begun = true;
        folder = dataFolder;
        key = RendererMemory.KeyNow();
        recalled = key != null && RendererMemory.TryRecall(dataFolder, key, out var kept) ? kept : null;
    }

    /// Decided before the window opens, since raylib's window flags can only be added to:
    /// multisample a card that offers it. With nothing kept for this display, the window
    /// looks first: a software renderer, whose multisampling costs more than the rest of the
    /// frame, then never opens a second time. Where nothing can be looked at (no X), a card
    /// is assumed.
    public static Choice Choose(string? dataFolder)
    {
        if (SoftwareRequested) return chosen = Choice.Plain;
        if (!begun && dataFolder != null) Begin(dataFolder);
        begun = false;
        if (recalled is { } kept)
            return chosen = kept.OffersMultisampling && IsCard(kept.Renderer) ? Choice.Multisampled : Choice.Plain;
        bool x = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        return chosen = x ? Choice.Look : Choice.Multisampled;
    }

    /// After a looking window opened: true when it met a card, so it opens again multisampled.
    public static bool LookAgainWith(string? renderer) => chosen == Choice.Look && IsCard(renderer);

    private static bool IsCard(string? renderer) => renderer != null && (TakeSoftwareForCard || !IsSoftware(renderer));

    /// Once the window is open for good, with its renderer and samples: what a looking window
    /// found is kept for the next start; a kept answer the window does not bear out is forgotten.
    public static void Confirm(string? renderer, int samples, Action<string> report)
    {
        if (folder != null && key != null)
        {
            if (recalled is { } kept)
            {
                if (renderer != kept.Renderer)
                {
                    RendererMemory.Forget(folder);
                    report("render: the renderer is not the one this display had; the next start looks again");
                }
            }
            else if (chosen == Choice.Look && renderer != null)
                RendererMemory.Remember(folder, key, new RendererAnswer(true, renderer, samples > 1), report);
        }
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
