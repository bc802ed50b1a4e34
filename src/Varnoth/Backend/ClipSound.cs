namespace Varnoth.Backend;

/// A clip loaded into the sound device, with a few aliases so its one-shots overlap.
public sealed class ClipSound
{
    public Raylib_cs.Sound sound;
    public bool loaded;
    public Raylib_cs.Sound[] voices;
    public int nextVoice;
    /// Scene load that last needed it.
    public int generation;
}
