using Varnoth.Backend;

namespace Varnoth.Cli;

/// The desktop window; only this class reaches the backend, so a headless run never loads
/// the native library.
public static class WindowedRun
{
    public static int Run(CommandLine cl, DesktopServices.Start start, Func<GameBuild> build)
    {
        var options = new WindowOptions
        {
            Width = cl.Width,
            Height = cl.Height,
            Fullscreen = cl.Fullscreen,
            SizeGiven = cl.SizeGiven,
            QuitAfter = cl.QuitAfter,
            DataFolder = start.folder,
            Bench = cl.Bench ? new WindowBench(cl.BenchFrom) : null,
            FixedStep = cl.FpsGiven ? 1f / cl.Fps : null,
            CapturePath = cl.CapturePath,
        };
        options.Screenshots.AddRange(cl.Screenshots);
        int status = WindowRunner.Run(options, start.settings, () =>
        {
            var game = build();
            options.Sensor = game.desktop.sensor;
            options.BeforeFrame = game.player == null ? null : game.player.Tick;
            if (game.playback != null) options.Replay = new ReplayViewer(game.playback);
            return game.engine;
        });
        options.Bench?.Print(Console.Out);
        return status;
    }
}
