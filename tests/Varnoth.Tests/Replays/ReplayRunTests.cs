/*
 * Plays scripted, seeded headless games, then feeds the replay file each one leaves behind back
 * into the program and compares the two. One theory expects the replay to reproduce the run's
 * report and leave the data folder unchanged; the other alters a loaded replay, encodes it again
 * and expects exit status 1 with one line on stderr. Both work only through files and process
 * output, inside a temporary folder made for each case. Until trims event lists to the replay's
 * length, and RepoFile finds the scripts from wherever the tests are run.
 */
using System.Text.Json;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// The seeded reference runs recorded and played again from their replay files: the same
/// sounds, scores and stored outcome, and a replay that was tampered with is caught.
public sealed class ReplayRunTests
{
    /// <summary>
    /// Integer preferences that describe how a run ended. A key the run didn't store is skipped in
    /// the comparison, but at least two must be present.
    /// </summary>
    private static readonly string[] OutcomeKeys =
        { "score", "timeRemaining", "peopleSaved", "distance", "distanceRecord", "coins", "thisRoundCoins" };

    /// <summary>
    /// Columns are name, seconds, seed, scene, script and mode. The mode must match the one in the
    /// replay's file name: "voyage" leads to replay-last-voyage.vrp.
    /// </summary>
    public static TheoryData<string, int, int, string, string, string> ReferenceRuns => new()
    {
        { "classic won", 30, 11, "02 classic", "tools/reference/classic-won.json", "classic" },
        { "classic lost", 30, 12, "02 classic", "tools/reference/classic-lost.json", "classic" },
        { "voyage with power-ups", 60, 28, "03 endurance", "tools/bench/endurance-powerups.json", "voyage" },
    };

