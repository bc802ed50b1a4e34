/*
 * Measures sample arrays without keeping any state. Span cuts out a stretch, Power gives its mean
 * square and Db turns that into decibels. Integrated filters the whole signal first, then averages
 * the power of overlapping blocks that pass two gates, the second of which depends on the blocks
 * left by the first.
 */
namespace Varnoth.Tests;

/// Level measures of a mono mix: power, peak and integrated loudness (the K-weighting and
/// gating of ITU-R BS.1770), all in dB against full scale.
public static class Loudness
{
    public static float[] Span(float[] x, int rate, double from, double to)
    {
        // The end is clamped to the start at least, so a reversed or late range gives an empty
        // array instead of throwing.
        int a = Math.Clamp((int)(from * rate), 0, x.Length), b = Math.Clamp((int)(to * rate), a, x.Length);
        return x[a..b];
    }

    public static double Power(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += (double)v * v;
        return sum / Math.Max(1, x.Length);
    }

    public static double Db(double power) => power > 0 ? 10 * Math.Log10(power) : double.NegativeInfinity;

    public static double PeakDb(float[] x)
    {
        float p = 0;
        foreach (float v in x) p = Math.Max(p, Math.Abs(v));
        // The floor makes silence read -180 dB, not minus infinity.
        return 20 * Math.Log10(Math.Max(p, 1e-9f));
    }

    public static double Integrated(float[] x, int rate)
    {
        var w = KWeighted(x, rate);
        int size = (int)(0.4 * rate), hop = (int)(0.1 * rate);
        var blocks = new List<double>();
        // At 22050 Hz a block is 8820 samples and starts every 2205; a signal shorter than one
        // block yields none and ends as minus infinity.
        for (int s = 0; s + size <= w.Length; s += hop)
        {
            double z = 0;
            for (int i = s; i < s + size; i++) z += w[i] * w[i];
            z /= size;
            if (z > 0 && -0.691 + Db(z) > -70) blocks.Add(z);
        }
        if (blocks.Count == 0) return double.NegativeInfinity;
        double gate = -0.691 + Db(blocks.Average()) - 10;
        var kept = blocks.Where(z => -0.691 + Db(z) > gate).ToList();
        // This list cannot be empty, since the loudest block is never below the average and the
        // gate lies 10 dB under it.
        return -0.691 + Db(kept.Average());
    }

    // The two stages, made for any sample rate from their analogue prototypes.
    private static double[] KWeighted(float[] x, int rate)
    {
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var y = Biquad(x.Select(v => (double)v).ToArray(),
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        f0 = 38.13547087602444; q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + k / q + k * k;
        // The weights 1, -2, 1 sum to zero, so a constant offset adds nothing to the loudness.
        return Biquad(y, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static double[] Biquad(double[] x, double b0, double b1, double b2, double a1, double a2)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double o = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The older values must move before the newer ones are overwritten.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = o;
            y[i] = o;
        }
        return y;
    }
}
