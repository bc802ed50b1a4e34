namespace Varnoth.Cli;

/// What the player or a tool asked for on the command line, already checked.
public sealed class CommandLine
{
    public const int DefaultFps = 60;
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public bool Help;
    public string? DataDir;
    public string? Scene;
    public ulong Seed = 1;
    /// --date: the day the game's clock stands at; null with WallClockDate means the machine's clock.
    public DateTime? Date;
    public bool WallClockDate;
    public string? ScriptPath;
    public string? ReportPath;
    public bool Headless;
    public float? Seconds;
    public int Fps = DefaultFps;
    /// A windowed benchmark given --fps steps game time by 1/Fps a frame.
    public bool FpsGiven;
    public bool Bench;
    /// Where a headless bench's measured part begins, in game seconds; the second half if not given.
    public float? BenchFrom;
    public float? QuitAfter;
    /// Where a window run writes what each frame drew, with the meshes and pictures beside it.
    public string? CapturePath;
    public readonly List<(float at, string path)> Screenshots = new();
    public int Width = DefaultWidth, Height = DefaultHeight;
    /// --size was given: it wins over the remembered size for this run, and is not remembered.
    public bool SizeGiven;
    public bool Fullscreen;
    /// A replay file to play instead of a game.
    public string? ReplayPath;
}
