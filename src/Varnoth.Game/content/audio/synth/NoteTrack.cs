using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

/// Where notes are written. A looping track wraps what rings past its end onto its start;
/// a one-shot simply cuts it.
internal readonly struct NoteTrack
{
    public readonly float[] buf;
    public readonly bool loop;

    public NoteTrack(float[] buf, bool loop) { this.buf = buf; this.loop = loop; }

    public int Length => buf.Length;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float v)
    {
        int n = buf.Length;
        if (index < n && index >= 0) { buf[index] += v; return; }
        if (!loop) return;
        index %= n;
        if (index < 0) index += n;
        buf[index] += v;
    }
}
