using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Results;

public class EnduranceLoseScreenTests
{
    private static ResultFixture WithRun(int coins, int cannon = 1, int autopilot = 1) =>
        ResultFixture.Load(SceneNames.LoseEndurance, p =>
        {
            p.SetInt("distance", 812);
            p.SetInt("distanceRecord", 1400);
            p.SetInt("thisRoundCoins", 37);
            p.SetInt("coins", coins);
            p.SetInt("cannonDurationLevel", cannon);
            p.SetInt("autoPilotDurationLevel", autopilot);
        });

    private static ResultFixture Shop(ResultFixture f)
    {
        f.Run(0.5f);
        f.Press(nameof(EnduranceLost.ShowUpgradeMenu));
        f.Run(1.2f);
        return f;
    }

    [Fact]
    public void A_fresh_install_shows_zero_everywhere_and_the_first_prices()
    {
        var f = ResultFixture.Load(SceneNames.LoseEndurance);
        var screen = f.Find<EnduranceLost>();
        Assert.Equal(new[] { "0", "0", "0", "0" },
            new[] { screen.distanceText.text, screen.recordText.text, screen.coinsText.text, screen.coinsTotalText.text });
        Shop(f);
        string price = UpgradeTable.Cost[2].ToString();
        Assert.Equal("autopilot duration level: 1\nupgrade cost " + price, screen.upgradeAutoPilotText.text);
        Assert.Equal("cannon duration level: 1\nupgrade cost " + price, screen.upgradeCannonText.text);
        Assert.Equal("upgrading coins: 0", screen.upgradingText.text);
        Assert.Equal("lasts 8 s, next level 10 s", screen.cannonColumn!.durationText.text);
        Assert.False(screen.autopilotColumn!.buyable);
        Assert.Equal("need " + price + " more coins", screen.autopilotColumn.buttonCaption.text);
    }

    [Fact]
    public void The_screen_opens_under_the_black_the_game_left_and_lifts_it()
    {
        var f = ResultFixture.Load(SceneNames.LoseEndurance);
        var black = f.Find<EnduranceLost>().blackImage;
        Assert.Equal(0.625f, black.color.a);
        f.Run(1.55f);
        Assert.Equal(0f, black.color.a, 3);
    }

