using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Cli;

/// The desktop window; only this class reaches the backend, so a headless run never loads
/// the native library.
public static class WindowedRun
{
    public static int Run(Engine engine, CommandLine cl, DesktopServices desktop, ScriptPlayer player)
    {
        // The window backend is not in the build yet.
        throw new BadInputException("this build has no window yet; use --headless --seconds S");
    }
}
