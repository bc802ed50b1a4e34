using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The shop's rules and texts, shared by the two screens that carry one (the main menu and
/// the endurance game-over screen); each screen keeps its own labels, pop-up and prices.
public static class UpgradeShop
{
    // The words of the shop's texts, broken into lines that fit a wide panel: each phrase on one line.
    public const string CostInfix = "\nupgrade cost ";
    public const string CoinPrefix = "upgrading coins: ";
    public const string CoinsNeeded = "MORE COINS NEEDED!";
    public const string DurationPrefix = "lasts ";
    public const string NextDurationInfix = ", next level ";
    public const string SecondsSuffix = " s";
    // Captions of a column's upgrade button
    public const string BuyCaption = "UPGRADE";
    public const string MaxedCaption = "top level";
    public const string ShortPrefix = "need ";
    public const string ShortSuffix = " more coins";
    public const string ShortSuffixOne = " more coin";

    public sealed record Item(string key, string levelPrefix, string maxedLabel, string maxedMessage,
        string boughtPrefix, string eventPrefix);

    public static readonly Item Autopilot = new(SettingKeys.AutoPilotDurationLevel,
        "autopilot duration level: ", "autopilot has been maxed out!",
        "THE AUTOPILOT IS ALREADY\nFULLY UPGRADED!", "autopilot upgraded\nto level ", "upgradeAutopilotLevel");

    public static readonly Item Cannon = new(SettingKeys.CannonDurationLevel,
        "cannon duration level: ", "cannon has been maxed out!",
        "THE CANNON IS ALREADY\nFULLY UPGRADED!", "cannon upgraded\nto level ", "upgradeCannonLevel");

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
            .OnComplete(screen, static s => s.HidePurchaseMessageEnd());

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
        message = item.boughtPrefix + Format.Number(reached);
        return Outcome.Bought;
    }

    /// Fills a shop's three labels from the stored values.
    public static void FillLabels(SettingsStore store, int[] cost, Label autopilot, Label cannon, Label coins)
    {
        autopilot.text = LevelLabel(Autopilot, store.GetInt(Autopilot.key, 1), cost);
        cannon.text = LevelLabel(Cannon, store.GetInt(Cannon.key, 1), cost);
        coins.text = CoinLabel(store);
    }

    /// Brings both columns' durations and upgrade buttons up to the stored values.
    public static void RefreshColumns(SettingsStore store, int[] cost, ShopColumnView? autopilot, ShopColumnView? cannon)
    {
        autopilot?.Refresh(store, Autopilot, cost);
        cannon?.Refresh(store, Cannon, cost);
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
        IsTop(level, cost)
            ? item.maxedLabel
            : item.levelPrefix + Format.Number(level) + CostInfix + Format.Number(cost[level + 1]);

    /// How long the power-up lasts now and, below the top, at the next level.
    public static string DurationLabel(int level, int[] cost)
    {
        var seconds = UpgradeTable.Duration;
        int now = seconds[Math.Clamp(level, 1, seconds.Length - 1)];
        string text = DurationPrefix + Format.Number(now) + SecondsSuffix;
        return IsTop(level, cost) || level + 1 >= seconds.Length
            ? text
            : text + NextDurationInfix + Format.Number(seconds[level + 1]) + SecondsSuffix;
    }

    /// Coins still missing for the next level: 0 when it can be bought now or there is none.
    public static int CoinsShort(SettingsStore store, Item item, int[] cost)
    {
        int level = store.GetInt(item.key, 1);
        if (IsTop(level, cost)) return 0;
        long missing = (long)cost[level + 1] - store.GetInt(SettingKeys.Coins, 0);
        return (int)Math.Clamp(missing, 0, int.MaxValue);
    }

    /// The top level, or a damaged level past the price table: nothing more to buy.
    public static bool IsTop(int level, int[] cost) => level == UpgradeTable.TopLevel || !HasPrice(cost, level);

    public static string CoinLabel(SettingsStore store) => CoinPrefix + Format.Number(store.GetInt(SettingKeys.Coins, 0));

    // A damaged store may hold a level past the table; it shows and acts as fully upgraded.
    private static bool HasPrice(int[] cost, int level) => level + 1 >= 0 && level + 1 < cost.Length;
}
