using Varnoth.Platform;

namespace Varnoth.Game;

/// A piece of in-game music: started at a volume, stopped, or faded out.
public sealed class Music : Component
{
    // Kept, so starting a tween allocates nothing
    private Action<float>? fadingOutMusic;

    private const float FadeOutSeconds = 0.5f;

    public AudioSource myAudio;

    public void StartMusic(float theVolume)
    {
        myAudio.volume = theVolume;
        myAudio.Play();
    }

    public void StopMusic() => myAudio.Stop();

    public void FadeOutMusic() => Tweens.Float(myAudio.volume, 0f, FadeOutSeconds, fadingOutMusic ??= FadingOutMusic);

    public void FadingOutMusic(float newVolume) => myAudio.volume = newVolume;
}
