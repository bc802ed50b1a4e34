using Varnoth.Platform;

namespace Varnoth.Game;

/// A piece of in-game music: started at a volume, stopped, or faded out.
public sealed class Music : Component
{
    private const float FadeOutSeconds = 0.5f;

    public AudioSource myAudio;

    public void StartMusic(float theVolume)
    {
        myAudio.volume = theVolume;
        myAudio.Play();
    }

    public void StopMusic() => myAudio.Stop();

    public void FadeOutMusic() => Tweens.Float(this, myAudio.volume, 0f, FadeOutSeconds, static (self, v) => self.FadingOutMusic(v));

    public void FadingOutMusic(float newVolume) => myAudio.volume = newVolume;
}
