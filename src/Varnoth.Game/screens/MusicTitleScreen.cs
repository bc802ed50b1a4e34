using Varnoth.Platform;

namespace Varnoth.Game;

/// The menu music's volume: full while the menu shows, lowered when a game is chosen.
public sealed class MusicTitleScreen : Component
{
    // Lowering when a game is chosen
    private const float FullVolume = 1f;
    private const float LoweredVolume = 0.3f;
    private const float LowerSeconds = 1f;

    public AudioSource myAudio;

    public void StartMusic()
    {
        myAudio.Enabled = true;
        myAudio.volume = FullVolume;
        myAudio.Play();
    }

    public void LowerVolume() => Tweens.Float(this, FullVolume, LoweredVolume, LowerSeconds, static (self, v) => self.UpdateVolume(v));

    public void UpdateVolume(float newVol) => myAudio.volume = newVol;

    public void StopMusic() => Destroy(gameObject);
}
