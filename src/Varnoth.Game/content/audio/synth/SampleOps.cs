namespace Varnoth.Game.Content;

/// Whole-buffer steps: levels, fades and loop seams.
internal static class SampleOps
{
    public static float Peak(float[] buf)
    {
        float p = 0;
        for (int i = 0; i < buf.Length; i++) { float a = Math.Abs(buf[i]); if (a > p) p = a; }
        return p;
    }

    public static void Normalize(float[] buf, float target)
    {
        float p = Peak(buf);
        if (p < 1e-9f) return;
        float g = target / p;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// Gentle saturation that rounds peaks off before the level is set.
    public static void Soften(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    public static void FadeIn(float[] buf, double seconds)
    {
        int n = Math.Min(buf.Length, (int)(seconds * Oscillator.SampleRate));
        for (int i = 0; i < n; i++) buf[i] *= (float)i / n;
    }

    public static void FadeOut(float[] buf, double seconds)
    {
        int n = Math.Min(buf.Length, (int)(seconds * Oscillator.SampleRate));
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= (float)i / n;
    }

    /// Removes a constant offset, which some noise shapes leave behind.
    public static void RemoveDc(float[] buf)
    {
        double sum = 0;
        for (int i = 0; i < buf.Length; i++) sum += buf[i];
        float m = (float)(sum / Math.Max(1, buf.Length));
        for (int i = 0; i < buf.Length; i++) buf[i] -= m;
    }

    /// For sound rendered `fade` seconds longer than the loop: the overhang is blended into
    /// the start so the last sample runs straight on into the first.
    public static float[] FoldLoop(float[] longer, int loopLength)
    {
        var o = new float[loopLength];
        Array.Copy(longer, o, loopLength);
        int f = Math.Min(longer.Length - loopLength, loopLength);
        for (int i = 0; i < f; i++)
        {
            // equal power: the blended parts are unrelated noise
            double x = (double)i / f;
            float a = (float)Math.Sin(x * Math.PI / 2), b = (float)Math.Cos(x * Math.PI / 2);
            o[i] = longer[i] * a + longer[loopLength + i] * b;
        }
        return o;
    }

    /// Turns a loop round so it starts at its quietest moment: the same loop, with its seam
    /// where no transient can straddle it.
    public static float[] StartAtQuietest(float[] loop, int window)
    {
        int n = loop.Length;
        double sum = 0;
        for (int i = 0; i < window; i++) sum += Math.Abs(loop[i % n]);
        double best = sum;
        int bestAt = 0;
        for (int i = 1; i < n; i++)
        {
            sum += Math.Abs(loop[(i + window - 1) % n]) - Math.Abs(loop[i - 1]);
            if (sum < best) { best = sum; bestAt = i; }
        }
        // the seam goes in the middle of the quiet stretch
        int start = (bestAt + window / 2) % n;
        var o = new float[n];
        for (int i = 0; i < n; i++) o[i] = loop[(start + i) % n];
        return o;
    }
}
