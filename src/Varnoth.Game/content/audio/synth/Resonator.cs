using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

/// One decaying partial as a two-pole resonator: a sine that fades by itself at the cost of
/// two multiplies a sample, which is what lets a score afford hundreds of plucks and bells.
internal struct Resonator
{
    private double c1, c2, y1, y2;

    public Resonator(double hz, double decaySeconds, double amplitude, double phase = 0)
    {
        double w = 2 * Math.PI * hz / Oscillator.SampleRate;
        double r = Math.Exp(-1.0 / (decaySeconds * Oscillator.SampleRate));
        c1 = 2 * r * Math.Cos(w);
        c2 = -r * r;
        // y[-1] and y[-2] of A r^n sin(w n + phase)
        y1 = amplitude / r * Math.Sin(phase - w);
        y2 = amplitude / (r * r) * Math.Sin(phase - 2 * w);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double y = c1 * y1 + c2 * y2;
        y2 = y1; y1 = y;
        return (float)y;
    }

    public double Level => Math.Abs(y1) + Math.Abs(y2);
}
