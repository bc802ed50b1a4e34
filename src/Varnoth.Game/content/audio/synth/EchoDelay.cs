/*
 * Adds fading echoes to a buffer in place through a circular delay line with a low-pass in its
 * feedback path.
 */
namespace Varnoth.Game.Content;

/// Feedback delay with a darkening repeat, for bells over water and bangs off the hull.
internal static class EchoDelay
{
    public static void Apply(float[] buf, double seconds, float feedback, float mix, bool loop)
    {
        int d = Math.Max(1, (int)(seconds * Oscillator.SampleRate));
        var line = new float[d];
        int passes = loop ? 2 : 1;
        float lp = 0;
        int p = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            // A loop's first pass only fills the line, so echoes of its end sound over its start.
            bool keep = pass == passes - 1;
            for (int i = 0; i < buf.Length; i++)
            {
                float o = line[p];
                lp += (o - lp) * 0.45f;
                line[p] = buf[i] + lp * feedback;
                p = p + 1 == d ? 0 : p + 1;
                if (keep) buf[i] += o * mix;
            }
        }
    }
}
