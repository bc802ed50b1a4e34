using System.Runtime.ExceptionServices;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Runs the engine in a desktop window until the player closes it, the game quits or the
/// options' time is up. Returns the exit status: 0, or 1 when the window could not run.
public static class WindowRunner
{
    /// A game already built.
    public static int Run(Engine engine, WindowOptions options) => Run(options, engine.Services.Settings, () => engine);

    /// The window opens on this thread while game, on another, waits for the game's build and
    /// its first scene's pictures are painted; what building throws is thrown on here, after
    /// the window has closed.
    public static int Run(WindowOptions options, PlayerSettings settings, Func<Engine> game)
    {
        DesktopWindow? window = null;
        Task<Engine>? ready = null;
        Engine? engine = null;
        try
        {
            window = new DesktopWindow(options, settings);
            var w = window;
            ready = Task.Run(() =>
            {
                var e = game();
                if (e.Scene != null) w.PaintPictures(e.Scene);
                return e;
            });
            bool open = window.Open();
            engine = Await(ready);
            window.Attach(engine);
            return open ? window.Run() : 1;
        }
        catch (BuildFailed failed)
        {
            window?.Close();
            window = null;
            failed.info.Throw();
            throw;
        }
        catch (Exception e)
        {
            // The game may still be building: its log is where this belongs.
            engine ??= TryAwait(ready);
            if (engine != null) window?.Attach(engine);
            try { engine?.Log("window: stopped by " + e.GetType().Name + ": " + e.Message); } catch { }
            return 1;
        }
        finally
        {
            window?.Close();
        }
    }

    private sealed class BuildFailed(ExceptionDispatchInfo info) : Exception
    {
        public readonly ExceptionDispatchInfo info = info;
    }

    private static Engine Await(Task<Engine> ready)
    {
        try { return ready.GetAwaiter().GetResult(); }
        catch (Exception e) { throw new BuildFailed(ExceptionDispatchInfo.Capture(e)); }
    }

    private static Engine? TryAwait(Task<Engine>? ready)
    {
        try { return ready?.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }
}
