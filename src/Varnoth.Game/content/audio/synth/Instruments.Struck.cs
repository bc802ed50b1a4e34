/*
 * Synthesises notes that are struck or plucked and then die away without a hold. A method works
 * out its length in samples, sets up resonators, sines or filtered noise, then passes one sample
 * at a time to the track from the start position on. Ringing pitched notes are sums of Resonator
 * modes, while drums and cymbals rely on sines, squares and noise under exponential falls. Noise
 * is seeded from the start position, so hits at different places get different seeds. Rate is
 * shared with the sustained instruments.
 */
using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

internal static partial class Instruments
{
    /// Harp or pizzicato: harmonics that die faster the higher they are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Harp(NoteTrack tr, int start, double midi, float vel, double decay = 1.2)
    {
        const int maxPartials = 8;
        double f = Oscillator.Hz(midi);
        int n = (int)(decay * 5 * Rate);
        var modes = new Resonator[maxPartials];
        int used = 0;
        // Partials stop at 0.45 of the sample rate, short of the half where they would alias. At
        // 22050 Hz the limit is 9922 Hz, so a 1760 Hz note gets five partials, the sixth being
        // 10560 Hz. Here used counts the filled slots at the front of modes.
        for (int k = 0; k < maxPartials && f * (k + 1) < Rate * 0.45; k++, used++)
            modes[k] = new Resonator(f * (k + 1), decay / (1 + 0.6 * k), 1.0 / Math.Pow(k + 1, 1.4), k * 0.13 + 0.2);
        float gain = vel * 0.55f;
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int k = 0; k < used; k++) s += modes[k].Next();
            // higher partials die first; stop computing them once inaudible
            if ((i & 255) == 0)
            {
                while (used > 0 && modes[used - 1].Level < 2e-4) used--;
                // Trimming from the end works because partial eight starts at about 0.05 of the
                // first one's strength and has a decay 5.2 times shorter. With none left, the rest
                // of the note would be silent.
                if (used == 0) break;
            }
            // A ramp over 88 samples, about 4 ms at 22050 Hz, avoids the click of a sudden start.
            float attack = i < 88 ? i / 88f : 1f;
            tr.Add(start + i, s * gain * attack);
        }
    }

    // per-sample factor of an exponential fall with the given time constant
    private static float Decay(double seconds) => (float)Math.Exp(-1.0 / (seconds * Rate));

    /// A struck bell: inharmonic partials, the hum ringing longest.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(NoteTrack tr, int start, double midi, float vel, double length = 4.0)
    {
        // ratio, amp and life are read by one index and must stay the same length. The first ratio
        // puts the hum an octave below the given note.
        var ratio = new[] { 0.5, 1.0, 1.183, 1.506, 2.0, 2.514, 2.662, 3.011, 4.166 };
        var amp = new[] { 0.45, 1, 0.55, 0.3, 0.4, 0.22, 0.15, 0.18, 0.1 };
        var life = new[] { 1.0, 0.75, 0.55, 0.45, 0.4, 0.28, 0.25, 0.2, 0.12 };
        double f = Oscillator.Hz(midi);
        int n = (int)(length * Rate);
        var modes = new Resonator[ratio.Length];
        int used = 0;
        // Partials above the limit are skipped and the rest packed to the front, so the sample
        // loop needs no test. For a length of 7 the hum gets a decay of 2.45 and the top partial
        // 0.29.
        for (int k = 0; k < ratio.Length; k++)
            if (f * ratio[k] < Rate * 0.45) modes[used++] = new Resonator(f * ratio[k], life[k] * length * 0.35, amp[k], k * 0.7);
        var rnd = new WhiteNoise((uint)(start + 99));
        var strike = new StateFilter((float)Math.Min(8000, f * 4), 1.5f);
        int strikeLen = (int)(0.02 * Rate);
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int k = 0; k < used; k++) s += modes[k].Next();
            // The clapper is a noise burst that fades in a straight line to nothing over 20 ms, so
            // it ends without a step.
            if (i < strikeLen) s += strike.Band(rnd.Next()) * (1 - (float)i / strikeLen) * 0.8f;
            float attack = i < 44 ? i / 44f : 1f;
            tr.Add(start + i, s * vel * 0.35f * attack);
        }
    }

    /// Celesta / glockenspiel: bright, short, sweet.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Celesta(NoteTrack tr, int start, double midi, float vel, double decay = 0.9)
    {
        double f = Oscillator.Hz(midi);
        int n = (int)(decay * 5 * Rate);
        var m1 = new Resonator(f, decay, 1, 0.3);
        var m2 = new Resonator(f * 2.756, decay * 0.25, 0.25, 1.1);
        // Above the limit the third mode is kept but given zero amplitude, so the loop can add
        // three modes without a test. At 22050 Hz this happens for notes over about 1836 Hz.
        var m3 = new Resonator(f * 5.404, decay * 0.08, f * 5.404 < Rate * 0.45 ? 0.1 : 0, 2.0);
        for (int i = 0; i < n; i++)
        {
            float s = m1.Next() + m2.Next() + m3.Next();
            float attack = i < 44 ? i / 44f : 1f;
            tr.Add(start + i, s * vel * 0.6f * attack);
        }
    }

    /// Timpani: a tuned drum head with a soft felt mallet.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Timpani(NoteTrack tr, int start, double midi, float vel, double decay = 1.4)
    {
        var ratio = new[] { 1.0, 1.504, 1.742, 2.0, 2.245, 2.494 };
        var amp = new[] { 0.7, 0.5, 0.25, 0.3, 0.12, 0.1 };
        double f = Oscillator.Hz(midi);
        int n = (int)(decay * 3.5 * Rate);
        var modes = new Resonator[ratio.Length];
        for (int k = 0; k < ratio.Length; k++) modes[k] = new Resonator(f * ratio[k], decay / (1 + 0.7 * k), amp[k], k * 0.9);
        var rnd = new WhiteNoise((uint)(start + 17));
        var mallet = new StateFilter(500, 0.7f);
        float malletLevel = 1.5f, malletFall = Decay(0.03);
        // the head is tight at impact and relaxes to pitch: a short bent tone over the modes
        int bentLength = (int)(0.25 * Rate);
        // The bent tone starts 5% sharp, so a 100 Hz drum begins at 105 Hz and is near 101.8 Hz
        // after 40 ms.
        double bentPhase = 0, bend = 0.05;
        float bentLevel = 0.5f, bentFall = Decay(0.08), bendFall = Decay(0.04);
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int k = 0; k < modes.Length; k++) s += modes[k].Next();
            // By 0.25 s the bent tone has fallen to about 4% of its first level and the mallet
            // noise to far less, so from there on the modes carry the note alone.
            if (i < bentLength)
            {
                bentPhase += f * (1 + bend) / Rate;
                bend *= bendFall;
                s += Oscillator.Sine(bentPhase) * bentLevel;
                bentLevel *= bentFall;
                s += mallet.Low(rnd.Next()) * malletLevel;
                malletLevel *= malletFall;
            }
            float attack = i < 66 ? i / 66f : 1f;
            tr.Add(start + i, s * vel * 0.6f * attack);
        }
    }

    /// Bass drum.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(NoteTrack tr, int start, float vel)
    {
        int n = (int)(0.5 * Rate);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // Pitch drops from 138 Hz towards 48 Hz and passes 81 Hz at 35 ms. Since it moves, the
            // phase has to be summed step by step; multiplying the current pitch by t would give
            // the wrong frequency.
            double f = 48 + 90 * Math.Exp(-t / 0.035);
            p += f / Rate;
            float s = Oscillator.Sine(p) * (float)Math.Exp(-t / 0.22);
            float attack = t < 0.002 ? (float)(t / 0.002) : 1f;
            tr.Add(start + i, s * vel * attack);
        }
    }

    /// Snare: a short skin tone and a bed of wires.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(NoteTrack tr, int start, float vel)
    {
        int n = (int)(0.35 * Rate);
        var rnd = new WhiteNoise((uint)(start + 3));
        var band = new StateFilter(2800, 0.6f);
        var hp = new StateFilter(900, 0.7f);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // The pitch is fixed, so the phase can come straight from t.
            float tone = Oscillator.Sine(185 * t) * (float)Math.Exp(-t / 0.05) * 0.6f;
            float wires = hp.High(band.Band(rnd.Next())) * (float)Math.Exp(-t / 0.09) * 1.4f;
            tr.Add(start + i, (tone + wires) * vel);
        }
    }

    /// Closed hi-hat or shaker tick.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(NoteTrack tr, int start, float vel, double decay = 0.035)
    {
        int n = (int)(decay * 5 * Rate);
        var rnd = new WhiteNoise((uint)(start + 41));
        var hp = new StateFilter(7000, 0.7f);
        // Multiplying by a constant factor gives the exponential fall without an Exp call per
        // sample. After five decay times the level is about 0.7% of vel, so the cut at n is
        // slight.
        float level = vel, fall = Decay(decay);
        for (int i = 0; i < n; i++)
        {
            tr.Add(start + i, hp.High(rnd.Next()) * level);
            level *= fall;
        }
    }

    /// Crash cymbal: bright noise and a few clashing square tones.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cymbal(NoteTrack tr, int start, float vel, double decay = 1.3)
    {
        var freqs = new[] { 587.0, 845.0, 1233.0, 1687.0, 2113.0 };
        int n = (int)(decay * 4 * Rate);
        var rnd = new WhiteNoise((uint)(start + 77));
        var hp = new StateFilter(4500, 0.7f);
        var metal = new StateFilter(6500, 0.9f);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            float ring = 0;
            // The frequencies are not multiples of one another, which makes the sum clang instead
            // of sounding as a note.
            for (int k = 0; k < freqs.Length; k++) ring += Oscillator.Square(freqs[k] * t, freqs[k] / Rate);
            float s = hp.High(rnd.Next()) + metal.High(ring * 0.15f);
            // The 4 ms rise multiplies the fall, and at the end, four decay times in, e is down to
            // about 1.8%.
            float e = (float)(Math.Exp(-t / decay) * (t < 0.004 ? t / 0.004 : 1));
            tr.Add(start + i, s * e * vel * 0.5f);
        }
    }
}
