using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class LocalGameServicesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SignInSucceedsHalfASecondOfGameTimeLater()
    {
        var record = new RunRecord(true);
        var services = new LocalGameServices(folder.path, record, log);
        var engine = new Engine(new Varnoth.Platform.Services { GameServices = services }, 1, record);
        int signIns = 0;
        services.SignInSucceeded += () => signIns++;

        // Time that passes before Initialize must not count: with this quarter second included,
        // the 0.45 below would already reach the half second.
        engine.Run(0.25f);
        services.Initialize();
        // A second call while sign-in is pending must not raise the event twice.
        services.Initialize();
        engine.Run(0.45f);
        Assert.False(services.IsInitialized);
        Assert.Equal(0, signIns);

        // The time since Initialize is now about 0.55 seconds, past the half second.
        engine.Run(0.1f);
        Assert.True(services.IsInitialized);
        Assert.Equal(1, signIns);
        // Running on shows that the event is not raised again.
        engine.Run(1f);
        Assert.Equal(1, signIns);
    }

    [Fact]
    public void AFailingSignInHandlerIsRecordedNotThrown()
    {
        var record = new RunRecord(true);
        var services = new LocalGameServices(folder.path, record, log);
        // The handler throws inside Tick. The error has to end up in the record, and sign-in still
        // has to complete.
        services.SignInSucceeded += () => throw new InvalidOperationException("menu gone");
        services.Initialize();
        services.Tick(1f);
        Assert.True(services.IsInitialized);
        Assert.Single(record.errors);
    }

    [Fact]
    public void ScoresAreKeptBestFirstPerBoardBoundedAndAcrossRestarts()
    {
        var record = new RunRecord(true);
        var services = new LocalGameServices(folder.path, record, log);
        var rng = new Random(7);
        // Five scores more than a board holds, 100, 200 and so on, in an order shuffled with a
        // fixed seed so that each run reports them alike. The five lowest, 100 to 500, must be
        // dropped whenever they arrive.
        var classic = Enumerable.Range(1, LocalGameServices.ScoresPerBoard + 5).Select(i => (long)i * 100).OrderBy(_ => rng.Next()).ToList();
        foreach (long s in classic) services.ReportScore("classicLeaderboard", s);
        services.ReportScore("endurance", 42);
        services.ReportScore("endurance", 420);
        services.ReportScore("endurance", 420);

        // The record counts each report, including scores the board dropped; the 3 are the
        // endurance ones.
        Assert.Equal(classic.Count + 3, record.scores.Count);
        Assert.Equal(("endurance", 420L), (record.scores[^1].board, record.scores[^1].score));

        // The boards follow one another, each sorted best first, and the equal 420s are both kept.
        var expected = classic.OrderByDescending(s => s).Take(LocalGameServices.ScoresPerBoard)
            .Select(s => ("classicLeaderboard", s))
            .Concat(new[] { ("endurance", 420L), ("endurance", 420L), ("endurance", 42L) }).ToList();
        Assert.Equal(expected, services.Scores.Select(e => (e.board, e.score)).ToList());

        var reopened = new LocalGameServices(folder.path, new RunRecord(true), log);
        // The comparison covers whole entries, not just board and score.
        Assert.Equal(services.Scores, reopened.Scores);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void AnAchievementUnlocksOnceButEveryCallIsRecorded()
    {
        var record = new RunRecord(true);
        var services = new LocalGameServices(folder.path, record, log);
        services.UnlockAchievement("vnk02");
        // Saved before the repeated call, to show below that unlocking again leaves the first time
        // unchanged.
        var first = services.Achievements[0].when;
        services.UnlockAchievement("vnk01");
        services.UnlockAchievement("vnk02");

        Assert.Equal(new[] { "vnk02", "vnk01", "vnk02" }, record.achievements.Select(a => a.id));
        Assert.Equal(new[] { "vnk02", "vnk01" }, services.Achievements.Select(a => a.id));
        Assert.Equal(first, services.Achievements[0].when);

        var reopened = new LocalGameServices(folder.path, new RunRecord(true), log);
        Assert.Equal(services.Achievements, reopened.Achievements);
    }

    [Fact]
    public void AnUnreadableProfileIsKeptAsideAndTheGameGoesOn()
    {
        // The JSON breaks off inside the scores array, as after an unfinished write.
        File.WriteAllText(folder.File(LocalGameServices.ProfileName), "{\"version\": 1, \"scores\": [");
        var services = new LocalGameServices(folder.path, new RunRecord(true), log);
        Assert.Empty(services.Scores);
        Assert.Single(folder.Damaged());
        Assert.Single(log.lines);

        services.ReportScore("endurance", 5);
        // A score reported after the damage must reach a new, readable profile, so a fresh
        // instance finds exactly that one.
        Assert.Single(new LocalGameServices(folder.path, new RunRecord(true), log).Scores);
    }
}

public sealed class DayBoardTests
{
    [Fact]
    public void A_day_board_keeps_one_entry_a_day_the_best_newest_day_first_and_keeps_it_across_launches()
    {
        var folder = Path.Combine(Path.GetTempPath(), "varnoth-days-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Both the record and the log may be null.
            var services = new LocalGameServices(folder, null, null);
            // The 26th gets 100, then 50, which is lower and ignored, then 150, which replaces the
            // entry with its note. The second 150 only ties, so the earlier note stays.
            services.ReportDayScore("daily", "2026-12-26", 100, "cannon 1, autopilot 1");
            services.ReportDayScore("daily", "2026-12-26", 50, "cannon 1, autopilot 1");
            services.ReportDayScore("daily", "2026-12-26", 150, "cannon 3, autopilot 2");
            services.ReportDayScore("daily", "2026-12-26", 150, "cannon 6, autopilot 6");
            // Reported after the 26th but sorted below it: the order goes by day, not by score or
            // time of reporting.
            services.ReportDayScore("daily", "2026-12-25", 400, "cannon 1, autopilot 1");
            services.ReportDayScore("daily", "2026-12-27", 30, "cannon 3, autopilot 2");
            var expected = new[]
            {
                ("2026-12-27", 30L, "cannon 3, autopilot 2"),
                ("2026-12-26", 150L, "cannon 3, autopilot 2"),
                ("2026-12-25", 400L, "cannon 1, autopilot 1"),
            };
            Assert.Equal(expected, services.DayScores.Select(d => (d.day, d.score, d.note)).ToArray());
            // Day scores must not show up among the ordinary ones.
            Assert.Empty(services.Scores);
            Assert.Equal(services.DayScores, new LocalGameServices(folder, null, null).DayScores);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_board_keeps_its_most_recent_days()
    {
        var folder = Path.Combine(Path.GetTempPath(), "varnoth-days-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var services = new LocalGameServices(folder, null, null);
            var first = new DateOnly(2026, 1, 1);
            // The <= makes one day more than the board holds, so the oldest, 2026-01-01, has to
            // go.
            for (int i = 0; i <= LocalGameServices.DaysPerBoard; i++)
                services.ReportDayScore("daily", first.AddDays(i).ToString("yyyy-MM-dd"), i, "");
            Assert.Equal(LocalGameServices.DaysPerBoard, services.DayScores.Count);
            Assert.DoesNotContain(services.DayScores, d => d.day == "2026-01-01");
            // An old day past the kept ones does not push a newer one out.
            services.ReportDayScore("daily", "2025-06-01", 999, "");
            // The 999 beats each score on the board, but its day is older than those kept, so it
            // is not taken in.
            Assert.DoesNotContain(services.DayScores, d => d.day == "2025-06-01");
        }
        finally { Directory.Delete(folder, true); }
    }
}
