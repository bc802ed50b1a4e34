using Varnoth.Platform;

namespace Varnoth.Game;

// Charging the two power-ups by crates, and their buttons and keys.
public sealed partial class EnduranceController
{
    // The bridge's own sound for the autopilot taking the helm
    public AudioSource? powerUpAudio;
    public AudioClip? autopilotEngageClip;

    public void PowerUpCannon() => voyage.CollectCrate(voyage.Cannon);

    public void PowerUpAutopilot() => voyage.CollectCrate(voyage.Autopilot);

    // The desktop's keys and gamepad buttons for the two power-up buttons.
    private void ReadPowerUpKeys()
    {
        if (Input.ConsumeKey(Key.Cannon)) ActivateCannon();
        if (Input.ConsumeKey(Key.Autopilot)) ActivateAutopilot();
    }
}
