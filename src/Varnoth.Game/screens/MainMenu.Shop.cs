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

    public void UpgradeAutopilot() => Purchase(UpgradeShop.Autopilot, upgradeAutoPilotText);

    public void UpgradeCannon() => Purchase(UpgradeShop.Cannon, upgradeCannonText);

    public void HidePurchaseMessageStart() =>
        Tweens.Scale(purchaseMessage.transform, Vector3.Zero, PurchaseHideSeconds).SetEase(Ease.InBack)
            .OnComplete(this, nameof(HidePurchaseMessageEnd));

    public void HidePurchaseMessageEnd() => purchaseMessage.SetActive(false);

    private void FillShopLabels() =>
        UpgradeShop.FillLabels(this.Store(), upgradeCost, upgradeAutoPilotText, upgradeCannonText, upgradingText);

    private void Purchase(UpgradeShop.Item item, Label levelText)
    {
        purchaseMessage.SetActive(true);
        var outcome = UpgradeShop.Attempt(this.Store(), item, upgradeCost, purchaseMessageText, levelText, upgradingText,
            out int reached);
        if (outcome == UpgradeShop.Outcome.Bought)
        {
            Services.Analytics?.CustomEvent(item.eventPrefix + Format.Number(reached));
            PlaySound(purchaseClip);
        }
        else PlaySound(refusedClip);
        purchaseMessage.transform.LocalScale = Vector3.Zero;
        Tweens.Scale(purchaseMessage.transform, Vector3.One, PurchasePopSeconds).SetEase(Ease.OutBack);
        Invoke(nameof(HidePurchaseMessageStart), PurchaseHideDelay);
    }
}
