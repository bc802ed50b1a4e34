using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The shop's rules and texts, shared by the two screens that carry one (the main menu and
/// the endurance game-over screen); each screen keeps its own labels, pop-up and prices.
public static class UpgradeShop
{
    public const string CostInfix = "\nupgrade\ncost ";
    public const string CoinPrefix = "upgrading\ncoins:";
    public const string CoinsNeeded = "MORE\nCOINS\nNEEDED!\n";

    public sealed record Item(string key, string levelPrefix, string maxedLabel, string maxedMessage,
        string boughtPrefix, string eventPrefix);

    public static readonly Item Autopilot = new(SettingKeys.AutoPilotDurationLevel,
        "autopilot\nduration\nlevel: ", "autopilot\nhas been\nmaxed out!",
        "THE AUTOPILOT\nIS ALREADY\nFULLY UPGRADED!\n", "autopilot\nupgraded\nto   level\n", "upgradeAutopilotLevel");

    public static readonly Item Cannon = new(SettingKeys.CannonDurationLevel,
        "cannon\nduration\nlevel: ", "cannon\nhas been\nmaxed out!",
        "THE CANNON\nIS ALREADY\nFULLY UPGRADED!\n", "cannon\nupgraded\nto   level\n", "upgradeCannonLevel");

    public enum Outcome { Maxed, TooFewCoins, Bought }

    // Pop-up: pops in, stays, then shrinks away; the hide is the screen's delayed call
    public const float PopSeconds = 0.5f;
    public const float HideDelay = 1f;
    public const float HideSeconds = 0.5f;
    public const string HideStart = nameof(IShopScreen.HidePurchaseMessageStart);

    /// Pops the message in and asks the screen to start hiding it a second later.
    public static void PopMessage<TScreen>(TScreen screen, GameObject message) where TScreen : Component, IShopScreen
    {
        message.transform.LocalScale = Vector3.Zero;
        screen.Engine.Tweens.Scale(message.transform, Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        screen.Invoke(HideStart, HideDelay);
    }

    /// Shrinks the message away; the screen turns it off when that ends.
    public static void HideMessage<TScreen>(TScreen screen, GameObject message) where TScreen : Component, IShopScreen =>
        screen.Engine.Tweens.Scale(message.transform, Vector3.Zero, HideSeconds).SetEase(Ease.InBack)
            .OnComplete(screen.PurchaseMessageHidden);

    /// One purchase attempt: the stored values change only when it is bought. The pop-up
    /// text comes back in message; reached is the new level when bought.
    public static Outcome Purchase(SettingsStore store, Item item, int[] cost, out string message, out int reached)
    {
        reached = 0;
        int level = store.GetInt(item.key, 1);
        if (store.GetInt(item.key, 0) == UpgradeTable.TopLevel || !HasPrice(cost, level))
        {
            message = item.maxedMessage;
            return Outcome.Maxed;
        }
        int coins = store.GetInt(SettingKeys.Coins, 0);
        int price = cost[level + 1];
        if (coins < price)
        {
            message = CoinsNeeded;
            return Outcome.TooFewCoins;
        }
        reached = level + 1;
        store.SetInt(SettingKeys.Coins, coins - price);
        store.SetInt(item.key, reached);
        message = item.boughtPrefix + Format.Number(reached) + "\n";
        return Outcome.Bought;
    }

    /// Fills a shop's three labels from the stored values.
    public static void FillLabels(SettingsStore store, int[] cost, Label autopilot, Label cannon, Label coins)
    {
        autopilot.text = LevelLabel(Autopilot, store.GetInt(Autopilot.key, 1), cost);
        cannon.text = LevelLabel(Cannon, store.GetInt(Cannon.key, 1), cost);
        coins.text = CoinLabel(store);
    }

    /// A purchase attempt as a shop shows it: the pop-up text always, the level and coin
    /// labels only when it was bought.
    public static Outcome Attempt(SettingsStore store, Item item, int[] cost, Label message, Label level, Label coins,
        out int reached)
    {
        var outcome = Purchase(store, item, cost, out string text, out reached);
        message.text = text;
        if (outcome == Outcome.Bought)
        {
            level.text = LevelLabel(item, reached, cost);
            coins.text = CoinLabel(store);
        }
        return outcome;
    }

    /// The level and the price of the next one, or the maxed-out label at the top.
    public static string LevelLabel(Item item, int level, int[] cost) =>
        level == UpgradeTable.TopLevel || !HasPrice(cost, level)
            ? item.maxedLabel
            : item.levelPrefix + Format.Number(level) + CostInfix + Format.Number(cost[level + 1]);

    public static string CoinLabel(SettingsStore store) => CoinPrefix + Format.Number(store.GetInt(SettingKeys.Coins, 0));

    // A damaged store may hold a level past the table; it shows and acts as fully upgraded.
    private static bool HasPrice(int[] cost, int level) => level + 1 >= 0 && level + 1 < cost.Length;
}