    [Fact]
    public void The_shop_slides_in_behind_the_blocker_and_the_blocker_goes_when_it_is_in()
    {
        var f = WithRun(0);
        var screen = f.Find<EnduranceLost>();
        f.Run(0.5f);
        f.Press(nameof(EnduranceLost.ShowUpgradeMenu));
        Assert.True(screen.buttonBlocker.ActiveSelf);
        f.Run(0.45f);
        Assert.True(screen.enduranceGUI.ActiveSelf);
        Assert.Equal(-1250f, screen.upgradeGUI.transform.LocalPosition.X);
        f.Run(0.1f);
        Assert.False(screen.enduranceGUI.ActiveSelf);
        Assert.True(screen.buttonBlocker.ActiveSelf);
        f.Run(0.5f);
        Assert.Equal(0f, screen.upgradeGUI.transform.LocalPosition.X, 3);
        Assert.False(screen.buttonBlocker.ActiveSelf);

        f.Press(nameof(EnduranceLost.HideUpgradeMenu));
        f.Run(1.05f);
        Assert.False(screen.upgradeGUI.ActiveSelf);
        Assert.True(screen.enduranceGUI.ActiveSelf);
        Assert.Equal(0f, screen.enduranceGUI.transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Buying_with_the_exact_price_leaves_zero_and_the_result_panel_keeps_the_opening_balance()
    {
        int price = UpgradeTable.Cost[4];
        var f = Shop(WithRun(price, cannon: 3));
        var screen = f.Find<EnduranceLost>();
        f.Press(nameof(EnduranceLost.UpgradeCannon));
        Assert.Equal(0, f.store.GetInt("coins", -1));
        Assert.Equal(4, f.store.GetInt("cannonDurationLevel", -1));
        Assert.Equal("cannon upgraded\nto level 4", screen.purchaseMessageText.text);
        Assert.Equal("cannon duration level: 4\nupgrade cost " + UpgradeTable.Cost[5], screen.upgradeCannonText.text);
        Assert.Equal("upgrading coins: 0", screen.upgradingText.text);
        // The result panel's balance follows the purchase.
        Assert.Equal("0", screen.coinsTotalText.text);
        Assert.Empty(f.Events);
        Assert.Contains("Purchase", f.Sounds);

        f.Press(nameof(EnduranceLost.UpgradeAutopilot));
        Assert.Equal("MORE COINS NEEDED!", screen.purchaseMessageText.text);
        Assert.Equal(1, f.store.GetInt("autoPilotDurationLevel", -1));
        Assert.Contains("Refused", f.Sounds);
    }

    [Fact]
    public void The_top_level_is_bought_once_and_then_refused()
    {
        var f = Shop(WithRun(100000, autopilot: 5));
        var screen = f.Find<EnduranceLost>();
        f.Press(nameof(EnduranceLost.UpgradeAutopilot));
        Assert.Equal("autopilot upgraded\nto level 6", screen.purchaseMessageText.text);
        Assert.Equal("autopilot has been maxed out!", screen.upgradeAutoPilotText.text);
        int coins = f.store.GetInt("coins", -1);
        f.Run(0.8f);
        f.Press(nameof(EnduranceLost.UpgradeAutopilot));
        Assert.Equal("THE AUTOPILOT IS ALREADY\nFULLY UPGRADED!", screen.purchaseMessageText.text);
        Assert.Equal(coins, f.store.GetInt("coins", -1));
        Assert.Equal(6, f.store.GetInt("autoPilotDurationLevel", -1));
        // The hide set off by the first attempt still comes 1 s after it.
        f.Run(0.2f + 0.5f + 0.05f);
        Assert.False(screen.purchaseMessage.ActiveSelf);
    }

    [Fact]
    public void A_level_past_the_table_shows_as_maxed_and_buys_nothing()
    {
        var f = Shop(WithRun(100000, cannon: 9));
        var screen = f.Find<EnduranceLost>();
        Assert.Equal("cannon has been maxed out!", screen.upgradeCannonText.text);
        f.Press(nameof(EnduranceLost.UpgradeCannon));
        Assert.Equal(9, f.store.GetInt("cannonDurationLevel", -1));
        Assert.Empty(f.engine.Record.errors);
    }

    [Theory]
    [InlineData(nameof(EnduranceLost.ReplayGame), nameof(EnduranceLost.LoadMainMenu), SceneNames.MainMenu)]
    [InlineData(nameof(EnduranceLost.LoadMainMenu), nameof(EnduranceLost.ReplayGame), SceneNames.Endurance)]
    public void The_sinking_hands_over_to_the_last_choice_two_seconds_after_the_first(string first, string second, string expected)
    {
        var f = WithRun(10);
        f.Run(0.5f);
        float pressed = f.engine.Time.Now;
        f.Press(first);
        f.Run(0.4f);
        f.Press(second);
        f.Run(1.6f - ResultFixture.Frame);
        Assert.Equal(SceneNames.LoseEndurance, f.LastLoad.name);
        f.Step();
        Assert.Equal(expected, f.LastLoad.name);
        Assert.Equal(pressed + 2f, f.LastLoad.at, 3);
        Assert.Contains(f.engine.Record.log, l => l.text == "REPLAY GAME loadManiMenu? False");
        Assert.Contains(f.engine.Record.log, l => l.text == "GO TO MAIN MENU loadManiMenu? True");
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Esc_closes_the_shop_first_and_then_leaves_for_the_main_menu()
    {
        var f = Shop(WithRun(0));
        var screen = f.Find<EnduranceLost>();
        f.engine.Input.KeyDown(Key.Escape);
        f.Step();
        f.Run(1.1f);
        Assert.True(screen.enduranceGUI.ActiveSelf);
        Assert.False(screen.upgradeGUI.ActiveSelf);
        Assert.True(screen.varnothScript.bobbing);
        f.engine.Input.KeyDown(Key.Escape);
        f.Run(2.1f);
        Assert.Equal(SceneNames.MainMenu, f.LastLoad.name);
    }

    [Theory]
    [InlineData("hull", 1, "the hull gave way", true)]
    [InlineData("leave", 0, "you left the voyage", false)]
    [InlineData("", 0, "", false)]
    public void The_screen_shows_the_cause_and_a_beaten_record_with_its_sound(string cause, int beaten, string shown, bool record)
    {
        var f = ResultFixture.Load(SceneNames.LoseEndurance, p =>
        {
            if (cause != "") p.SetString("voyageEndCause", cause);
            p.SetInt("distanceRecordBeaten", beaten);
        });
        var screen = f.Find<EnduranceLost>();
        Assert.Equal(shown, screen.causeText.text);
        Assert.False(screen.newRecordObject.ActiveSelf);
        f.Run(EnduranceLost.NewRecordDelay + 0.6f);
        Assert.Equal(record, screen.newRecordObject.ActiveSelf);
        Assert.Equal(record, f.Sounds.Contains("NewRecord"));
        if (record)
        {
            Assert.Equal("NEW RECORD!", screen.newRecordObject.GetComponent<Label>()!.text);
            Assert.Equal(System.Numerics.Vector3.One, screen.newRecordObject.transform.LocalScale);
        }
    }
}

public class DailyLoseScreenTests
{
    [Theory]
    // daily voyage, its day beaten, all-time record beaten: the words shown, or none
    [InlineData(1, 1, 0, "BEST TODAY!")]
    [InlineData(1, 1, 1, "NEW RECORD!")]
    [InlineData(1, 0, 0, null)]
    [InlineData(0, 1, 0, null)]
    [InlineData(0, 0, 1, "NEW RECORD!")]
    public void A_daily_voyage_that_beat_its_day_but_not_the_record_shows_best_today(int daily, int dayBeaten, int recordBeaten, string? words)
    {
        var f = ResultFixture.Load(SceneNames.LoseEndurance, p =>
        {
            p.SetInt("dailyVoyage", daily);
            p.SetInt("dailyBestBeaten", dayBeaten);
            p.SetInt("distanceRecordBeaten", recordBeaten);
        });
        var screen = f.Find<EnduranceLost>();
        f.Run(EnduranceLost.NewRecordDelay + 0.6f);
        Assert.Equal(words != null, screen.newRecordObject.ActiveSelf);
        if (words != null) Assert.Equal(words, screen.newRecordObject.GetComponent<Label>()!.text);
    }
}
