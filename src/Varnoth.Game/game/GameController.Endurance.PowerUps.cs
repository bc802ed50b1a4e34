using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

// Charging the two power-ups by crates, their full bars flashing, and their buttons and keys.
public sealed partial class GameController
{
    // A crate adds two tenths; ten is full
    private const int ChargePerCrate = 2;
    public const int FullCharge = 10;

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

    public void PowerUpCannon()
    {
        if (cannonActive) return;
        cannonPowerUp = Math.Clamp(cannonPowerUp + ChargePerCrate, 0, FullCharge);
        cannonBarController.transform.LocalScale = new Vector3(0.1f * cannonPowerUp, 1f, 1f);
        if (cannonPowerUp != FullCharge) return;
        powerUpAudio?.PlayOneShot(powerUpReadyClip);
        FlashCannonButton();
    }

    public void PowerUpAutopilot()
    {
        if (autoPilotActive) return;
        autopilotPowerUp = Math.Clamp(autopilotPowerUp + ChargePerCrate, 0, FullCharge);
        autopilotBarController.transform.LocalScale = new Vector3(0.1f * autopilotPowerUp, 1f, 1f);
        if (autopilotPowerUp != FullCharge) return;
        powerUpAudio?.PlayOneShot(powerUpReadyClip);
        FlashAutopilotButton();
    }

    // Each runs its first step at once and then one per fixed step, as a routine would, but
    // on the controller's own step: a flag costs nothing where a routine would be allocated.
    public void FlashCannonButton()
    {
        cannonReadyText.gameObject.SetActive(true);
        cannonFlashing = FlashStep(cannonPowerUp, cannonReadyText, cannonBar);
    }

    public void FlashAutopilotButton()
    {
        autopilotReadyText.gameObject.SetActive(true);
        autopilotFlashing = FlashStep(autopilotPowerUp, autopilotReadyText, autopilotBar);
    }

    private void FlashPowerBars()
    {
        if (cannonFlashing) cannonFlashing = FlashStep(cannonPowerUp, cannonReadyText, cannonBar);
        if (autopilotFlashing) autopilotFlashing = FlashStep(autopilotPowerUp, autopilotReadyText, autopilotBar);
    }

    /// One step of a full bar's flashing; false once the charge is spent and the bar is plain again.
    private bool FlashStep(int charge, Label caption, UiSprite bar)
    {
        if (charge != FullCharge)
        {
            bar.color = PowerBarRest;
            return false;
        }
        float c = Services.Settings.ReducedMotion ? 1f : MathF.Cos(FlashRate * Now);
        float a = CaptionSwing * (c + 1f) + CaptionBase;
        caption.color = new Color(a, a, a, 1f);
        bar.color = new Color(0f, BarGreenSwing * (c + 1f) + BarGreenBase, BarBlueSwing * (c + 1f) + BarBlueBase, 1f);
        return true;
    }

    /// The seconds a power-up lasts at a level; a level outside the table counts as the nearest in it.
    public float PowerUpSeconds(int level) =>
        upgradeDuration[Math.Clamp(level, MinPowerUpLevel, Math.Min(MaxPowerUpLevel, upgradeDuration.Length - 1))];

    // The desktop's keys and gamepad buttons for the two power-up buttons.
    private void ReadPowerUpKeys()
    {
        if (Input.ConsumeKey(Key.Cannon)) ActivateCannon();
        if (Input.ConsumeKey(Key.Autopilot)) ActivateAutopilot();
    }
}
