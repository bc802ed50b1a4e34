/*
 * Checks the upgrade shop: prices, refusals, stored levels and coins, the pop-up message and the
 * state of the two columns. `InShop` seeds coins and levels, opens the shop and waits for it; each
 * test then presses an upgrade and reads the store, the events and the labels. Expected prices
 * come from `UpgradeTable.Cost`, where entry l is the price of going from level l - 1 to l, so the
 * tests follow the table when prices change.
 */
using System.Numerics;

namespace Varnoth.Game.Tests.Menu;

public class ShopTests
{
    /// <summary>
    /// A null level leaves its key unset, which the shop treats as level 1. The values go in before
    /// the menu loads, and the wait brings the upgrade controls on screen.
    /// </summary>
    private static MenuWorld InShop(int coins, int? autopilot = null, int? cannon = null)
    {
        var w = MenuWorld.Start(p =>
        {
            p.SetInt("coins", coins);
            if (autopilot is int a) p.SetInt("autoPilotDurationLevel", a);
            if (cannon is int c) p.SetInt("cannonDurationLevel", c);
        });
        w.Press("ShowUpgradeMenu");
        w.Run(1.1f);
        return w;
    }

    [Fact]
    public void A_new_player_sees_level_1_the_next_price_and_no_coins()
    {
        var w = InShop(0);
        int price = UpgradeTable.Cost[2];
        Assert.Equal("autopilot duration level: 1\nupgrade cost " + price, w.Menu.upgradeAutoPilotText.text);
        Assert.Equal("cannon duration level: 1\nupgrade cost " + price, w.Menu.upgradeCannonText.text);
        Assert.Equal("upgrading coins: 0", w.Menu.upgradingText.text);
    }

