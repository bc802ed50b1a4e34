using System.Numerics;

namespace Varnoth.Game.Tests.Menu;

public class ShopTests
{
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
        Assert.Equal("autopilot\nduration\nlevel: 1\nupgrade\ncost " + price, w.Menu.upgradeAutoPilotText.text);
        Assert.Equal("cannon\nduration\nlevel: 1\nupgrade\ncost " + price, w.Menu.upgradeCannonText.text);
        Assert.Equal("upgrading\ncoins:0", w.Menu.upgradingText.text);
    }

    [Theory]
    [InlineData("UpgradeAutopilot", "autoPilotDurationLevel", "autopilot", "THE AUTOPILOT", "upgradeAutopilotLevel")]
    [InlineData("UpgradeCannon", "cannonDurationLevel", "cannon", "THE CANNON", "upgradeCannonLevel")]
    public void Five_purchases_reach_the_top_level_and_a_sixth_changes_nothing(string operation, string key,
        string word, string upper, string eventPrefix)
    {
        var w = InShop(10000);
        var label = operation == "UpgradeAutopilot" ? w.Menu.upgradeAutoPilotText : w.Menu.upgradeCannonText;
        for (int i = 0; i < 5; i++) w.Press(operation);

        int spent = 0;
        for (int l = 2; l <= 6; l++) spent += UpgradeTable.Cost[l];
        Assert.Equal(6, w.prefs.GetInt(key, 0));
        Assert.Equal(10000 - spent, w.prefs.GetInt("coins", 0));
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }.Select(l => eventPrefix + l), w.events);
        Assert.Equal(word + "\nupgraded\nto   level\n6\n", w.Menu.purchaseMessageText.text);
        Assert.Equal(word + "\nhas been\nmaxed out!", label.text);
        Assert.Equal("upgrading\ncoins:" + (10000 - spent), w.Menu.upgradingText.text);

        w.Press(operation);
        Assert.Equal(upper + "\nIS ALREADY\nFULLY UPGRADED!\n", w.Menu.purchaseMessageText.text);
        Assert.Equal(6, w.prefs.GetInt(key, 0));
        Assert.Equal(10000 - spent, w.prefs.GetInt("coins", 0));
        Assert.Equal(5, w.events.Count);
    }

    [Fact]
    public void Too_few_coins_are_refused_and_nothing_changes()
    {
        int price = UpgradeTable.Cost[3];
        var w = InShop(price - 1, autopilot: 2);
        string before = w.Menu.upgradeAutoPilotText.text;
        w.Press("UpgradeAutopilot");
        Assert.Equal("MORE\nCOINS\nNEEDED!\n", w.Menu.purchaseMessageText.text);
        Assert.Equal(price - 1, w.prefs.GetInt("coins", 0));
        Assert.Equal(2, w.prefs.GetInt("autoPilotDurationLevel", 0));
        Assert.Equal(before, w.Menu.upgradeAutoPilotText.text);
        Assert.Empty(w.events);
    }

    [Fact]
    public void A_damaged_level_past_the_table_shows_as_maxed_and_buys_nothing()
    {
        var w = InShop(100000, cannon: 9);
        Assert.Equal("cannon\nhas been\nmaxed out!", w.Menu.upgradeCannonText.text);
        w.Press("UpgradeCannon");
        Assert.Equal("THE CANNON\nIS ALREADY\nFULLY UPGRADED!\n", w.Menu.purchaseMessageText.text);
        Assert.Equal(100000, w.prefs.GetInt("coins", 0));
        Assert.Empty(w.engine.Record.errors);
    }

    [Fact]
    public void Coins_equal_to_the_price_are_enough()
    {
        var w = InShop(UpgradeTable.Cost[2]);
        w.Press("UpgradeCannon");
        Assert.Equal(2, w.prefs.GetInt("cannonDurationLevel", 0));
        Assert.Equal("upgrading\ncoins:0", w.Menu.upgradingText.text);
        Assert.Equal("cannon\nupgraded\nto   level\n2\n", w.Menu.purchaseMessageText.text);
        Assert.Equal("cannon\nduration\nlevel: 2\nupgrade\ncost " + UpgradeTable.Cost[3], w.Menu.upgradeCannonText.text);
    }

    [Fact]
    public void The_pop_up_shows_fully_from_half_a_second_to_one_and_is_gone_at_one_and_a_half()
    {
        var w = InShop(0);
        var message = w.Menu.purchaseMessage;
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
        w.Run(0.8f - 2f / MenuWorld.Fps);
        w.Press("UpgradeCannon");
        w.Run(0.75f);
        Assert.False(message.ActiveSelf);
    }
}
