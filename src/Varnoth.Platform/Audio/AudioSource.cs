using System.Diagnostics.CodeAnalysis;

namespace Varnoth.Platform;

/// A place sound comes from. Its state (what plays, since when, how loud) is kept here; the
/// backend only turns it into sound.
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    public float Volume { get => volume; set => volume = value; }
    public float Pitch { get => pitch; set => pitch = value; }

    /// Game time the current clip started, and whether it is still going.
    public double StartedAt { get; private set; }
    private bool playing;
    /// Grows at every play or stop, so the backend can tell a restart from a continuation.
    public int PlayVersion { get; private set; }

    // One-shots overlap the main clip; a small ring the backend drains each frame.
    private readonly AudioClip?[] oneShots = new AudioClip?[8];
    private readonly float[] oneShotVolumes = new float[8];
    private int oneShotHead, oneShotTail;

    public bool IsPlaying
    {
        get
        {
            if (!playing || clip == null || !IsActiveAndEnabled) return false;
            if (loop) return true;
            return Engine.Time.NowPrecise - StartedAt < clip.length / Math.Max(0.01f, Math.Abs(pitch));
        }
    }

    public void Play()
    {
        // A source that is switched off or on an inactive object plays nothing.
        if (clip == null || !IsActiveAndEnabled) return;
        playing = true;
        StartedAt = Engine.Time.NowPrecise;
        PlayVersion++;
        Engine.Mix.Played(this);
        Engine.Record.AddSound(gameObject.name, clip.name, clip.length);
    }

    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null || !IsActiveAndEnabled) return;
        oneShots[oneShotTail] = c;
        oneShotVolumes[oneShotTail] = volumeScale;
        oneShotTail = (oneShotTail + 1) % oneShots.Length;
        if (oneShotTail == oneShotHead) oneShotHead = (oneShotHead + 1) % oneShots.Length;
        Engine.Mix.PlayedOnce(c, pitch);
        Engine.Record.AddSound(gameObject.name, c.name, c.length);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        PlayVersion++;
    }

    /// The backend takes the one-shots started since it last looked.
    public bool TryTakeOneShot([NotNullWhen(true)] out AudioClip? c, out float volumeScale)
    {
        if (oneShotHead == oneShotTail) { c = null; volumeScale = 0; return false; }
        c = oneShots[oneShotHead];
        volumeScale = oneShotVolumes[oneShotHead];
        oneShots[oneShotHead] = null;
        oneShotHead = (oneShotHead + 1) % oneShots.Length;
        // Every slot between head and tail holds a clip.
        return c != null;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        playing = false;
        PlayVersion++;
    }
}
