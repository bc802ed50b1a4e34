/*
 * Hands the launcher string writers in place of the console, so a test can read exit status,
 * output and errors from one Outcome; Run takes any scene registration, and RunGame passes the
 * game's own.
 */
using Varnoth.Cli;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// Runs the program in-process, as Main does, and keeps what it printed.
public static class ProgramHarness
{
    public readonly record struct Outcome(int status, string stdout, string stderr);

    public static Outcome Run(Action<Engine> registerScenes, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = Launcher.Run(args, stdout, stderr, registerScenes);
        return new Outcome(status, stdout.ToString(), stderr.ToString());
    }

    public static Outcome RunGame(params string[] args) => Run(Varnoth.Game.GameScenes.RegisterAll, args);
}
