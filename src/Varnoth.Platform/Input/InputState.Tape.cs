using System.Numerics;

namespace Varnoth.Platform;

/// The sampled input of a frame written to a replay's tape, and put back in place of sampling.
public sealed partial class InputState
{
    internal const int MaxTapedBytes = 1 + MaxTouches * 19 + 2 + 4 + 8;

    internal uint KeyMask()
    {
        uint mask = 0;
        for (int k = 0; k < keysPressed.Length && k < 32; k++)
            if (keysPressed[k]) mask |= 1u << k;
        return mask;
    }

    internal ushort TakenMask()
    {
        ushort mask = 0;
        for (int f = 0; f < MaxTouches; f++)
            if (takenByInterface[f]) mask |= (ushort)(1 << f);
        return mask;
    }

    internal void WriteTouches(ReplayTape tape)
    {
        tape.U8((byte)count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var t = ref touches[i];
            tape.I16((short)Math.Clamp(t.fingerId, short.MinValue, short.MaxValue));
            tape.U8((byte)t.phase);
            tape.F32(t.position.X); tape.F32(t.position.Y);
            tape.F32(t.deltaPosition.X); tape.F32(t.deltaPosition.Y);
        }
    }

    /// The frame's input exactly as taped; whatever the devices queued is dropped, so a
    /// replay answers to its tape alone. False when the tape is cut short.
    internal bool ApplyTaped(TapeReader r, uint keys, bool hasTouches, bool hasTaken, bool focus, bool focusLost,
        Vector2 pointer)
    {
        queue.Clear();
        deferred.Clear();
        hover = null;
        Array.Clear(keysQueued);
        for (int k = 0; k < keysPressed.Length; k++) keysPressed[k] = k < 32 && (keys & (1u << k)) != 0;
        count = 0;
        if (hasTouches)
        {
            if (!r.Has(1)) return false;
            int n = r.U8();
            if (n > MaxTouches || !r.Has(n * 19)) return false;
            for (int i = 0; i < n; i++)
            {
                touches[i].fingerId = r.I16();
                touches[i].phase = (TouchPhase)Math.Min(r.U8(), (byte)TouchPhase.Cancelled);
                touches[i].position = new Vector2(r.F32(), r.F32());
                touches[i].deltaPosition = new Vector2(r.F32(), r.F32());
            }
            count = n;
        }
        ushort taken = 0;
        if (hasTaken) { if (!r.Has(2)) return false; taken = r.U16(); }
        for (int f = 0; f < MaxTouches; f++) takenByInterface[f] = (taken & (1 << f)) != 0;
        HasFocus = focusQueued = focus;
        FocusLost = focusLost;
        PointerPosition = pointer;
        PointerDelta = pointer - lastPointer;
        lastPointer = pointer;
        return true;
    }

    /// Where the pointer was before a replay's first frame.
    internal Vector2 LastPointer { get => lastPointer; set => lastPointer = value; }
}
