using System.Runtime.InteropServices;

namespace Varnoth.Backend;

/// A clip loaded into the sound device, with a few aliases so its one-shots overlap, and
/// its encoded form kept pinned while looping sources stream from it.
public sealed class ClipSound
{
    public Raylib_cs.Sound sound;
    public bool loaded;
    public Raylib_cs.Sound[]? voices;
    public int nextVoice;
    /// The clip as a file in memory (".wav" or the file's own type), for gapless loops.
    public byte[]? encoded;
    public string? encodedType;
    public GCHandle pin;
    /// Scene load that last needed it.
    public int generation;
}
