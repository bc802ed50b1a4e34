using Varnoth.Backend;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Cli;

/// The desktop window; only this class reaches the backend, so a headless run never loads
/// the native library.
public static class WindowedRun
{
    public static int Run(Engine engine, CommandLine cl, DesktopServices desktop, ScriptPlayer? player)
    {
        var options = new WindowOptions
        {
            Width = cl.Width,
            Height = cl.Height,
            Fullscreen = cl.Fullscreen,
            SizeGiven = cl.Width != CommandLine.DefaultWidth || cl.Height != CommandLine.DefaultHeight,
            QuitAfter = cl.QuitAfter,
            DataFolder = desktop.folder,
            Sensor = desktop.sensor,
            BeforeFrame = player == null ? null : player.Tick,
            Bench = cl.Bench ? new WindowBench() : null,
            CapturePath = cl.CapturePath,
        };
        options.Screenshots.AddRange(cl.Screenshots);
        int status = WindowRunner.Run(engine, options);
        options.Bench?.Print(Console.Out);
        return status;
    }
}
