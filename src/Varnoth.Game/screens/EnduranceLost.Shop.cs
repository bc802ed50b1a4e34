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

    public Label upgradingText, upgradeAutoPilotText, upgradeCannonText;
    public GameObject purchaseMessage;
    public Label purchaseMessageText;
    public int[] upgradeCost;
    // A purchase and a refusal each have their sound
    public AudioSource shopAudio;
    public AudioClip purchaseClip, refusedClip;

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
        var outcome = UpgradeShop.Attempt(this.Store(), item, upgradeCost, purchaseMessageText, levelText, upgradingText, out _);
        PlayShopSound(outcome == UpgradeShop.Outcome.Bought ? purchaseClip : refusedClip);
        purchaseMessage.transform.LocalScale = Vector3.Zero;
        Tweens.Scale(purchaseMessage.transform, Vector3.One, PurchasePopSeconds).SetEase(Ease.OutBack);
        Invoke(nameof(HidePurchaseMessageStart), PurchaseHideDelay);
    }

    private void PlayShopSound(AudioClip clip)
    {
        if (shopAudio != null && clip != null) shopAudio.PlayOneShot(clip);
    }
}
