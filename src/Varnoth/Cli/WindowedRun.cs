/*
 * Turns a parsed command line into WindowOptions and runs the game in a desktop window through
 * WindowRunner. The options are filled in two steps: plain values here, then the hooks that need a
 * built game, set by the callback on the same object. The bench, if asked for, prints once the
 * window is done; a build that throws passes through and skips it.
 */
using Varnoth.Backend;
using Varnoth.Game;

namespace Varnoth.Cli;

/// The desktop window; only this class reaches the backend, so a headless run never loads
/// the native library.
public static class WindowedRun
{
    /// The game's pictures change only with its content code: the version its cached pictures keep.
    public static string ContentVersion => PictureFileCache.VersionOf(typeof(SceneNames));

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
            ContentVersion = ContentVersion,
            HidesIdleCursor = static scene => scene is SceneNames.Classic or SceneNames.Endurance,
            Bench = cl.Bench ? new WindowBench(cl.BenchFrom) : null,
            FixedStep = cl.FpsGiven ? 1f / cl.Fps : null,
            CapturePath = cl.CapturePath,
        };
        options.Screenshots.AddRange(cl.Screenshots);
        int status = WindowRunner.Run(options, start.settings, () =>
        {
            // WindowRunner runs this on another thread while the window opens, and waits for it
            // before attaching the engine, so the hooks below are set by then.
            var game = build();
            options.Sensor = game.desktop.sensor;
            options.BeforeFrame = game.player == null ? null : game.player.Tick;
            Func<Platform.Replay, string?>? save = game.shelf == null ? null : game.shelf.SaveCopy;
            if (game.playback != null) options.Replay = new ReplayViewer(game.playback, save);
            if (game.replays is { } desk)
            {
                // The script's tick is held in a local because a lambda reading
                // options.BeforeFrame would find itself there and recurse without end.
                var script = options.BeforeFrame;
                options.BeforeFrame = () => { script?.Invoke(); desk.BeforeFrame(); };
                desk.Started = playback => options.Replay = new ReplayViewer(playback, save);
                options.LeaveReplay = desk.Leave;
            }
            return game.engine;
        });
        options.Bench?.Print(Console.Out);
        return status;
    }
}
