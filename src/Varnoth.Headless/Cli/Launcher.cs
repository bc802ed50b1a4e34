using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Reports;
using Varnoth.Scripting;

namespace Varnoth.Cli;

/// Runs the game in the desktop window; the program hands it in, so this project needs no
/// native library and a headless run never loads one.
public delegate int WindowedRunner(Engine engine, CommandLine cl, DesktopServices desktop, ScriptPlayer? player);

/// The program from arguments to exit status: 0 a clean run, 1 a run with errors, 2 input
/// it cannot run with. Nothing escapes as a stack trace.
public static class Launcher
{
    public const int ExitOk = 0, ExitErrors = 1, ExitBadInput = 2;
    public const string DefaultScene = Varnoth.Game.SceneNames.MainMenu;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Action<Engine> registerScenes,
        WindowedRunner? window = null)
    {
        CommandLine cl;
        Script? script = null;
        string scene, folder;
        try
        {
            cl = CommandLineParser.Parse(args);
            if (cl.Help) { stdout.WriteLine(Usage.Text); return ExitOk; }
            scene = cl.Scene ?? DefaultScene;
            CheckScene(scene, registerScenes);
            if (cl.ScriptPath != null) script = ScriptLoader.Load(cl.ScriptPath);
            if (cl.ReportPath != null) CheckOutputFile("--report", cl.ReportPath);
            if (cl.CapturePath != null) CheckOutputFile("--capture", cl.CapturePath);
            folder = ResolveDataFolder(cl.DataDir);
        }
        catch (Exception e) when (e is BadInputException or ScriptException)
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
            return ExitErrors;
        }

        var record = new RunRecord(cl.ReportPath != null);
        DesktopServices? desktop = null;
        Engine? engine = null;
        try
        {
            desktop = DesktopServices.Create(folder, record, cl.Headless, stderr);
            if (lockProblem != null) desktop.log.Write(0f, lockProblem);
            engine = new Engine(desktop.services, cl.Seed, record);
            if (cl.Headless)
            {
                engine.Headless = true;
                engine.ScreenSize = HeadlessRun.Screen;
            }
            registerScenes(engine);
            if (script != null && desktop.services.Preferences is { } prefs) script.ApplyPrefs(prefs);
            engine.LoadSceneNow(scene);

            int fps = cl.Headless ? cl.Fps : 0;
            var player = script == null ? null : new ScriptPlayer(engine, script, desktop.sensor, fps);
            int status;
            if (cl.Headless)
            {
                var bench = cl.Bench ? new BenchMeter(cl.BenchFrom, cl.Fps) : null;
                // The parser lets --headless through only with --seconds.
                HeadlessRun.Run(engine, cl.Seconds ?? 0f, cl.Fps, player, bench);
                bench?.Print(stdout);
                status = ExitOk;
            }
            else if (window == null)
            {
                stderr.WriteLine("varnoth: this build has no window; run with --headless");
                status = ExitErrors;
            }
            else if (DisplayProbe.Problem(out string? displayDetail) is string noWindow)
            {
                desktop.log.Write(0f, "window: cannot open a window: " + noWindow + " (" + displayDetail + ")");
                stderr.WriteLine(ErrorLine.Escape("varnoth: cannot open a window: " + noWindow + "; run with --headless for tests"));
                status = ExitErrors;
            }
            else
            {
                status = window(engine, cl, desktop, player);
                if (status != ExitOk) stderr.WriteLine(ErrorLine.Escape("varnoth: the window could not run; see " + LogPath(folder)));
            }
            player?.Flush();

            return Finish(engine, desktop, cl, stderr, status);
        }
        catch (Exception e)
        {
            string line = "unexpected error: " + e.GetType().Name + ": " + e.Message;
            desktop?.log.Write(engine?.Time.RunNow ?? 0f, "fatal: " + line + "\n" + e.StackTrace);
            stderr.WriteLine(ErrorLine.Escape("varnoth: " + line + (desktop != null ? " (details in " + LogPath(folder) + ")" : "")));
            record.AddError("fatal: " + line);
            if (engine != null && desktop != null)
            {
                // What the run did up to here is still worth keeping.
                try { Finish(engine, desktop, cl, stderr, ExitErrors); }
                catch (Exception) { }
            }
            return ExitErrors;
        }
        finally
        {
            desktop?.Dispose();
            folderLock.Dispose();
        }
    }

    /// At exit: the settings reach the disk, then the report is written.
    private static int Finish(Engine engine, DesktopServices desktop, CommandLine cl, TextWriter stderr, int status)
    {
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
