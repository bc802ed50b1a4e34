namespace Varnoth.Game.Content;

/// The bow gun's machinery: a ratcheting lift with a rising whine that ends in a clunk as it
/// locks up, and the same falling away when it goes down.
internal static class CannonSounds
{
    private const double Rate = Oscillator.SampleRate;

    public const double RaiseSeconds = 0.9, LowerSeconds = 0.7;

    // The lift's whine sweeps between these, up for the raise and down for the lowering
    private const double WhineLow = 140, WhineHigh = 420;

    public static float[] CannonRaise(int n) => Lift(n, rising: true, seed: 808);

    public static float[] CannonLower(int n) => Lift(n, rising: false, seed: 909);

    private static float[] Lift(int n, bool rising, uint seed)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(seed);
        var click = new StateFilter(2400, 3f);
        var hiss = new StateFilter(1800, 0.8f);
        double len = n / Rate;
        double travel = len - 0.2;
        double phase = 0, nextClick = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            double x = Math.Clamp(t / travel, 0, 1);
            double sweep = rising ? x : 1 - x;
            double f = WhineLow + (WhineHigh - WhineLow) * sweep;
            phase += f / Rate;
            float body = t < travel ? (float)(Math.Sin(Math.PI * x) * 0.5 + 0.15) : 0f;
            float whine = Oscillator.Saw(phase, f / Rate) * 0.22f + Oscillator.Sine(phase * 2) * 0.1f;
            float air = hiss.Band(rnd.Next()) * 0.18f;
            tr.Add(i, (whine + air) * body);
            // The pawl ticks faster as the lift speeds up, slower as it settles.
            if (t >= nextClick && t < travel)
            {
                int at = i;
                for (int k = 0; k < (int)(0.012 * Rate) && at + k < n; k++)
                    tr.Add(at + k, click.Band(rnd.Next()) * (float)Math.Exp(-k / (0.002 * Rate)) * 0.9f);
                nextClick = t + 0.05 + 0.04 * (1 - Math.Sin(Math.PI * x));
            }
        }
        ShipSounds.Boom(tr, (int)(travel * Rate), rising ? 90 : 70, 0.12, 0.6f, ref rnd);
        new HallReverb(0.4f, 0.5f, 0.2f, 0.6f).Apply(tr.buf);
        return ShipSounds.Finish(tr.buf, 1.6f, 0.8f);
    }
}
