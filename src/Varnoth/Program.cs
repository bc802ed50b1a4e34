using Varnoth.Cli;
using Varnoth.Game;

namespace Varnoth;

public static class Program
{
    public static int Main(string[] args) => Launcher.Run(args, Console.Out, Console.Error, GameScenes.RegisterAll, WindowedRun.Run);
}
