using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// A power-up's bar on the display: it fills as crates charge it and, full, says "READY!"
/// and pulses until the charge is spent, so green is never the only sign.
public sealed class PowerUpBar : Component
{
    // The full bar pulses: the caption in grey, the bar in green
    private const float FlashRate = 10f;
    private const float CaptionSwing = 0.35f, CaptionBase = 0.15f;
    private const float BarGreenSwing = 0.2f, BarGreenBase = 0.35f, BarBlueSwing = 0.02f, BarBlueBase = 0.04f;
    public static readonly Color PowerBarRest = new(0f, 0.76f, 0.05f, 1f);
    private static readonly Vector3 EmptyBar = new(0f, 1f, 1f);

    public Voyage voyage;
    public PowerUp powerUp;
    public GameObject barController;
    public UiSprite bar;
    public Label readyText;
    // The bridge's own sound for a bar come full
    public AudioSource? readySound;
    public AudioClip? readyClip;

    // A full bar flashes at every fixed step until its charge is spent.
    private bool flashing;

    protected override void Start() => voyage.Charged += ShowCharge;


    public void Empty() => barController.transform.LocalScale = EmptyBar;

    /// How much of the bar a running power-up still fills.
    public void ShowRemaining(float share) => barController.transform.LocalScale = new Vector3(share, 1f, 1f);

    private void ShowCharge(PowerUp p, bool full)
    {
        if (p != powerUp) return;
        barController.transform.LocalScale = new Vector3(0.1f * p.Charge, 1f, 1f);
        if (!full) return;
        readySound?.PlayOneShot(readyClip);
        FlashButton();
    }

    // It runs its first step at once and then one per fixed step, as a routine would: a flag
    // costs nothing where a routine would be allocated.
    public void FlashButton()
    {
        readyText.gameObject.SetActive(true);
        flashing = FlashStep();
    }

    protected override void FixedUpdate()
    {
        if (flashing) flashing = FlashStep();
    }

    /// One step of a full bar's flashing; false once the charge is spent and the bar is plain again.
    private bool FlashStep()
    {
        if (powerUp.Charge != PowerUp.FullCharge)
        {
            bar.color = PowerBarRest;
            return false;
        }
        float c = Services.Settings.ReducedMotion ? 1f : MathF.Cos(FlashRate * Now);
        float a = CaptionSwing * (c + 1f) + CaptionBase;
        readyText.color = new Color(a, a, a, 1f);
        bar.color = new Color(0f, BarGreenSwing * (c + 1f) + BarGreenBase, BarBlueSwing * (c + 1f) + BarBlueBase, 1f);
        return true;
    }
}
