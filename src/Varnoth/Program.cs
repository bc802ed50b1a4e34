using Varnoth.Backend;
using Varnoth.Cli;
using Varnoth.Game;

namespace Varnoth;

public static class Program
{
    public static int Main(string[] args)
    {
        Varnoth.Platform.StartupMarks.Mark("main");
        // For the package builder, not the player: the icon files, painted by the game's own code.
        if (args.Length == 2 && args[0] == "--write-icons") return WriteIcons(args[1]);
        // Also for the package builder: the pictures and font faces a start needs, made now.
        if (args.Length == 2 && args[0] == "--bake-cache") return BakeCache(args[1]);
        return Launcher.Run(args, Console.Out, Console.Error, GameScenes.RegisterAll, WindowedRun.Run, GpuProbe.Begin,
            static problem => RefusalWindow.Show("Varnoth is already running", problem));
    }

    private static int BakeCache(string folder)
    {
        try
        {
            return CacheBaker.Bake(folder, GameScenes.RegisterAll, WindowedRun.ContentVersion, Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("varnoth: --bake-cache: " + e.Message);
            return 2;
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            IconFiles.Write(folder);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("varnoth: --write-icons: " + e.Message);
            return 2;
        }
    }
}
