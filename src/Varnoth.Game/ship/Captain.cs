using Varnoth.Platform;

namespace Varnoth.Game;

/// The captain's voice: the next line of each set on every run.
public sealed class Captain : Component
{
    public AudioSource myAudio;

    public float PlayPreIceClip() => 3f;
}
