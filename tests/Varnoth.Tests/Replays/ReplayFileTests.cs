/*
 * Feeds the game replay files that are cut, altered, foreign or too large, and checks both ways of
 * meeting one: named on the command line it ends the program with status 2, while found in the
 * data folder it is logged and replaced. Good supplies the valid bytes that the damaged cases
 * start from. The other tests check that encoding and decoding lose nothing, and how ReplayShelf
 * names its copies.
 */
using System.Buffers.Binary;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// Replay files that are not what they should be: each gives one clear line and exit 2 on
/// the command line, and never stops a game that finds one among its own.
public sealed class ReplayFileTests
{
    /// <summary>
    /// The smallest replay these tests need. It is encoded anew on each call, so a case may change
    /// the bytes without affecting another.
    /// </summary>
    private static byte[] Good()
    {
        var r = new Replay { build = "test", mode = "classic", scene = "02 classic", frameCount = 2, frames = new byte[] { 0, 0, 0, 0 } };
        r.prefs.ints["difficulty"] = 1;
        return ReplayFile.Encode(r);
    }

    /// <summary>
    /// Each case pairs a maker with the words its message must contain, which also fixes the order
    /// of the checks. Writing version 9 at byte 8 leaves the checksum stale, yet the answer must be
    /// "newer game", so the version is judged first. Likewise the oversized file begins with a good
    /// replay but is refused for its size.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Damaged => new()
    {
        { "truncated", () => Good()[..^5], "cut short" },
        { "a flipped byte", () => { var b = Good(); b[^3] ^= 1; return b; }, "checksum does not match" },
        { "wrong magic", () => { var b = Good(); b[0] = (byte)'X'; return b; }, "is not a Varnoth replay" },
        { "a stranger's file", () => "{\"steps\": []}"u8.ToArray(), "is not a Varnoth replay" },
        { "empty", () => Array.Empty<byte>(), "is not a Varnoth replay" },
        { "from a future version", () => { var b = Good(); BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), 9); return b; }, "newer game" },
        { "huge", () => { var b = new byte[ReplayFile.MaxFileBytes + 1]; Good().CopyTo(b, 0); return b; }, "larger than" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedReplayGetsOneLineAndExitTwo(string what, Func<byte[]> make, string expected)
    {
        using var dir = new TempFolder();
        string file = dir.File("run.vrp");
        File.WriteAllBytes(file, make());
        var outcome = ProgramHarness.RunGame("--replay", file, "--headless", "--data-dir", dir.File("data"));
        Assert.True(outcome.status == 2, what + ": " + outcome.stderr);
        string line = outcome.stderr.Trim();
        // The trim above removes the final line end, so any line break still left means a second
        // line.
        Assert.Single(line.Split('\n'));
        Assert.Contains("run.vrp", line);
        Assert.Contains(expected, line);
        Assert.DoesNotContain("Exception", line);
    }

    [Fact]
    public void AFolderOrAMissingFileIsRefusedTheSameWay()
    {
        using var dir = new TempFolder();
        foreach (string path in new[] { dir.path, dir.File("missing.vrp") })
        {
            var outcome = ProgramHarness.RunGame("--replay", path, "--headless", "--data-dir", dir.File("data"));
            Assert.Equal(2, outcome.status);
            Assert.Single(outcome.stderr.Trim().Split('\n'));
        }
    }

    [Fact]
    public void ADamagedBestReplayInTheDataFolderIsReplacedAndTheRunGoesOn()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        string best = Path.Combine(data, "replay-best-classic.vrp");
        // The file is planted before the run and lacks its last nine bytes. Loading it after the
        // run would fail unless the run had put a whole replay in its place.
        File.WriteAllBytes(best, Good()[..^9]);
        var run = ProgramHarness.RunGame("--headless", "--seconds", "30", "--seed", "11", "--scene", "02 classic",
            "--script", ReplayRunTests.RepoFile("tools/reference/classic-won.json"), "--data-dir", data);
        Assert.True(run.status == 0, run.stderr);
        Assert.True(ReplayFile.Load(best).result > 0, "the damaged best was not replaced by the run");
        Assert.Contains("replay replay-best-classic.vrp is damaged", File.ReadAllText(Path.Combine(data, FileLog.FileName)));
    }

    [Fact]
    public void AReplayKeepsEverythingItWasWrittenWith()
    {
        var r = new Replay
        {
            build = "b", mode = "voyage", scene = "03 endurance", recordedAt = new DateTime(2026, 12, 26, 4, 12, 0, DateTimeKind.Utc),
            random = new RandomState(1, 2, 3, 4), clock = new ClockState(5.25, 262, 1.5, 400, 1f / 60, 1f / 60),
            screen = new(1600, 900), sensorZ = -0.25f, pointer = new(10, 20), signedIn = true,
            frameCount = 3, frames = new byte[] { 1, 2, 3, 4, 5 }, finished = true, result = 336, endTime = 49.35,
            endRandom = new RandomState(9, 8, 7, 6),
        };
        r.achievements.Add("vnk02");
        r.prefs.floats["tiltOffset"] = 0.5f;
        r.prefs.strings["playMode"] = "endurance";
        r.scores.Add(("endurance", 336));
        r.endPrefs.ints["distance"] = 336;
        var back = ReplayFile.Decode(ReplayFile.Encode(r), "x.vrp");
        // Equal bytes cover every field that Encode writes, such as the scores and achievements. A
        // field that Encode left out would be missing from both sides, so the comparisons below
        // look at the values themselves.
        Assert.Equal(ReplayFile.Encode(r), ReplayFile.Encode(back));
        Assert.Equal((r.random, r.clock, r.screen, r.sensorZ, r.pointer, r.result, r.endTime, r.recordedAt),
            (back.random, back.clock, back.screen, back.sensorZ, back.pointer, back.result, back.endTime, back.recordedAt));
        Assert.Null(r.endPrefs.FirstDifference(back.endPrefs));
        Assert.Null(r.prefs.FirstDifference(back.prefs));
    }
}

/// Copies the player asks for: inside the data folder's replays/, named by the run's time,
/// never over an earlier copy.
public sealed class ReplayCopyTests
{
    [Fact]
    public void ASavedCopyIsNamedByItsRunAndNeverReplacesAnother()
    {
        using var dir = new TempFolder();
        var shelf = new ReplayShelf(dir.path, null, () => 0f);
        var r = new Replay { mode = "voyage", scene = "03 endurance", recordedAt = new DateTime(2026, 12, 26, 4, 12, 0, DateTimeKind.Utc) };
        // The name is mode, date and time of recordedAt, 04:12 becoming 0412. The second copy has
        // the same name and so gets "-2".
        Assert.Equal("replays/voyage-2026-12-26-0412.vrp", shelf.SaveCopy(r));
        Assert.Equal("replays/voyage-2026-12-26-0412-2.vrp", shelf.SaveCopy(r));
        Assert.Equal("voyage", ReplayFile.Load(Path.Combine(dir.path, "replays", "voyage-2026-12-26-0412.vrp")).mode);
        // A mode from a foreign file never becomes a path.
        r.mode = "../../x";
        Assert.StartsWith("replays/run-", shelf.SaveCopy(r));
        // Three saves must leave three files in this very folder, so none was overwritten and the
        // odd mode did not lead elsewhere.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(dir.path, "replays")).Length);
        // Given a mode's name instead of a replay, the shelf looks for a run of that mode; this
        // one has had no classic run, so there is nothing to copy.
        Assert.Null(shelf.SaveCopy("classic"));
    }
}
