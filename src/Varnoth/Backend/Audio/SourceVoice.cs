namespace Varnoth.Backend;

/// What the device is doing for one audio source: a sound alias for plain plays, or a
/// stream when the source loops, so the loop has no gap.
public sealed class SourceVoice
{
    public required Platform.AudioSource source;
    public Raylib_cs.Sound alias;
    public bool hasAlias;
    public Raylib_cs.Music stream;
    public bool hasStream;
    public bool streaming;
    public int clipId;
    public int version;
    public bool playing;
    public float volume = -1f, pitch = -1f;
    public long seenFrame;
}
