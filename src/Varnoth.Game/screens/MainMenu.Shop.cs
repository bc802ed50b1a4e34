/*
 * Sells autopilot and cannon upgrades. Both buttons go through Purchase, which hands the store,
 * the costs and the labels to UpgradeShop.Attempt and then acts on the outcome it returns.
 * FillShopLabels draws the same labels and columns from the store without buying.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The upgrade shop on the main menu: labels, purchases and the pop-up after each attempt.
public sealed partial class MainMenu : IShopScreen
{
    public ShopColumnView? autopilotColumn, cannonColumn;

    public void UpgradeAutopilot() => Purchase(UpgradeShop.Autopilot, upgradeAutoPilotText);

    public void UpgradeCannon() => Purchase(UpgradeShop.Cannon, upgradeCannonText);

    public void HidePurchaseMessageStart() => UpgradeShop.HideMessage(this, purchaseMessage);

    public void HidePurchaseMessageEnd() => purchaseMessage.SetActive(false);


    private void FillShopLabels()
    {
        UpgradeShop.FillLabels(this.Store(), upgradeCost, upgradeAutoPilotText, upgradeCannonText, upgradingText);
        UpgradeShop.RefreshColumns(this.Store(), upgradeCost, autopilotColumn, cannonColumn);
    }

    private void Purchase(UpgradeShop.Item item, Label levelText)
    {
        purchaseMessage.SetActive(true);
        var outcome = UpgradeShop.Attempt(this.Store(), item, upgradeCost, purchaseMessageText, levelText, upgradingText,
            out int reached);
        // Redrawn after a refusal too, so the columns match the store whatever the outcome.
        UpgradeShop.RefreshColumns(this.Store(), upgradeCost, autopilotColumn, cannonColumn);
        if (outcome == UpgradeShop.Outcome.Bought)
        {
            // The level reached is appended to the item's prefix, so each level reports its own
            // event name; without an analytics service nothing is sent.
            Services.Analytics?.CustomEvent(item.eventPrefix + Format.Number(reached));
            PlaySound(purchaseClip);
        }
        else PlaySound(refusedClip);
        UpgradeShop.PopMessage(this, purchaseMessage);
    }
}
