using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

/// The daily voyage: its channel is the day's, whatever the seed or the play; its best is kept one a day.
public sealed class DailyVoyageTests
{
    private static readonly DateTime Boxing = new(2026, 12, 26, 9, 30, 0, DateTimeKind.Utc);
    private const int BoxingDay = 20261226;
    // Long enough for a few batches and drift legs, short of the first wreck
    private const float ChannelSeconds = 9f;

    private static EnduranceWorld Daily(ulong seed, DateTime day, string script = """{ "steps": [] }""", Action<MemoryPreferences>? setup = null) =>
        new(script, p => { p.SetInt("dailyVoyage", 1); setup?.Invoke(p); }, seed, day);

    private static string Tapping()
    {
        var steps = new List<string>();
        for (float t = 2f; t < 20f; t += 0.25f) steps.Add($$"""{ "at": {{t.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "tap": "iceb" }""");
        return "{ \"steps\": [" + string.Join(",", steps) + "] }";
    }

    // What the spawner and the ice field drew: every pool cursor moves on each placement drawn,
    // shattered or not, and the drift leg's target.
    private static string Channel(EnduranceWorld w)
    {
        var gc = w.Gc;
        var run = w.Run;
        w.RunSeconds(ChannelSeconds);
        Assert.False(gc.voyage.IsOver);
        return string.Join(",", run.currentIceberg) + "|" + run.currentCoin + "," + run.currentCannonCrate + "," +
               run.currentAutopilotCrate + "|" + w.Field.drift.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Two_starts_on_the_same_day_sail_the_same_channel_whatever_the_seed_and_the_play()
    {
        string calm = Channel(Daily(1, Boxing));
        string busy = Channel(Daily(99, Boxing.AddHours(10), Tapping()));
        Assert.Equal(calm, busy);
        Assert.NotEqual(calm, Channel(Daily(1, Boxing.AddDays(1))));
        // Outside the daily voyage the seed decides, so the comparison can tell channels apart.
        Assert.NotEqual(Channel(new EnduranceWorld(seed: 1)), Channel(new EnduranceWorld(seed: 99)));
    }

    [Theory]
    // stored day, its best, all-time record: what the gauge measures against
    [InlineData(BoxingDay, 400, 1000, 400)]
    [InlineData(BoxingDay - 1, 400, 1000, 100)]
    [InlineData(0, 0, 1000, 100)]
    public void The_record_gauge_of_a_daily_voyage_measures_against_the_days_best(int storedDay, int best, int record, int expected)
    {
        var w = Daily(1, Boxing, setup: p =>
        {
            p.SetInt("dailyDay", storedDay);
            p.SetInt("dailyBest", best);
            p.SetInt("distanceRecord", record);
        });
        w.StepOnce();
        Assert.Equal(BoxingDay, w.Gc.voyage.Day);
        Assert.Equal(expected, w.Gc.voyage.Record);
        w.Gc.voyage.Travelled = expected / 20f;
        w.StepOnce();
        Assert.Equal(0.38f, w.Find<DistanceCounter>().recordGauge.transform.LocalScale.X, 2);
    }

    [Theory]
    // stored day and best, this voyage's distance: the best kept, and whether it beat the day's
    [InlineData(BoxingDay, 300, 250, 300, 0)]
    [InlineData(BoxingDay, 300, 350, 350, 1)]
    [InlineData(BoxingDay, 300, 300, 300, 0)]
    [InlineData(BoxingDay - 1, 900, 120, 120, 1)]
    [InlineData(0, 0, 80, 80, 1)]
    public void The_game_over_keeps_one_best_a_day_and_banks_the_coins(int storedDay, int storedBest, int distance, int kept, int beaten)
    {
        var w = Daily(1, Boxing, setup: p =>
        {
            p.SetInt("dailyDay", storedDay);
            p.SetInt("dailyBest", storedBest);
            p.SetInt("coins", 40);
            p.SetInt("cannonDurationLevel", 3);
            p.SetInt("autoPilotDurationLevel", 2);
        });
        w.StepOnce();
        var v = w.Gc.voyage;
        for (int i = 0; i < 3; i++) v.CollectCoin();
        v.Travelled = (distance + 0.5f) / 10f;
        w.StepOnce();
        Assert.Equal(distance, v.RunDistance);
        w.Run.GameOverEndurance();
        Assert.Equal(BoxingDay, w.prefs.GetInt("dailyDay"));
        Assert.Equal(kept, w.prefs.GetInt("dailyBest"));
        Assert.Equal(beaten, w.prefs.GetInt("dailyBestBeaten"));
        Assert.Equal(43, w.prefs.GetInt("coins"));
        Assert.Equal(3, w.prefs.GetInt("thisRoundCoins"));
        Assert.Equal(distance, w.prefs.GetInt("distance"));
        var score = Assert.Single(w.Record.scores);
        Assert.Equal(("daily", (long)distance), (score.board, score.score));
    }

    [Fact]
    public void An_ordinary_voyage_after_a_daily_one_is_not_daily()
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("dailyVoyage", 0), day: Boxing);
        w.StepOnce();
        Assert.False(w.Gc.voyage.IsDaily);
        w.Run.GameOverEndurance();
        Assert.Equal("endurance", Assert.Single(w.Record.scores).board);
        Assert.Equal(0, w.prefs.GetInt("dailyDay"));
    }

    [Theory]
    [InlineData(20261226, "2026-12-26", "26 Dec 2026")]
    [InlineData(20270101, "2027-01-01", "1 Jan 2027")]
    public void The_day_is_written_for_the_board_and_for_the_player(int day, string board, string words)
    {
        Assert.Equal(board, DailyVoyage.BoardDay(day));
        Assert.Equal(words, DailyVoyage.Words(day));
    }

    [Fact]
    public void The_day_is_the_utc_date_and_its_seed_is_stable()
    {
        Assert.Equal(BoxingDay, DailyVoyage.DayOf(new DateTime(2026, 12, 26, 23, 59, 59, DateTimeKind.Utc)));
        Assert.Equal(BoxingDay + 1, DailyVoyage.DayOf(new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc)));
        // FNV-1a of "20261226": a changed hash would give every player a new channel for old days.
        Assert.Equal(0x740CA892679C43B4UL, DailyVoyage.SeedOf(BoxingDay));
        Assert.NotEqual(DailyVoyage.SeedOf(BoxingDay), DailyVoyage.SeedOf(BoxingDay + 1));
    }
}
