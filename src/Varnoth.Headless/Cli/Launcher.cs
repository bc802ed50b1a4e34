using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Reports;
using Varnoth.Scripting;

namespace Varnoth.Cli;

/// The game made ready to run: its services, its engine with the first scene loaded, and the
/// script player when there is a script.
public sealed record GameBuild(DesktopServices desktop, Engine engine, ScriptPlayer? player,
    ReplayRecorder? recorder = null, ReplayPlayback? playback = null, ReplayDesk? replays = null, ReplayShelf? shelf = null);

/// Runs the game in the desktop window; the program hands it in, so this project needs no
/// native library and a headless run never loads one. The window opens on this thread while
/// the game is built on another: build waits for it (and throws what building threw). Until
/// then the window may use only start's settings and log.
public delegate int WindowedRunner(CommandLine cl, DesktopServices.Start start, Func<GameBuild> build);

/// The program from arguments to exit status: 0 a clean run, 1 a run with errors, 2 input
/// it cannot run with. Nothing escapes as a stack trace.
public static class Launcher
{
    public const int ExitOk = 0, ExitErrors = 1, ExitBadInput = 2;
    public const string DefaultScene = Varnoth.Game.SceneNames.MainMenu;

    /// warmWindow, when given, starts the window's slow preparations, with the data folder, as
    /// soon as the arguments say a window will open. tellPlayer, when given, shows a windowed
    /// start's refusal where a player started from a launcher looks (standard error has it as well).
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Action<Engine> registerScenes,
        WindowedRunner? window = null, Action<string>? warmWindow = null, Action<string>? tellPlayer = null)
    {
        CommandLine cl;
        Script? script = null;
        Replay? replay = null;
        string scene, folder;
        string? noWindow = null, displayDetail = null;
        try
        {
            cl = CommandLineParser.Parse(args);
            if (cl.Help) { stdout.WriteLine(Usage.Text); return ExitOk; }
            if (!cl.Headless && window != null)
            {
                // Asked before the window's own preparations, which talk to the display on
                // another thread: the two never use it at once.
                noWindow = DisplayProbe.Problem(out displayDetail);
            }
            if (cl.ReplayPath != null) replay = ReplayFile.Load(cl.ReplayPath);
            scene = replay?.scene ?? cl.Scene ?? DefaultScene;
            CheckScene(scene, registerScenes);
            if (cl.ScriptPath != null) script = ScriptLoader.Load(cl.ScriptPath);
            if (cl.ReportPath != null) CheckOutputFile("--report", cl.ReportPath);
            if (cl.CapturePath != null) CheckOutputFile("--capture", cl.CapturePath);
            folder = ResolveDataFolder(cl.DataDir);
            if (!cl.Headless && window != null && noWindow == null) warmWindow?.Invoke(folder);
            StartupMarks.Mark("arguments");
        }
        catch (Exception e) when (e is BadInputException or ScriptException or ReplayFileException)
        {
            stderr.WriteLine(ErrorLine.Escape("varnoth: " + e.Message));
            return ExitBadInput;
        }
        catch (Exception e)
        {
            stderr.WriteLine(ErrorLine.Escape("varnoth: unexpected error before the start: " + e.GetType().Name + ": " + e.Message));
            return ExitErrors;
        }

        var folderLock = DataFolderLock.TryTake(folder, out string? lockProblem);
        if (folderLock == null)
        {
            stderr.WriteLine(ErrorLine.Escape("varnoth: " + lockProblem));
            if (!cl.Headless && window != null && noWindow == null) tellPlayer?.Invoke(lockProblem ?? "the data folder is in use");
            return ExitErrors;
        }

        var record = new RunRecord(cl.ReportPath != null);
        DesktopServices.Start? start = null;
        GameBuild? game = null;
        Task<GameBuild>? building = null;
        // What a build that failed part way had made, for the report and the log.
        var made = new Made();
        try
        {
            start = new DesktopServices.Start(folder, record, stderr);
            if (lockProblem != null) start.log.Write(0f, lockProblem);
            StartupMarks.Mark("settings");
            int status;
            if (cl.Headless || window == null)
            {
                game = Build(start, cl, scene, script, replay, registerScenes, made);
                if (cl.Headless && game.playback != null)
                {
                    HeadlessRun.Play(game.playback);
                    status = ExitOk;
                }
                else if (cl.Headless)
                {
                    var bench = cl.Bench ? new BenchMeter(cl.BenchFrom, cl.Fps) : null;
                    // The parser lets --headless through only with --seconds.
                    HeadlessRun.Run(game.engine, cl.Seconds ?? 0f, cl.Fps, game.player, bench);
                    bench?.Print(stdout);
                    status = ExitOk;
                }
                else
                {
                    stderr.WriteLine("varnoth: this build has no window; run with --headless");
                    status = ExitErrors;
                }
            }
            else if (noWindow != null)
            {
                game = Build(start, cl, scene, script, replay, registerScenes, made);
                start.log.Write(0f, "window: cannot open a window: " + noWindow + " (" + displayDetail + ")");
                stderr.WriteLine(ErrorLine.Escape("varnoth: cannot open a window: " + noWindow + "; run with --headless for tests"));
                status = ExitErrors;
            }
            else
            {
                // Opening a window takes the display a good while: the game is built meanwhile.
                var s = start;
                building = Task.Run(() => Build(s, cl, scene, script, replay, registerScenes, made));
                GameBuild Wait() => game = building.GetAwaiter().GetResult();
                status = window(cl, start, Wait);
                game = Wait();
                if (status != ExitOk) stderr.WriteLine(ErrorLine.Escape("varnoth: the window could not run; see " + LogPath(folder)));
            }
            game.player?.Flush();

            status = ReplayOutcome(game.playback, stdout, stderr, status);
            return Finish(game, cl, stderr, status);
        }
        catch (Exception e)
        {
            // A build that failed beside the window arrives wrapped.
            if (e is AggregateException { InnerException: { } inner }) e = inner;
            // The log and the folder stay until a build still running beside a failed window ends.
            if (building != null)
            {
                try { building.Wait(); }
                catch (Exception) { }
            }
            string line = "unexpected error: " + e.GetType().Name + ": " + e.Message;
            start?.log.Write(made.engine?.Time.RunNow ?? 0f, "fatal: " + line + "\n" + e.StackTrace);
            stderr.WriteLine(ErrorLine.Escape("varnoth: " + line + (start != null ? " (details in " + LogPath(folder) + ")" : "")));
            record.AddError("fatal: " + line);
            if (made.engine != null && made.desktop != null)
            {
                // What the run did up to here is still worth keeping.
                try { Finish(new GameBuild(made.desktop, made.engine, null, made.recorder, null, null, made.shelf), cl, stderr, ExitErrors); }
                catch (Exception) { }
            }
            return ExitErrors;
        }
        finally
        {
            // The services own the log once made.
            if (made.desktop != null) made.desktop.Dispose();
            else start?.log.Dispose();
            folderLock.Dispose();
        }
    }

    private sealed class Made
    {
        public DesktopServices? desktop;
        public Engine? engine;
        public ReplayRecorder? recorder;
        public ReplayShelf? shelf;
    }

    /// The runs a replay is recorded of: the scene, the mode its files are named by, its board.
    public static readonly IReadOnlyDictionary<string, ReplayRecorder.RunKind> Runs = new Dictionary<string, ReplayRecorder.RunKind>
    {
        [Varnoth.Game.SceneNames.Classic] = new(Varnoth.Game.ReplayModes.Classic, Varnoth.Game.ClassicController.ClassicLeaderboard),
        [Varnoth.Game.SceneNames.Endurance] = new(Varnoth.Game.ReplayModes.Voyage, Varnoth.Game.EnduranceController.EnduranceLeaderboard,
            Varnoth.Game.DailyVoyage.PeriodOf, Varnoth.Game.ReplayModes.Daily, Varnoth.Game.DailyVoyage.Board),
    };

    /// The game's build, written into its replays.
    public static string BuildName =>
        typeof(Varnoth.Game.SceneNames).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "unknown";

    private static int ReplayOutcome(ReplayPlayback? playback, TextWriter stdout, TextWriter stderr, int status)
    {
        if (playback == null) return status;
        if (playback.Matched)
        {
            var r = playback.Replay;
            stdout.WriteLine($"varnoth: replay matched its run: {r.mode}, {r.frameCount} frames, result {r.result}");
            return status;
        }
        string why = playback.Divergence ?? "it did not play to its end";
        stderr.WriteLine(ErrorLine.Escape("varnoth: the replay diverged from its run: " + why));
        return Math.Max(status, ExitErrors);
    }

    private static GameBuild Build(DesktopServices.Start start, CommandLine cl, string scene, Script? script, Replay? replay,
        Action<Engine> registerScenes, Made made)
    {
        var desktop = made.desktop = DesktopServices.Create(start, cl.Headless);
        StartupMarks.Mark("services");
        desktop.services.Clock = ClockFor(cl, script);
        if (replay != null) return BuildReplay(desktop, start.record, cl, replay, registerScenes, made);
        var engine = made.engine = new Engine(desktop.services, cl.Seed, start.record);
        if (cl.Headless)
        {
            engine.Headless = true;
            engine.ScreenSize = HeadlessRun.Screen;
        }
        registerScenes(engine);
        if (script != null && desktop.services.Preferences is { } prefs) script.ApplyPrefs(prefs);
        var recorder = made.recorder = new ReplayRecorder(engine, Runs, BuildName);
        var shelf = made.shelf = new ReplayShelf(desktop.folder, desktop.log, () => engine.Time.RunNow);
        recorder.RunRecorded += shelf.KeepLater;
        var desk = new ReplayDesk(engine, shelf, recorder);
        desktop.services.Replays = desk;
        engine.LoadSceneNow(scene);
        StartupMarks.Mark("scene built");
        int fps = cl.Headless || cl.FpsGiven ? cl.Fps : 0;
        var player = script == null ? null : new ScriptPlayer(engine, script, desktop.sensor, fps) { DrivesSensor = cl.Headless };
        return new GameBuild(desktop, engine, player, recorder, null, desk, shelf);
    }

    /// The command line's day, else the script's; else a window reads the machine's clock and
    /// a headless run, which must repeat, stands at a fixed day.
    private static IClock ClockFor(CommandLine cl, Script? script)
    {
        if (cl.WallClockDate) return new SystemClock();
        if ((cl.Date ?? script?.Date) is DateTime day) return new FixedClock(day);
        return cl.Headless ? new FixedClock(FixedClock.DefaultDay) : new SystemClock();
    }

    /// An engine on the replay's own services, its run's scene loaded as it was.
    private static GameBuild BuildReplay(DesktopServices desktop, RunRecord record, CommandLine cl, Replay replay,
        Action<Engine> registerScenes, Made made)
    {
        var sensor = new ReplaySensor();
        var services = ReplayServices.For(replay, desktop.services, record, sensor);
        var engine = made.engine = new Engine(services, 1, record);
        if (cl.Headless)
        {
            engine.Headless = true;
            engine.ScreenSize = HeadlessRun.Screen;
        }
        registerScenes(engine);
        if (replay.build != BuildName) engine.Log($"replay: recorded by build {replay.build}; this is {BuildName}, so it may play differently");
        var playback = new ReplayPlayback(engine, replay, sensor);
        playback.Begin();
        StartupMarks.Mark("scene built");
        var shelf = new ReplayShelf(desktop.folder, desktop.log, () => engine.Time.RunNow);
        return new GameBuild(desktop, engine, null, null, playback, null, shelf);
    }

    /// At exit: a run still recording is kept, the settings reach the disk, then the report is written.
    private static int Finish(GameBuild game, CommandLine cl, TextWriter stderr, int status)
    {
        var engine = game.engine;
        var desktop = game.desktop;
        try
        {
            game.recorder?.Stop();
            game.shelf?.Flush();
        }
        catch (Exception e) { engine.Record.AddError("keeping the replay at exit: " + e.GetType().Name + ": " + e.Message); }
        try { desktop.services.Preferences?.Save(); }
        catch (Exception e) { engine.Record.AddError("saving settings at exit: " + e.GetType().Name + ": " + e.Message); }

        if (cl.ReportPath != null)
        {
            try { ReportWriter.Write(cl.ReportPath, engine); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine(ErrorLine.Escape("varnoth: cannot write the report " + cl.ReportPath + ": " + e.Message));
                status = Math.Max(status, ExitErrors);
            }
        }
        if (engine.Record.errors.Count > 0) status = Math.Max(status, ExitErrors);
        return status;
    }

    private static string LogPath(string folder) => Path.Combine(folder, FileLog.FileName);

    private static void CheckScene(string scene, Action<Engine> registerScenes)
    {
        // The scene list lives with the builders, so ask them.
        var probe = new Engine(new Services());
        registerScenes(probe);
        if (probe.HasScene(scene)) return;
        var known = new List<string>(probe.SceneNames);
        known.Sort(StringComparer.Ordinal);
        throw new BadInputException($"unknown scene \"{scene}\"; the scenes are \"{string.Join("\", \"", known)}\"");
    }

    private static void CheckOutputFile(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new BadInputException($"{option}: bad path '{path}': {e.Message}");
        }
        if (Directory.Exists(full)) throw new BadInputException($"{option}: '{path}' is a folder; give a file name");
        string? parent = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent))
            throw new BadInputException($"{option}: the folder '{parent}' does not exist");
    }

    private static string ResolveDataFolder(string? argument)
    {
        try { return DataFolder.Resolve(argument); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BadInputException($"cannot use the data folder {argument ?? "(default)"}: {e.Message}");
        }
    }
}
