using Varnoth.Backend;
using Varnoth.Cli;
using Varnoth.Game;

namespace Varnoth;

public static class Program
{
    public static int Main(string[] args)
    {
        Varnoth.Platform.StartupMarks.Mark("main");
        return Launcher.Run(args, Console.Out, Console.Error, GameScenes.RegisterAll, WindowedRun.Run, GpuProbe.Begin);
    }
}