    [Theory]
    [InlineData("UpgradeAutopilot", "autoPilotDurationLevel", "autopilot", "THE AUTOPILOT", "upgradeAutopilotLevel")]
    [InlineData("UpgradeCannon", "cannonDurationLevel", "cannon", "THE CANNON", "upgradeCannonLevel")]
    public void Five_purchases_reach_the_top_level_and_a_sixth_changes_nothing(string operation, string key,
        string word, string upper, string eventPrefix)
    {
        // The coins must cover all five prices, or the run would end in a refusal for coins before
        // the top level.
        var w = InShop(10000);
        var label = operation == "UpgradeAutopilot" ? w.Menu.upgradeAutoPilotText : w.Menu.upgradeCannonText;
        for (int i = 0; i < 5; i++) w.Press(operation);

        // Levels 2 to 6 are bought, so entry 1 is not part of the sum.
        int spent = 0;
        for (int l = 2; l <= 6; l++) spent += UpgradeTable.Cost[l];
        Assert.Equal(6, w.prefs.GetInt(key, 0));
        Assert.Equal(10000 - spent, w.prefs.GetInt("coins", 0));
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }.Select(l => eventPrefix + l), w.events);
        Assert.Equal(word + " upgraded\nto level 6", w.Menu.purchaseMessageText.text);
        Assert.Equal(word + " has been maxed out!", label.text);
        Assert.Equal("upgrading coins: " + (10000 - spent), w.Menu.upgradingText.text);

        // Level, coins and event count must all stay as they were after the fifth purchase; only
        // the message changes.
        w.Press(operation);
        Assert.Equal(upper + " IS ALREADY\nFULLY UPGRADED!", w.Menu.purchaseMessageText.text);
        Assert.Equal(6, w.prefs.GetInt(key, 0));
        Assert.Equal(10000 - spent, w.prefs.GetInt("coins", 0));
        Assert.Equal(5, w.events.Count);
    }

    [Fact]
    public void Too_few_coins_are_refused_and_nothing_changes()
    {
        // At level 2 the next step is level 3, so entry 3 is the price, and the player is one coin
        // short of it.
        int price = UpgradeTable.Cost[3];
        var w = InShop(price - 1, autopilot: 2);
        string before = w.Menu.upgradeAutoPilotText.text;
        w.Press("UpgradeAutopilot");
        Assert.Equal("MORE COINS NEEDED!", w.Menu.purchaseMessageText.text);
        Assert.Equal(price - 1, w.prefs.GetInt("coins", 0));
        Assert.Equal(2, w.prefs.GetInt("autoPilotDurationLevel", 0));
        Assert.Equal(before, w.Menu.upgradeAutoPilotText.text);
        Assert.Empty(w.events);
    }

    [Fact]
    public void A_damaged_level_past_the_table_shows_as_maxed_and_buys_nothing()
    {
        // Level 9 is past the top level 6. With 100000 coins the refusal can't be for lack of
        // money, and the empty error list shows that drawing the label and pressing both got by
        // without an entry for the next level.
        var w = InShop(100000, cannon: 9);
        Assert.Equal("cannon has been maxed out!", w.Menu.upgradeCannonText.text);
        w.Press("UpgradeCannon");
        Assert.Equal("THE CANNON IS ALREADY\nFULLY UPGRADED!", w.Menu.purchaseMessageText.text);
        Assert.Equal(100000, w.prefs.GetInt("coins", 0));
        Assert.Empty(w.engine.Record.errors);
    }

    [Fact]
    public void Coins_equal_to_the_price_are_enough()
    {
        // The edge of the rule: a balance equal to the price buys and leaves 0, where one coin
        // less is refused.
        var w = InShop(UpgradeTable.Cost[2]);
        w.Press("UpgradeCannon");
        Assert.Equal(2, w.prefs.GetInt("cannonDurationLevel", 0));
        Assert.Equal("upgrading coins: 0", w.Menu.upgradingText.text);
        Assert.Equal("cannon upgraded\nto level 2", w.Menu.purchaseMessageText.text);
        Assert.Equal("cannon duration level: 2\nupgrade cost " + UpgradeTable.Cost[3], w.Menu.upgradeCannonText.text);
    }

    [Fact]
    public void The_pop_up_shows_fully_from_half_a_second_to_one_and_is_gone_at_one_and_a_half()
    {
        var w = InShop(0);
        var message = w.Menu.purchaseMessage;
        // The press takes 2 frames, then the runs add 31, 27 and 32. The checks therefore fall 33,
        // 60 and 92 frames after the finger goes down, at 0.55, 1.0 and about 1.53 s. A refused
        // purchase shows the pop-up too, so no coins are needed.
        w.Press("UpgradeAutopilot");
        w.Run(0.52f);
        Assert.Equal(Vector3.One, message.transform.LocalScale);
        w.Run(0.45f);
        Assert.Equal(Vector3.One, message.transform.LocalScale);
        Assert.True(message.ActiveSelf);
        w.Run(0.53f);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void A_second_attempt_does_not_put_off_the_hide_of_the_first()
    {
        var w = InShop(0);
        var message = w.Menu.purchaseMessage;
        w.Press("UpgradeAutopilot");
        // Takes off the two frames of the first press, so the second one starts 0.8 s after the
        // first. The check comes at about 1.58 s, past the first hide at 1.5, but only about 0.78
        // s after the second attempt began. A hide counted from the second attempt would still
        // show the message.
        w.Run(0.8f - 2f / MenuWorld.Fps);
        w.Press("UpgradeCannon");
        w.Run(0.75f);
        Assert.False(message.ActiveSelf);
    }

    /// <summary>
    /// Level 5 is the last with a next duration; at level 6 the text has only the current one.
    /// </summary>
    [Theory]
    [InlineData(1, "lasts 8 s, next level 10 s")]
    [InlineData(2, "lasts 10 s, next level 12 s")]
    [InlineData(5, "lasts 18 s, next level 22 s")]
    [InlineData(6, "lasts 22 s")]
    public void Each_column_shows_the_duration_now_and_at_the_next_level(int level, string expected)
    {
        var w = InShop(0, autopilot: level, cannon: level);
        Assert.Equal(expected, w.Menu.autopilotColumn!.durationText.text);
        Assert.Equal(expected, w.Menu.cannonColumn!.durationText.text);
    }

    [Fact]
    public void An_upgrade_short_of_coins_looks_disabled_and_says_how_many_are_missing_until_it_can_be_bought()
    {
        int price = UpgradeTable.Cost[2];
        // Gives one column a shortage of 40 coins and the other the top level, so both reasons for
        // not being buyable are seen with their own captions.
        var w = InShop(price - 40, autopilot: 1, cannon: 6);
        var autopilot = w.Menu.autopilotColumn!;
        Assert.False(autopilot.buyable);
        Assert.Equal("need 40 more coins", autopilot.buttonCaption.text);
        Assert.Equal(ShopColumnView.DisabledFill, autopilot.buttonPlate.color);
        Assert.False(w.Menu.cannonColumn!.buyable);
        Assert.Equal("top level", w.Menu.cannonColumn.buttonCaption.text);

        // Still pressable: the refusal tells why.
        w.Press("UpgradeAutopilot");
        Assert.Equal("MORE COINS NEEDED!", w.Menu.purchaseMessageText.text);
    }

    [Fact]
    public void Buying_turns_the_next_level_into_the_column_state_it_can_afford()
    {
        // Pays for level 2 and leaves one coin less than level 3 costs. The same column must go
        // from ready to disabled in one press, and the missing amount of 1 needs the singular
        // "coin".
        int coins = UpgradeTable.Cost[2] + UpgradeTable.Cost[3] - 1;
        var w = InShop(coins);
        var autopilot = w.Menu.autopilotColumn!;
        Assert.True(autopilot.buyable);
        Assert.Equal("UPGRADE", autopilot.buttonCaption.text);
        Assert.Equal(ShopColumnView.ReadyFill, autopilot.buttonPlate.color);
        w.Press("UpgradeAutopilot");
        Assert.False(autopilot.buyable);
        Assert.Equal("need 1 more coin", autopilot.buttonCaption.text);
        Assert.Equal("lasts 10 s, next level 12 s", autopilot.durationText.text);
        // The balance left still buys the cannon's first upgrade.
        Assert.True(w.Menu.cannonColumn!.buyable);
    }
}
