using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The upgrade shop of the game-over screen: the same prices, rules and texts as the main
/// menu's, and no analytics events.
public sealed partial class EnduranceLost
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
        "THE AUTOPILOT\nIS ALREADY\nFULLY UPGRADED!\n", "autopilot\nupgraded\nto   level\n");

    private static readonly ShopItem Cannon = new(SettingKeys.CannonDurationLevel,
        "cannon\nduration\nlevel: ", "cannon\nhas been\nmaxed out!",
        "THE CANNON\nIS ALREADY\nFULLY UPGRADED!\n", "cannon\nupgraded\nto   level\n");

    private sealed record ShopItem(string key, string levelPrefix, string maxedLabel, string maxedMessage, string boughtPrefix);

    public Label upgradingText, upgradeAutoPilotText, upgradeCannonText;
    public GameObject purchaseMessage;
    public Label purchaseMessageText;
    public int[] upgradeCost;
    // A purchase and a refusal each have their sound
    public AudioSource shopAudio;
    public AudioClip purchaseClip, refusedClip;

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
        if (store.GetInt(item.key, 0) == UpgradeTable.TopLevel || !HasPrice(store.GetInt(item.key, 1)))
        {
            purchaseMessageText.text = item.maxedMessage;
            PlayShopSound(refusedClip);
        }
        else
        {
            int level = store.GetInt(item.key, 1);
            int coins = store.GetInt(SettingKeys.Coins, 0);
            int price = upgradeCost[level + 1];
            if (coins < price)
            {
                purchaseMessageText.text = CoinsNeeded;
                PlayShopSound(refusedClip);
            }
            else
            {
                int reached = level + 1;
                store.SetInt(SettingKeys.Coins, coins - price);
                store.SetInt(item.key, reached);
                purchaseMessageText.text = item.boughtPrefix + Format.Number(reached) + "\n";
                levelText.text = LevelLabel(item, reached);
                upgradingText.text = CoinLabel();
                PlayShopSound(purchaseClip);
            }
        }
        purchaseMessage.transform.LocalScale = Vector3.Zero;
        Tweens.Scale(purchaseMessage.transform, Vector3.One, PurchasePopSeconds).SetEase(Ease.OutBack);
        Invoke(nameof(HidePurchaseMessageStart), PurchaseHideDelay);
    }

    private void PlayShopSound(AudioClip clip)
    {
        if (shopAudio != null && clip != null) shopAudio.PlayOneShot(clip);
    }

    // A damaged store may hold a level past the table; it shows as fully upgraded.
    private bool HasPrice(int level) => level + 1 >= 0 && level + 1 < upgradeCost.Length;

    private string LevelLabel(ShopItem item, int level) =>
        level == UpgradeTable.TopLevel || !HasPrice(level)
            ? item.maxedLabel
            : item.levelPrefix + Format.Number(level) + CostInfix + Format.Number(upgradeCost[level + 1]);

    private string CoinLabel() => CoinPrefix + Format.Number(this.Store().GetInt(SettingKeys.Coins, 0));
}
