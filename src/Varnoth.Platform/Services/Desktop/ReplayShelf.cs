namespace Varnoth.Platform;

/// The replays kept in the data folder: the last run of each mode and the best (highest
/// result), as replay-last-MODE.vrp and replay-best-MODE.vrp; copies the player asks for go
/// to replays/. A damaged kept file is logged and replaced, never in the way of play.
public sealed class ReplayShelf
{
    public const string CopiesFolder = "replays";

    private readonly string folder;
    private readonly ILog? log;
    private readonly Func<float> now;
    // Best results kept per mode, read once from their files; only the writer touches it.
    private readonly Dictionary<string, (long result, string period)> best = new(StringComparer.Ordinal);
    // Runs are written one after another beside the game, so a run's end never waits on the disk.
    private Task writing = Task.CompletedTask;
    private readonly object gate = new();

    public ReplayShelf(string folder, ILog? log, Func<float> now)
    {
        this.folder = folder;
        this.log = log;
        this.now = now;
    }

    public string LastPath(string mode) => Path.Combine(folder, "replay-last-" + mode + ReplayFile.Extension);
    public string BestPath(string mode) => Path.Combine(folder, "replay-best-" + mode + ReplayFile.Extension);

    /// Keep, on another thread after the runs handed in before it.
    public void KeepLater(Replay r)
    {
        lock (gate) writing = writing.ContinueWith(_ => Keep(r), TaskScheduler.Default);
    }

    /// Waits for the runs handed to KeepLater to reach the disk.
    public void Flush()
    {
        Task t;
        lock (gate) t = writing;
        t.Wait();
    }

    /// Keeps a run as its mode's last, and as its best when it beat the best kept.
    public void Keep(Replay r)
    {
        try
        {
            byte[] bytes = ReplayFile.Encode(r);
            ReplayFile.SaveBytes(LastPath(r.mode), bytes);
            // A new period (the next day's daily voyage) starts its best afresh.
            var kept = Best(r.mode);
            if (r.finished && r.result >= 0 && (r.result > kept.result || r.period != kept.period))
            {
                ReplayFile.SaveBytes(BestPath(r.mode), bytes);
                best[r.mode] = (r.result, r.period);
            }
        }
        catch (Exception e)
        {
            // Off the game's thread nothing may escape: it would be lost, or end the program.
            Log("replay: not kept: " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// The best result kept for a mode and what it is the best of; -1 when there is none (or it is damaged).
    private (long result, string period) Best(string mode)
    {
        if (best.TryGetValue(mode, out var b)) return b;
        b = (-1, "");
        string path = BestPath(mode);
        if (File.Exists(path))
        {
            try
            {
                var r = ReplayFile.Load(path);
                b = (r.result, r.period);
            }
            catch (ReplayFileException e) { Log(e.Message + "; the next best run replaces it"); }
        }
        best[mode] = b;
        return b;
    }

    /// The kept replay at path, or null with a line in the log.
    public Replay? Open(string path)
    {
        Flush();
        try { return ReplayFile.Load(path); }
        catch (ReplayFileException e) { Log(e.Message); return null; }
    }

    /// Copies the mode's last run to replays/, named by when it was recorded; returns the
    /// name relative to the data folder, or null when there is nothing to copy.
    public string? SaveCopy(string mode)
    {
        var r = Open(LastPath(mode));
        return r == null ? null : SaveCopy(r);
    }

    /// Copies a replay to replays/; returns its name relative to the data folder, or null.
    public string? SaveCopy(Replay r)
    {
        string mode = r.mode.Length > 0 && r.mode.All(char.IsAsciiLetterLower) ? r.mode : "run";
        try
        {
            string dir = Path.Combine(folder, CopiesFolder);
            SafeFile.MakeRealFolder(dir);
            string stem = mode + "-" + r.recordedAt.ToString("yyyy-MM-dd-HHmm", System.Globalization.CultureInfo.InvariantCulture);
            string name = stem + ReplayFile.Extension;
            for (int i = 2; File.Exists(Path.Combine(dir, name)); i++) name = stem + "-" + i + ReplayFile.Extension;
            ReplayFile.Save(Path.Combine(dir, name), r);
            return CopiesFolder + "/" + name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("replay: not saved: " + e.Message);
            return null;
        }
    }

    private void Log(string text) => log?.Write(now(), text);
}
