/*
 * Connects the game-over screen's upgrade buttons to UpgradeShop, which works on the store, the
 * prices and the labels handed to it. Both buttons go through Purchase, which then brings the
 * balance, columns, sound and message up to date. FillShopLabels prepares the same labels when the
 * panel is shown.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The upgrade shop of the game-over screen: the same prices, rules and texts as the main
/// menu's, and no analytics events.
public sealed partial class EnduranceLost : IShopScreen
{
    public Label upgradingText, upgradeAutoPilotText, upgradeCannonText;
    public GameObject purchaseMessage;
    public Label purchaseMessageText;
    public int[] upgradeCost;
    public ShopColumnView? autopilotColumn, cannonColumn;
    // A purchase and a refusal each have their sound
    public AudioSource shopAudio;
    public AudioClip purchaseClip, refusedClip;

    public void UpgradeAutopilot() => Purchase(UpgradeShop.Autopilot, upgradeAutoPilotText);

    public void UpgradeCannon() => Purchase(UpgradeShop.Cannon, upgradeCannonText);

    public void HidePurchaseMessageStart() => UpgradeShop.HideMessage(this, purchaseMessage);

    public void HidePurchaseMessageEnd() => purchaseMessage.SetActive(false);


    private void FillShopLabels()
    {
        UpgradeShop.FillLabels(this.Store(), upgradeCost, upgradeAutoPilotText, upgradeCannonText, upgradingText);
        UpgradeShop.RefreshColumns(this.Store(), upgradeCost, autopilotColumn, cannonColumn);
    }

    /// <summary>
    /// The message object is switched on before the attempt and popped last, once its text is
    /// settled. The balance and columns are redrawn after the attempt because they read the store
    /// again. Every outcome other than Bought plays the refusal sound.
    /// </summary>
    private void Purchase(UpgradeShop.Item item, Label levelText)
    {
        purchaseMessage.SetActive(true);
        var outcome = UpgradeShop.Attempt(this.Store(), item, upgradeCost, purchaseMessageText, levelText, upgradingText, out _);
        ShowBalance();
        UpgradeShop.RefreshColumns(this.Store(), upgradeCost, autopilotColumn, cannonColumn);
        PlayShopSound(outcome == UpgradeShop.Outcome.Bought ? purchaseClip : refusedClip);
        UpgradeShop.PopMessage(this, purchaseMessage);
    }

    /// <summary>
    /// A source or clip left unassigned means silence, and the purchase itself still goes through.
    /// </summary>
    private void PlayShopSound(AudioClip clip)
    {
        if (shopAudio != null && clip != null) shopAudio.PlayOneShot(clip);
    }
}
