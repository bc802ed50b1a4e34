using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

// Charging the two power-ups by crates, their full bars flashing, and their buttons and keys.
public sealed partial class GameController
{
    // The full bar pulses: the caption in grey, the bar in green
    private const float FlashRate = 10f;
    private const float CaptionSwing = 0.35f, CaptionBase = 0.15f;
    private const float BarGreenSwing = 0.2f, BarGreenBase = 0.35f, BarBlueSwing = 0.02f, BarBlueBase = 0.04f;
    public static readonly Color PowerBarRest = new(0f, 0.76f, 0.05f, 1f);

    // The bridge's own sounds for a bar come full and for the autopilot taking the helm
    public AudioSource? powerUpAudio;
    public AudioClip? powerUpReadyClip, autopilotEngageClip;

    // A full bar flashes at every fixed step until its charge is spent.
    private bool cannonFlashing, autopilotFlashing;

    public void PowerUpCannon() => voyage.CollectCrate(voyage.Cannon);

    public void PowerUpAutopilot() => voyage.CollectCrate(voyage.Autopilot);

    private void ShowCharge(PowerUp p, bool full)
    {
        bool cannon = p == voyage.Cannon;
        (cannon ? cannonBarController : autopilotBarController).transform.LocalScale = new Vector3(0.1f * p.Charge, 1f, 1f);
        if (!full) return;
        powerUpAudio?.PlayOneShot(powerUpReadyClip);
        if (cannon) FlashCannonButton();
        else FlashAutopilotButton();
    }

    // Each runs its first step at once and then one per fixed step, as a routine would, but
    // on the controller's own step: a flag costs nothing where a routine would be allocated.
    public void FlashCannonButton()
    {
        cannonReadyText.gameObject.SetActive(true);
        cannonFlashing = FlashStep(voyage.Cannon.Charge, cannonReadyText, cannonBar);
    }

    public void FlashAutopilotButton()
    {
        autopilotReadyText.gameObject.SetActive(true);
        autopilotFlashing = FlashStep(voyage.Autopilot.Charge, autopilotReadyText, autopilotBar);
    }

    private void FlashPowerBars()
    {
        if (cannonFlashing) cannonFlashing = FlashStep(voyage.Cannon.Charge, cannonReadyText, cannonBar);
        if (autopilotFlashing) autopilotFlashing = FlashStep(voyage.Autopilot.Charge, autopilotReadyText, autopilotBar);
    }

    /// One step of a full bar's flashing; false once the charge is spent and the bar is plain again.
    private bool FlashStep(int charge, Label caption, UiSprite bar)
    {
        if (charge != PowerUp.FullCharge)
        {
            bar.color = PowerBarRest;
            return false;
        }
        float c = MathF.Cos(FlashRate * Now);
        float a = CaptionSwing * (c + 1f) + CaptionBase;
        caption.color = new Color(a, a, a, 1f);
        bar.color = new Color(0f, BarGreenSwing * (c + 1f) + BarGreenBase, BarBlueSwing * (c + 1f) + BarBlueBase, 1f);
        return true;
    }

    // The desktop's keys and gamepad buttons for the two power-up buttons.
    private void ReadPowerUpKeys()
    {
        if (Input.ConsumeKey(Key.Cannon)) ActivateCannon();
        if (Input.ConsumeKey(Key.Autopilot)) ActivateAutopilot();
    }
}
