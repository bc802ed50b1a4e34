namespace Varnoth.Game.Content;

/// Envelope shapes as functions of time, so a note needs no state to know its level.
internal static class Envelope
{
    /// Attack, decay to sustain while held for `hold` seconds, then release.
    public static float Adsr(double t, double hold, double a, double d, double s, double r)
    {
        if (t < 0) return 0;
        double held = Held(Math.Min(t, hold), a, d, s);
        if (t <= hold) return (float)held;
        double x = (t - hold) / r;
        if (x >= 1) return 0;
        // a curved release sounds like a note fading, not a fader pulled down
        double fall = 1 - x;
        return (float)(held * fall * fall);
    }

    private static double Held(double t, double a, double d, double s)
    {
        if (t < a) { double x = t / a; return x * (2 - x); }
        t -= a;
        if (t < d) return 1 - (1 - s) * (t / d);
        return s;
    }

    /// Smooth rise and fall over [0, length] with the peak at `peakAt` (0..1).
    public static float Swell(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length) return 0;
        double x = t / length;
        double y = x < peakAt ? x / peakAt : (1 - x) / (1 - peakAt);
        return (float)(y * y * (3 - 2 * y));
    }
}
