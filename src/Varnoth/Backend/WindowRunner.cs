using Varnoth.Platform;

namespace Varnoth.Backend;

/// Runs the engine in a desktop window until the player closes it, the game quits or the
/// options' time is up. Returns the exit status: 0, or 1 when the window could not run.
public static class WindowRunner
{
    public static int Run(Engine engine, WindowOptions options)
    {
        try
        {
            return new DesktopWindow(engine, options).Run();
        }
        catch (Exception e)
        {
            try { engine.Log("window: stopped by " + e.GetType().Name + ": " + e.Message); } catch { }
            return 1;
        }
    }
}
