namespace Varnoth.Backend;

/// What the device is doing for one audio source.
public sealed class SourceVoice
{
    public Platform.AudioSource source;
    public Raylib_cs.Sound alias;
    public bool hasAlias;
    public int clipId;
    public int version;
    public bool playing;
    public float volume = -1f, pitch = -1f;
    public long seenFrame;
}
