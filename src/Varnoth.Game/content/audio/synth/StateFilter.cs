/*
 * Splits a signal into low, band and high parts sample by sample: Set derives the coefficients,
 * and Process uses them to advance ic1 and ic2, the state carried between samples.
 */
using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

/// State-variable filter (trapezoidal form): stays stable while its cutoff is swept,
/// which most of the effects do.
internal struct StateFilter
{
    private float ic1, ic2, k, a1, a2, a3;
    public float low, band, high;

    public StateFilter(float cutoff, float q) : this() { Set(cutoff, q); }

    /// <summary>
    /// Leaves ic1 and ic2 untouched, so a sweep carries on mid-sound.
    /// </summary>
    public void Set(float cutoff, float q)
    {
        // The tangent below blows up at half the sample rate, so cutoff stops at 9922.5 Hz.
        float fc = Math.Clamp(cutoff, 10f, Oscillator.SampleRate * 0.45f);
        float g = (float)Math.Tan(Math.PI * fc / Oscillator.SampleRate);
        k = 1f / Math.Max(0.05f, q);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float v0)
    {
        float v3 = v0 - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        low = v2; band = v1; high = v0 - k * v1 - v2;
    }

    /// <summary>
    /// Steps the filter once per call; to get several outputs for one sample, call Process and read
    /// the fields.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) { Process(x); return low; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Band(float x) { Process(x); return band; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) { Process(x); return high; }
}
