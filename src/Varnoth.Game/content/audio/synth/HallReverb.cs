using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

/// A hall: parallel damped combs into allpasses. Loops are run through it twice so the
/// tail of the end rings on into the start and the seam disappears.
internal sealed class HallReverb
{
    // Delay lengths in samples at 22050 Hz, mutually prime so the echoes never line up.
    private static readonly int[] combLengths = { 557, 593, 641, 677, 709, 743, 779, 811 };
    private static readonly int[] allpassLengths = { 277, 221, 171, 113 };

    private readonly float[][] combs = new float[combLengths.Length][];
    private readonly float[] combStore = new float[combLengths.Length];
    private readonly int[] combPos = new int[combLengths.Length];
    private readonly float[][] allpasses = new float[allpassLengths.Length][];
    private readonly int[] allpassPos = new int[allpassLengths.Length];
    private readonly float feedback, damp, wet, dry;

    /// size 0..1 (room to hall), damp 0..1 (bright to dull), wet 0..1.
    public HallReverb(float size, float damp, float wet, float sizeScale = 1f)
    {
        for (int i = 0; i < combs.Length; i++) combs[i] = new float[(int)(combLengths[i] * sizeScale)];
        for (int i = 0; i < allpasses.Length; i++) allpasses[i] = new float[(int)(allpassLengths[i] * sizeScale)];
        feedback = 0.7f + 0.28f * size;
        this.damp = damp;
        this.wet = wet;
        dry = 1f - wet * 0.5f;
    }

    public float Process(float x) => x * dry + Tail(x) * wet;

    /// Only the reverberant part, for mixing a send.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Tail(float x)
    {
        float input = x * 0.05f;
        float sum = 0;
        for (int i = 0; i < combs.Length; i++)
        {
            float[] b = combs[i];
            int p = combPos[i];
            float o = b[p];
            combStore[i] = o * (1 - damp) + combStore[i] * damp;
            b[p] = input + combStore[i] * feedback;
            combPos[i] = p + 1 == b.Length ? 0 : p + 1;
            sum += o;
        }
        for (int i = 0; i < allpasses.Length; i++)
        {
            float[] b = allpasses[i];
            int p = allpassPos[i];
            float o = b[p];
            b[p] = sum + o * 0.5f;
            allpassPos[i] = p + 1 == b.Length ? 0 : p + 1;
            sum = o - sum;
        }
        return sum;
    }

    /// In place on a one-shot; the buffer should leave room for the tail.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = Process(buf[i]);
    }

    /// Loop mix of a close track and a hall track: out = close + hall + tail of (hall + share * close).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixLoop(float[] close, float[] hall, float closeShare, float[] output)
    {
        for (int i = PrimeFrom(output.Length); i < output.Length; i++) Tail(hall[i] + closeShare * close[i]);
        for (int i = 0; i < output.Length; i++)
            output[i] = close[i] + hall[i] + Tail(hall[i] + closeShare * close[i]) * wet;
    }

    // a tail has died away long before this many seconds
    private const double PrimeSeconds = 8;

    private static int PrimeFrom(int length) => Math.Max(0, length - (int)(PrimeSeconds * Oscillator.SampleRate));
}
