using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

/// Oscillators over a phase counted in cycles. The sine comes from a table (a whole score
/// needs tens of millions of them), the saw and square are band-limited so high notes stay clean.
internal static class Oscillator
{
    public const int SampleRate = 22050;
    private const int TableSize = 4096;
    private static readonly float[] sineTable = BuildSine();

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    /// dt is the phase step per sample (frequency / rate).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double dt)
    {
        double t = phase - Math.Floor(phase);
        return (float)(2 * t - 1 - Blep(t, dt));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(double phase, double dt)
    {
        double t = phase - Math.Floor(phase);
        double v = t < 0.5 ? 1 : -1;
        v += Blep(t, dt);
        double t2 = t + 0.5; t2 -= Math.Floor(t2);
        v -= Blep(t2, dt);
        return (float)v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        double t = phase - Math.Floor(phase);
        return (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    public static double Cents(double cents) => Math.Pow(2, cents / 1200.0);
}
