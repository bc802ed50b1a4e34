using System.Numerics;

namespace Varnoth.Platform;

/// One frame on the tape: a flags word, then only what changed since the frame before (the
/// step, the screen, the sensor, the pointer) and what is there at all (keys, touches).
internal static class FrameCodec
{
    [Flags]
    private enum F : ushort
    {
        Delta = 1, Paused = 2, Screen = 4, SensorZ = 8, Keys = 16, Focus = 32, FocusLost = 64,
        Pointer = 128, Touches = 256, Taken = 512, Check = 1024,
    }

    public const int MaxFrameBytes = 2 + 4 + 8 + 4 + 4 + 8 + InputState.MaxTapedBytes;

    // A check word every this many frames: a divergence shows near where it began.
    public const int CheckEvery = 64;

    /// What the frames before left, against which a frame writes only its changes.
    public struct Memo
    {
        public float delta;
        public Vector2 screen;
        public float sensorZ;
        public Vector2 pointer;
        public int frame;
    }

    public static bool IsCheckFrame(int frame) => frame % CheckEvery == CheckEvery - 1;

    public static void Write(ReplayTape tape, Engine engine, float delta, bool paused, ref Memo m)
    {
        if (!tape.Reserve(MaxFrameBytes)) return;
        var input = engine.Input;
        float z = engine.Services.Orientation?.Attitude.Z ?? 0f;
        uint keys = input.KeyMask();
        ushort taken = input.TakenMask();
        F f = 0;
        if (delta != m.delta) f |= F.Delta;
        if (paused) f |= F.Paused;
        if (engine.ScreenSize != m.screen) f |= F.Screen;
        if (z != m.sensorZ) f |= F.SensorZ;
        if (keys != 0) f |= F.Keys;
        if (input.HasFocus) f |= F.Focus;
        if (input.FocusLost) f |= F.FocusLost;
        if (input.PointerPosition != m.pointer) f |= F.Pointer;
        if (input.TouchCount > 0) f |= F.Touches;
        if (taken != 0) f |= F.Taken;
        bool check = IsCheckFrame(m.frame);
        if (check) f |= F.Check;

        tape.U16((ushort)f);
        if ((f & F.Delta) != 0) tape.F32(delta);
        if ((f & F.Screen) != 0) { tape.F32(engine.ScreenSize.X); tape.F32(engine.ScreenSize.Y); }
        if ((f & F.SensorZ) != 0) tape.F32(z);
        if ((f & F.Keys) != 0) tape.U32(keys);
        if ((f & F.Pointer) != 0) { tape.F32(input.PointerPosition.X); tape.F32(input.PointerPosition.Y); }
        if ((f & F.Touches) != 0) input.WriteTouches(tape);
        if ((f & F.Taken) != 0) tape.U16(taken);
        if (check) tape.U32(engine.Random.State.Mix);
        tape.EndFrame();

        m.delta = delta;
        m.screen = engine.ScreenSize;
        m.sensorZ = z;
        m.pointer = input.PointerPosition;
        m.frame++;
    }

    /// The start of a frame: its flags and its step, which the runner needs before the frame.
    public static bool ReadHead(TapeReader r, ref Memo m, out ushort flags, out float delta, out bool paused)
    {
        flags = 0; delta = m.delta; paused = false;
        if (!r.Has(2)) return false;
        flags = r.U16();
        var f = (F)flags;
        if ((f & F.Delta) != 0)
        {
            if (!r.Has(4)) return false;
            delta = m.delta = r.F32();
        }
        paused = (f & F.Paused) != 0;
        return true;
    }

    /// The rest of the frame, put in place of the sampled input. check is the frame's check
    /// word, when it has one. False when the tape is cut short.
    public static bool ApplyRest(TapeReader r, ushort flags, Engine engine, ref Memo m, ReplaySensor? sensor, out uint? check)
    {
        check = null;
        var f = (F)flags;
        if ((f & F.Screen) != 0)
        {
            if (!r.Has(8)) return false;
            m.screen = new Vector2(r.F32(), r.F32());
        }
        engine.ScreenSize = m.screen;
        if ((f & F.SensorZ) != 0)
        {
            if (!r.Has(4)) return false;
            m.sensorZ = r.F32();
        }
        sensor?.Set(m.sensorZ);
        uint keys = 0;
        if ((f & F.Keys) != 0) { if (!r.Has(4)) return false; keys = r.U32(); }
        if ((f & F.Pointer) != 0)
        {
            if (!r.Has(8)) return false;
            m.pointer = new Vector2(r.F32(), r.F32());
        }
        if (!engine.Input.ApplyTaped(r, keys, (f & F.Touches) != 0, (f & F.Taken) != 0,
                (f & F.Focus) != 0, (f & F.FocusLost) != 0, m.pointer)) return false;
        if ((f & F.Check) != 0)
        {
            if (!r.Has(4)) return false;
            check = r.U32();
        }
        m.frame++;
        return true;
    }
}
