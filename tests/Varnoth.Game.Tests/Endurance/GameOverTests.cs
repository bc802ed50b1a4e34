/*
 * Checks the hull gauge's colours and flashing, and what the end of a voyage writes to
 * preferences, score board and scene list. GameOverAfter runs a voyage for a given time, banks
 * coins, empties the hull and ends the run directly, leaving the world at that very moment. The
 * remaining tests cover the limits of stored numbers: records, coin balances near the integer
 * maximum and power-up levels outside the table.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

public class GameOverTests
{
    /// <summary>
    /// The rows sit on both sides of each border: 67 is green, 66 down to 34 yellow, 33 and below
    /// red. The bar's X scale is health over 100, so 67 gives 0.67.
    /// </summary>
    [Theory]
    [InlineData(67f, "green")]
    [InlineData(66f, "yellow")]
    [InlineData(34f, "yellow")]
    [InlineData(33f, "red")]
    [InlineData(0f, "red")]
    public void The_gauge_shows_the_health_band(float health, string band)
    {
        var w = new EnduranceWorld();
        w.RunFrames(1);
        var gc = w.Gc;
        gc.voyage.SetHull(health);
        w.Find<HullGauge>().UpdateHealthGuage();
        Assert.Equal(health / 100f, w.Find<HullGauge>().enduranceHealthBarController.transform.LocalScale.X, 5);
        var c = w.Find<HullGauge>().enduranceHealthBar.color;
        if (band == "green") Assert.Equal(HullGauge.HealthGreen, c);
        else if (band == "yellow") Assert.Equal(HullGauge.HealthYellow, c);
        else
        {
            // Red, and already flashing: its first step runs at once.
            Assert.InRange(c.r, 0.26f, 0.78f);
            Assert.Equal((0f, 0f, 1f), (c.g, c.b, c.a));
        }
    }

    [Theory]
    [InlineData(33f, 15f)]
    [InlineData(16f, 15f)]
    [InlineData(15f, 30f)]
    [InlineData(5f, 30f)]
    public void A_low_gauge_flashes_red_twice_as_fast_at_15_and_below(float health, float rate)
    {
        var w = new EnduranceWorld();
        w.RunFrames(1);
        var gc = w.Gc;
        gc.voyage.SetHull(health);
        w.Find<HullGauge>().UpdateHealthGuage();
        w.StepOnce();
        // The flash follows the fixed time since the start, not the time since the gauge turned
        // red. At rate 15 a cycle lasts about 0.42 s, at rate 30 about 0.21 s.
        float t = w.engine.Time.FixedStepCount * GameTime.FixedStep;
        Assert.Equal(0.52f + 0.26f * MathF.Cos(rate * t), w.Find<HullGauge>().enduranceHealthBar.color.r, 4);
        Assert.Equal(0f, w.Find<HullGauge>().enduranceHealthBar.color.g);
        // Health back above 33 ends the flashing with the band's own colour.
        gc.voyage.SetHull(50f);
        w.StepOnce();
        Assert.Equal(HullGauge.HealthYellow, w.Find<HullGauge>().enduranceHealthBar.color);
    }

    /// <summary>
    /// Setup acts before the scene loads, the coins come after the run. No frame follows the game
    /// over, so callers can read its immediate effects and time what comes later.
    /// </summary>
    private static EnduranceWorld GameOverAfter(float seconds, Action<MemoryPreferences>? setup = null, int coins = 0)
    {
        var w = new EnduranceWorld(setup: setup);
        w.RunSeconds(seconds);
        for (int i = 0; i < coins; i++) w.Run.CoinCollected();
        w.Gc.voyage.SetHull(0f);
        w.Run.GameOverEndurance();
        return w;
    }

    [Fact]
    public void The_game_over_stores_the_label_distance_and_the_coins_reports_and_hands_over_after_125_s()
    {
        var w = GameOverAfter(5f, p => p.SetInt("coins", 40), coins: 3);
        float at = w.Now;
        int label = int.Parse(w.Find<DistanceCounter>().distanceText!.text);
        Assert.InRange(label, 34, 36);
        // The fallback of -1 tells a key that was never written from one stored as 0.
        Assert.Equal(label, w.prefs.GetInt("distance", -1));
        Assert.Equal(label, w.prefs.GetInt("distanceRecord", -1));
        Assert.Equal(3, w.prefs.GetInt("thisRoundCoins", -1));
        // The 40 coins stored beforehand plus the 3 of this run.
        Assert.Equal(43, w.prefs.GetInt("coins", -1));
        Assert.Equal("3", w.Find<PurseCounter>().coinsText.text);
        Assert.Equal(new[] { ("endurance", (long)label) }, w.Record.scores.Select(s => (s.board, s.score)));
        Assert.False(w.Run.wheelContactEndurance.ActiveSelf);
        Assert.True(w.Gc.crashSound.ActiveSelf);
        Assert.Equal(EnduranceController.EnduranceCrashState, w.Gc.cameraAnim.CurrentState);
        // Checks on the endurance scene's own components have to stand above this line, because
        // lookups search the scene that is current.
        Assert.True(w.RunUntil(() => w.SceneName == SceneNames.LoseEndurance, 2f));
        Assert.Equal(1.25f, w.Record.scenes[^1].at - at, 1);
    }

    [Theory]
    [InlineData(-1, true)]   // nothing stored
    [InlineData(34, false)]  // equal: kept
    [InlineData(20, true)]
    [InlineData(500, false)]
    public void A_distance_beyond_the_stored_record_becomes_the_record(int stored, bool raised)
    {
        var w = new EnduranceWorld(setup: p => { if (stored >= 0) p.SetInt("distanceRecord", stored); });
        // Stopping on the frame where the label reads 34 gives the stored records a known distance
        // to be compared with.
        w.RunUntil(() => w.Find<DistanceCounter>().distanceText!.text == "34", 10f);
        w.Run.GameOverEndurance();
        Assert.Equal(raised ? 34 : stored, w.prefs.GetInt("distanceRecord", -1));
    }

    [Fact]
    public void A_second_game_over_changes_nothing()
    {
        var w = GameOverAfter(5f);
        // A copy, so the later comparison is against the values as they stood after the first game
        // over.
        var stored = w.prefs.Ints.ToDictionary(p => p.Key, p => p.Value);
        // Half a second is well inside the 1.25 s before the scene changes, so the second game
        // over still meets the endurance scene.
        w.RunSeconds(0.5f);
        w.Run.CoinCollected();
        w.Run.GameOverEndurance();
        Assert.Equal(stored, w.prefs.Ints.ToDictionary(p => p.Key, p => p.Value));
        Assert.Single(w.Record.scores);
        Assert.True(w.RunUntil(() => w.SceneName == SceneNames.LoseEndurance, 2f));
        Assert.Single(w.Record.scenes, s => s.name == SceneNames.LoseEndurance);
    }

    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(100, 5, 105)]
    [InlineData(0, 0, 0)]
    public void The_coin_balance_saturates_rather_than_wrapping(int balance, int run, int expected)
    {
        // With a balance of the maximum less 2, adding 5 would pass the limit by 3; the sum stops
        // at the maximum.
        Assert.Equal(expected, Voyage.AddCoins(balance, run));
    }

    [Fact]
    public void A_huge_balance_survives_a_game_over()
    {
        var w = GameOverAfter(3f, p => p.SetInt("coins", int.MaxValue - 1), coins: 4);
        Assert.Equal(int.MaxValue, w.prefs.GetInt("coins", 0));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(0, 1)]
    [InlineData(-40, 1)]
    [InlineData(7, 6)]
    [InlineData(int.MaxValue, 6)]
    public void A_stored_power_up_level_outside_the_table_counts_as_the_nearest_level(int stored, int level)
    {
        var w = new EnduranceWorld(setup: p =>
        {
            p.SetInt("cannonDurationLevel", stored);
            p.SetInt("autoPilotDurationLevel", stored);
        });
        w.RunFrames(1);
        // Levels are held to 1 through 6: 0 and -40 become 1, while 7 and the integer maximum
        // become 6.
        Assert.Equal(level, w.Gc.voyage.Cannon.Level);
        Assert.Equal(level, w.Gc.voyage.Autopilot.Level);
        // The level must be a valid index into the duration table, so level 6 needs at least seven
        // entries.
        Assert.True(UpgradeTable.Duration.Length > level);
    }
}