    [Theory]
    [MemberData(nameof(ReferenceRuns))]
    public void AReferenceRunReplaysToTheSameReport(string name, int seconds, int seed, string scene, string script, string mode)
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), runReport = dir.File("run.json"), replayReport = dir.File("replay.json");
        // The run's report and its data folder are separate, so the replay can later write its own
        // report while using the same data.
        var run = ProgramHarness.RunGame("--headless", "--seconds", seconds.ToString(), "--seed", seed.ToString(), "--scene", scene,
            "--script", RepoFile(script), "--report", runReport, "--data-dir", data);
        Assert.True(run.status == 0, name + ": " + run.stderr);
        string last = Path.Combine(data, "replay-last-" + mode + ".vrp");
        // The data folder starts out new, so this one run has to be kept both as last and as best,
        // even when it was lost.
        Assert.True(File.Exists(Path.Combine(data, "replay-best-" + mode + ".vrp")), "the only run is the best");
        // Both files are read before the replay starts, because they are compared byte for byte
        // afterwards.
        byte[] prefsBefore = File.ReadAllBytes(Path.Combine(data, "prefs.bin"));
        byte[] lastBefore = File.ReadAllBytes(last);

        // On the run's own data folder: replaying must leave it as it was.
        var replay = ProgramHarness.RunGame("--replay", last, "--headless", "--report", replayReport, "--data-dir", data);
        Assert.True(replay.status == 0, name + ": " + replay.stderr);
        Assert.Contains("replay matched its run", replay.stdout);
        Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(data, "prefs.bin")));
        Assert.Equal(lastBefore, File.ReadAllBytes(last));

        using var a = JsonDocument.Parse(File.ReadAllText(runReport));
        using var b = JsonDocument.Parse(File.ReadAllText(replayReport));
        var ra = a.RootElement;
        var rb = b.RootElement;
        // The replay's length sets the cut for both reports, since the run may have gone on after
        // the recorded part. If the replay lasts 12.5 s, a sound the run made at 14 s is left out.
        double end = rb.GetProperty("seconds").GetDouble();
        Assert.Equal(Until(ra.GetProperty("sounds"), end), Until(rb.GetProperty("sounds"), end));
        // Two empty lists would also be equal, so at least one sound must have been replayed.
        Assert.NotEmpty(Until(rb.GetProperty("sounds"), end));
        // Scores are compared whole and as raw JSON, without the time cut.
        Assert.Equal(ra.GetProperty("scores").GetRawText(), rb.GetProperty("scores").GetRawText());
        Assert.Equal(Until(ra.GetProperty("achievements"), end), Until(rb.GetProperty("achievements"), end));
        Assert.Equal(Until(ra.GetProperty("scenes"), end), Until(rb.GetProperty("scenes"), end));
        var ia = ra.GetProperty("prefs").GetProperty("int");
        var ib = rb.GetProperty("prefs").GetProperty("int");
        int outcomes = 0;
        foreach (string key in OutcomeKeys)
        {
            if (!ia.TryGetProperty(key, out var va)) continue;
            outcomes++;
            Assert.True(ib.TryGetProperty(key, out var vb), key + " missing from the replay");
            Assert.Equal(va.GetInt32(), vb.GetInt32());
        }
        // Without this count, a run that stored none of the keys would pass the loop having
        // compared nothing.
        Assert.True(outcomes >= 2, "the run stored no outcome");
        Assert.Empty(rb.GetProperty("errors").EnumerateArray());
    }

    /// <summary>
    /// Each action changes the loaded replay in place. The first flips a single bit, and the last
    /// claims 30 frames more than the frame data was recorded for.
    /// </summary>
    public static TheoryData<string, Action<Replay>> Tamperings => new()
    {
        { "a frame's time step", r => r.frames[4] ^= 0x10 },
        { "a stored setting it started with", r => r.prefs.ints["difficulty"] = 1 },
        { "the recorded random state", r => r.random = r.random with { s1 = r.random.s1 + 1 } },
        { "the frames cut short", r => r.frameCount += 30 },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void ATamperedReplayIsCaughtAsADivergence(string what, Action<Replay> tamper)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        var run = ProgramHarness.RunGame("--headless", "--seconds", "30", "--seed", "11", "--scene", "02 classic",
            "--script", RepoFile("tools/reference/classic-won.json"), "--data-dir", data);
        Assert.Equal(0, run.status);
        var replay = ReplayFile.Load(Path.Combine(data, "replay-last-classic.vrp"));
        tamper(replay);
        string file = dir.File("tampered.vrp");
        // The changed replay goes through the encoder, so the game reads it as an ordinary file.
        // Being refused with some other message would fail the stderr check below.
        File.WriteAllBytes(file, ReplayFile.Encode(replay));

        // A data folder of its own keeps the first run's log out of the one read below.
        var played = ProgramHarness.RunGame("--replay", file, "--headless", "--data-dir", dir.File("other"));
        Assert.True(played.status == 1, what + ": " + played.stdout + played.stderr);
        Assert.Contains("the replay diverged from its run", played.stderr);
        // Trim drops the final newline, which would otherwise count as a second, empty line.
        Assert.Single(played.stderr.Trim().Split('\n'));
        string log = File.ReadAllText(Path.Combine(dir.File("other"), FileLog.FileName));
        Assert.Contains("replay: diverged: ", log);
    }

    /// <summary>
    /// Keeps the raw text of entries whose "at" is no later than end. The 1e-6 margin lets an event
    /// at the very end survive rounding: with end 12.5, an entry at 12.5000005 stays and one at
    /// 12.51 goes.
    /// </summary>
    private static List<string> Until(JsonElement list, double end) =>
        list.EnumerateArray().Where(e => e.GetProperty("at").GetDouble() <= end + 1e-6).Select(e => e.GetRawText()).ToList();

    /// <summary>
    /// Climbs from the test binaries to the first folder holding Varnoth.slnx. The joined path
    /// itself isn't checked, so a wrong script name shows up only when the game is run.
    /// </summary>
    public static string RepoFile(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Varnoth.slnx"))) return Path.Combine(d.FullName, relative);
        throw new FileNotFoundException("the repository's root is not above the tests", relative);
    }
}
