namespace Varnoth.Platform;

/// The game's one seeded random source (xoshiro128**), so a seed replays a run exactly.
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    public GameRandom(ulong seed) { Reseed(seed); }

    /// The whole generator, so a replay starts a run from the very numbers it had.
    public RandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = (value.s0, value.s1, value.s2, value.s3);
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }
    }

    public void Reseed(ulong seed)
    {
        ulong x = seed;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// Uniform integer with both ends included.
    public int Range(int lo, int hiInclusive)
    {
        if (hiInclusive <= lo) return lo;
        ulong span = (ulong)((long)hiInclusive - lo + 1);
        return (int)(lo + (long)(NextUInt() * span >> 32));
    }

    /// Uniform float with both ends included.
    public float Range(float lo, float hi) => lo + (hi - lo) * (NextUInt() / (float)uint.MaxValue);

    public float Value => NextUInt() / (float)uint.MaxValue;
}
