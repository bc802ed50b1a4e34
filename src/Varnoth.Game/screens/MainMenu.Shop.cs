using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The upgrade shop on the main menu: labels, purchases and the pop-up after each attempt.
public sealed partial class MainMenu
{
    // Pop-up: pops in, stays, then shrinks away
    private const float PurchasePopSeconds = 0.5f;
    private const float PurchaseHideDelay = 1f;
    private const float PurchaseHideSeconds = 0.5f;

    private const string CostInfix = "\nupgrade\ncost ";
    private const string CoinPrefix = "upgrading\ncoins:";
    private const string CoinsNeeded = "MORE\nCOINS\nNEEDED!\n";

    private static readonly ShopItem Autopilot = new(SettingKeys.AutoPilotDurationLevel,
        "autopilot\nduration\nlevel: ", "autopilot\nhas been\nmaxed out!",
        "THE AUTOPILOT\nIS ALREADY\nFULLY UPGRADED!\n", "autopilot\nupgraded\nto   level\n", "upgradeAutopilotLevel");

    private static readonly ShopItem Cannon = new(SettingKeys.CannonDurationLevel,
        "cannon\nduration\nlevel: ", "cannon\nhas been\nmaxed out!",
        "THE CANNON\nIS ALREADY\nFULLY UPGRADED!\n", "cannon\nupgraded\nto   level\n", "upgradeCannonLevel");

    private sealed record ShopItem(string key, string levelPrefix, string maxedLabel, string maxedMessage,
        string boughtPrefix, string eventPrefix);

    public void UpgradeAutopilot() => Purchase(Autopilot, upgradeAutoPilotText);

    public void UpgradeCannon() => Purchase(Cannon, upgradeCannonText);

    public void HidePurchaseMessageStart() =>
        Tweens.Scale(purchaseMessage.transform, Vector3.Zero, PurchaseHideSeconds).SetEase(Ease.InBack)
            .OnComplete(this, nameof(HidePurchaseMessageEnd));

    public void HidePurchaseMessageEnd() => purchaseMessage.SetActive(false);

    private void FillShopLabels()
    {
        var store = this.Store();
        upgradeAutoPilotText.text = LevelLabel(Autopilot, store.GetInt(Autopilot.key, 1));
        upgradeCannonText.text = LevelLabel(Cannon, store.GetInt(Cannon.key, 1));
        upgradingText.text = CoinLabel();
    }

    private void Purchase(ShopItem item, Label levelText)
    {
        purchaseMessage.SetActive(true);
        var store = this.Store();
        if (store.GetInt(item.key, 0) == UpgradeTable.TopLevel)
        {
            purchaseMessageText.text = item.maxedMessage;
            PlaySound(refusedClip);
        }
        else
        {
            int level = store.GetInt(item.key, 1);
            int coins = store.GetInt(SettingKeys.Coins, 0);
            int price = upgradeCost[level + 1];
            if (coins < price)
            {
                purchaseMessageText.text = CoinsNeeded;
                PlaySound(refusedClip);
            }
            else
            {
                int reached = level + 1;
                store.SetInt(SettingKeys.Coins, coins - price);
                store.SetInt(item.key, reached);
                purchaseMessageText.text = item.boughtPrefix + Format.Number(reached) + "\n";
                levelText.text = LevelLabel(item, reached);
                upgradingText.text = CoinLabel();
                Services.Analytics?.CustomEvent(item.eventPrefix + Format.Number(reached));
                PlaySound(purchaseClip);
            }
        }
        purchaseMessage.transform.LocalScale = Vector3.Zero;
        Tweens.Scale(purchaseMessage.transform, Vector3.One, PurchasePopSeconds).SetEase(Ease.OutBack);
        Invoke(nameof(HidePurchaseMessageStart), PurchaseHideDelay);
    }

    private string LevelLabel(ShopItem item, int level) =>
        level == UpgradeTable.TopLevel
            ? item.maxedLabel
            : item.levelPrefix + Format.Number(level) + CostInfix + Format.Number(upgradeCost[level + 1]);

    private string CoinLabel() => CoinPrefix + Format.Number(this.Store().GetInt(SettingKeys.Coins, 0));
}
