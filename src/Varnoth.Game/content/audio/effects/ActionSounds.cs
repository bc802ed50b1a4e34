/*
 * Renders three effects into a buffer of n samples, where n comes from the recipe built on the
 * matching length constant here. Each method layers noise bursts, tones and ShipSounds helpers
 * onto a NoteTrack, then treats the whole buffer with reverb, after an echo in two of them, and
 * hands it to ShipSounds.Finish. SoundRecipe applies the mix level afterwards, so balance between
 * sounds belongs in the Sounds table.
 */
namespace Varnoth.Game.Content;

/// Sounds of the endurance action and the win screen: cannon, shattering ice, fireworks.
internal static class ActionSounds
{
    private const double Rate = Oscillator.SampleRate;

    // Lengths, seconds
    public const double CannonSeconds = 1.6, ShatterSeconds = 1.2, FireworkSeconds = 3.0;

    // Firework timing: the whistle climbs, then the shell bursts
    private const double WhistleSeconds = 0.7, BurstAt = 0.75;

    /// The bow cannon: a sharp crack, a heavy boom and its echo off the water.
    public static float[] CannonFire(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(606);
        var hp = new StateFilter(1200, 0.7f);
        // The crack lasts 20 ms with a 4 ms decay, so it has fallen to e^-5, under 1%, when the
        // loop stops and leaves no audible edge.
        int crack = (int)(0.02 * Rate);
        for (int i = 0; i < crack; i++)
            tr.Add(i, hp.High(rnd.Next()) * (float)Math.Exp(-(double)i / (0.004 * Rate)) * 1.2f);
        ShipSounds.Boom(tr, 0, 55, 0.35, 1.1f, ref rnd);
        // Echo goes before the hall so that the repeats are reverberated too.
        EchoDelay.Apply(tr.buf, 0.27, 0.3f, 0.35f, false);
        new HallReverb(0.7f, 0.5f, 0.3f, 0.8f).Apply(tr.buf);
        return ShipSounds.Finish(tr.buf, 2.5f, 0.88f);
    }

    /// An iceberg bursting: a crunch, a thud, and a shower of glassy chips.
    public static float[] IceShatter(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(707);
        var hp = new StateFilter(1500, 0.7f);
        var thud = new StateFilter(180, 0.8f);
        int crunch = (int)(0.15 * Rate);
        for (int i = 0; i < crunch; i++)
        {
            double t = i / Rate;
            // One draw feeds both filters, so crunch and thud are the high and low parts of the
            // same noise.
            float w = rnd.Next();
            tr.Add(i, (hp.High(w) * (float)Math.Exp(-t / 0.035) + thud.Low(w) * (float)Math.Exp(-t / 0.06) * 3f
                       + Oscillator.Sine(120 * t) * (float)Math.Exp(-t / 0.07)) * 0.9f);
        }
        ShipSounds.Crackle(tr, 0, 0.5, 30, 0.5f, ref rnd);
        for (int k = 0; k < 32; k++)
        {
            // The power crowds the chips toward the start: a draw of 0.5 gives 0.5^1.8 * 0.65,
            // about 0.19 s. Later chips are also quieter, down to 0.35 of their level at 0.65 s.
            double when = Math.Pow(rnd.Range(0, 1), 1.8) * 0.65;
            ShipSounds.Ping(tr, (int)(when * Rate), rnd.Range(1800, 5200), rnd.Range(0.03f, 0.14f),
                rnd.Range(0.1f, 0.3f) * (float)(1 - when));
        }
        new HallReverb(0.55f, 0.45f, 0.25f, 0.7f).Apply(tr.buf);
        return ShipSounds.Finish(tr.buf, 1.6f, 0.85f);
    }

    /// A firework: the rising whistle, the bang, and the crackle of sparks.
    public static float[] FireworkBurst(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(808);
        var hiss = new StateFilter(5000, 0.7f);
        double p = 0;
        int whistle = (int)(WhistleSeconds * Rate);
        for (int i = 0; i < whistle; i++)
        {
            double t = i / Rate, x = t / WhistleSeconds;
            double f = 750 + 1500 * x + 30 * Math.Sin(t * 40);
            // Phase is summed in cycles, sample by sample, because the pitch keeps moving, from
            // 750 to 2250 Hz with a 30 Hz wobble; Sine(f * t) would bend the sweep.
            p += f / Rate;
            float e = Envelope.Swell(t, WhistleSeconds + 0.05, 0.7);
            tr.Add(i, (Oscillator.Sine(p) * 0.35f + hiss.High(rnd.Next()) * 0.1f) * e);
        }
        int burst = (int)(BurstAt * Rate);
        ShipSounds.Boom(tr, burst, 70, 0.22, 1f, ref rnd);
        var bang = new StateFilter(2200, 0.7f);
        for (int i = 0; i < (int)(0.25 * Rate); i++)
            tr.Add(burst + i, bang.Low(rnd.Next()) * (float)Math.Exp(-i / (0.05 * Rate)) * 1.4f);
        ShipSounds.Crackle(tr, burst + (int)(0.12 * Rate), 1.7, 110, 0.45f, ref rnd);
        EchoDelay.Apply(tr.buf, 0.33, 0.35f, 0.3f, false);
        new HallReverb(0.8f, 0.5f, 0.3f).Apply(tr.buf);
        return ShipSounds.Finish(tr.buf, 1.8f, 0.85f);
    }
}
