/*
 * Synthesises notes that are held for a given time and then released. A method turns the MIDI note
 * into a frequency, sets its length to the hold plus a tail for the release, and sums oscillators
 * whose phases are counted in cycles. Envelope.Adsr shapes the level, and most voices are also
 * filtered before a sample goes to the track. Strings, Staccato, Organ and Brass update their
 * controls once per Block and ramp the level between updates, while Violin, Bass and Drone work
 * them out for each sample. Notes keep no state between calls.
 */
using System.Runtime.CompilerServices;

namespace Varnoth.Game.Content;

/// The orchestra: each call writes one note into a track. Levels are about unity at full
/// velocity; the scores balance them.
internal static partial class Instruments
{
    /// <summary>
    /// As a double it keeps i / Rate fractional; with an integer rate the time would stay at zero
    /// for the first second.
    /// </summary>
    private const double Rate = Oscillator.SampleRate;

    /// A string section: several detuned saws, slow bow, late vibrato, darkened.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Strings(NoteTrack tr, int start, double hold, double midi, float vel,
        float bright = 1f, double attack = 0.25, double release = 0.6, float vibrato = 1f)
    {
        const int voices = 4;
        double f = Oscillator.Hz(midi);
        var phase = new double[voices];
        var detune = new double[voices];
        // The pitch is part of the seed, so chord notes that start together get different phases
        // and detuning.
        var rnd = new WhiteNoise((uint)(start * 31 + (int)(midi * 97) + 7));
        for (int v = 0; v < voices; v++)
        {
            phase[v] = rnd.Range(0, 1);
            // The four voices sit at -10.5, -3.5, 3.5 and 10.5 cents, each moved by up to 2 more
            // at random, so their beating is uneven like that of several players.
            detune[v] = Oscillator.Cents((v - (voices - 1) * 0.5) * 7.0 + rnd.Range(-2, 2));
        }
        // The cutoff follows the pitch so that high notes keep their overtones: 440 Hz at bright
        // 0.75 gives (700 + 968) * 0.75 = 1251 Hz.
        var lp = new StateFilter((float)Math.Min(7000, (700 + 2.2 * f) * bright), 0.6f);
        var hp = new StateFilter(55f, 0.7f);
        int n = (int)((hold + release) * Rate);
        float gain = vel / voices;
        double step = 0, e = 0, de = 0;
        for (int i = 0; i < n; i++)
        {
            // envelope and vibrato move at a control rate, the envelope ramped between
            if ((i & (Block - 1)) == 0)
            {
                double t = i / Rate;
                // Vibrato grows to 0.35% over 0.6 s, and the midi term shifts its phase so that
                // the notes of a chord do not waver together.
                double vib = 1 + vibrato * 0.0035 * Math.Min(1, t / 0.6) * Oscillator.Sine(t * 5.2 + midi * 0.1);
                step = f * vib / Rate;
                // The target is the envelope one block ahead, and e covers the gap in Block equal
                // steps, arriving as the next update is due. Measuring from the current e keeps
                // rounding errors from piling up.
                de = (Envelope.Adsr(t + Block / Rate, hold, attack, 0.4, 0.85, release) - e) / Block;
            }
            e += de;
            float s = 0;
            for (int v = 0; v < voices; v++)
            {
                double dt = step * detune[v];
                phase[v] += dt;
                s += Oscillator.Saw(phase[v], dt);
            }
            s = hp.High(lp.Low(s));
            tr.Add(start + i, s * gain * (float)e);
        }
    }

    // samples between control updates
    private const int Block = 16;

    /// Short bowed notes for driving figures: quick bite, quick stop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Staccato(NoteTrack tr, int start, double hold, double midi, float vel, float bright = 1f)
    {
        const int voices = 3;
        double f = Oscillator.Hz(midi);
        var phase = new double[voices];
        var rnd = new WhiteNoise((uint)(start * 13 + (int)midi + 3));
        for (int v = 0; v < voices; v++) phase[v] = rnd.Range(0, 1);
        var lp = new StateFilter(300, 0.8f);
        // The tail of 0.12 s outlasts the 0.1 s release, so the level reaches zero before the loop
        // stops.
        int n = (int)((hold + 0.12) * Rate);
        var dts = new double[voices];
        for (int v = 0; v < voices; v++) dts[v] = f * Oscillator.Cents((v - 1) * 8) / Rate;
        double e = 0, de = 0;
        for (int i = 0; i < n; i++)
        {
            // This mask acts as a remainder only while Block is a power of two; with 16 it picks
            // samples 0, 16, 32 and so on.
            if ((i & (Block - 1)) == 0)
            {
                double t = i / Rate;
                double next = Envelope.Adsr(t + Block / Rate, hold, 0.012, 0.12, 0.55, 0.1);
                de = (next - e) / Block;
                // The filter follows the envelope, which gives the bite: at 440 Hz and bright 1 it
                // reaches 2100 Hz at the peak and settles at 1560 Hz on the 0.55 sustain.
                lp.Set((float)((400 + 2.5 * f) * bright * (0.6 + 0.8 * next)), 0.8f);
            }
            e += de;
            float s = 0;
            for (int v = 0; v < voices; v++)
            {
                phase[v] += dts[v];
                s += Oscillator.Saw(phase[v], dts[v]);
            }
            tr.Add(start + i, lp.Low(s) * (float)e * vel / voices);
        }
    }

    /// Pipe organ: flue harmonics with a slow tremulant.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Organ(NoteTrack tr, int start, double hold, double midi, float vel, float bright = 1f)
    {
        // 8', 4', 2 2/3', 2', 1 3/5', 1'
        var ratios = new double[] { 1, 2, 3, 4, 5, 8 };
        // bright scales the overtones but not the fundamental, so a low value gives a purer tone,
        // not a quieter one.
        var weights = new[] { 1f, 0.55f * bright, 0.22f * bright, 0.25f * bright, 0.08f * bright, 0.1f * bright };
        double f = Oscillator.Hz(midi);
        int n = (int)((hold + 0.35) * Rate);
        int used = 0;
        var steps = new double[ratios.Length];
        // The ratios rise, so the first one over the limit ends the loop and the used partials sit
        // at the front.
        for (int k = 0; k < ratios.Length && f * ratios[k] < Rate * 0.45; k++, used++) steps[k] = f * ratios[k] / Rate;
        var phase = new double[ratios.Length];
        float norm = 0;
        for (int k = 0; k < used; k++) norm += weights[k];
        // Dividing by the summed weights keeps the peak within vel however many partials sound.
        // The floor of 1 avoids a division by zero when no partial fits under the limit.
        float gain = vel / Math.Max(1f, norm);
        double e = 0, de = 0;
        for (int i = 0; i < n; i++)
        {
            if ((i & (Block - 1)) == 0)
            {
                double t = i / Rate + Block / Rate;
                double trem = 1 + 0.06 * Oscillator.Sine(t * 5.5);
                // The tremulant of 6% is part of the target, so it is ramped along with the
                // envelope and makes no steps.
                de = (Envelope.Adsr(t, hold, 0.06, 0.2, 0.9, 0.35) * trem - e) / Block;
            }
            e += de;
            float s = 0;
            for (int k = 0; k < used; k++)
            {
                phase[k] += steps[k];
                s += Oscillator.Sine(phase[k]) * weights[k];
            }
            tr.Add(start + i, s * gain * (float)e);
        }
    }

    /// A singing solo violin line for melodies.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Violin(NoteTrack tr, int start, double hold, double midi, float vel, float bright = 1f)
    {
        double f = Oscillator.Hz(midi);
        double p1 = 0, p2 = 0.37;
        var lp = new StateFilter((float)Math.Min(6000, 2200 * bright + f), 0.7f);
        var lp2 = new StateFilter((float)Math.Min(7000, 3200 * bright + f), 0.6f);
        var body = new StateFilter(520, 1.6f);
        var air = new StateFilter(3200, 1.2f);
        var rnd = new WhiteNoise((uint)(start + 11));
        double release = 0.3;
        int n = (int)((hold + release) * Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // Vibrato waits 0.18 s and then takes 0.35 s to reach 0.5%, so short notes stay
            // straight.
            double vib = 1 + 0.005 * Math.Min(1, Math.Max(0, t - 0.18) / 0.35) * Oscillator.Sine(t * 5.6);
            double dt = f * vib / Rate;
            // The second saw runs 0.3% sharp, which at 440 Hz beats about 1.3 times a second.
            p1 += dt; p2 += dt * 1.003;
            float s = Oscillator.Saw(p1, dt) * 0.7f + Oscillator.Saw(p2, dt) * 0.3f;
            s = lp2.Low(lp.Low(s));
            s += body.Band(s) * 0.6f + air.Band(rnd.Next()) * 0.04f;
            tr.Add(start + i, s * vel * 0.8f * Envelope.Adsr(t, hold, 0.07, 0.3, 0.8, release));
        }
    }

    /// Brass: the filter opens with the breath, so attacks blare and held notes mellow.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brass(NoteTrack tr, int start, double hold, double midi, float vel)
    {
        const int voices = 3;
        double f = Oscillator.Hz(midi);
        var phase = new double[voices];
        var lp = new StateFilter(400, 0.9f);
        int n = (int)((hold + 0.2) * Rate);
        var detune = new double[voices];
        for (int v = 0; v < voices; v++) detune[v] = Oscillator.Cents((v - 1) * 5);
        double e = 0, de = 0, step = 0;
        for (int i = 0; i < n; i++)
        {
            if ((i & (Block - 1)) == 0)
            {
                double t = i / Rate;
                double next = Envelope.Adsr(t + Block / Rate, hold, 0.035, 0.25, 0.75, 0.2);
                de = (next - e) / Block;
                // The opening climbs to 1 in 60 ms, then sinks towards 0.65. Both branches give 1
                // at 0.06 s, so the cutoff does not jump.
                double open = t < 0.06 ? t / 0.06 : 0.65 + 0.35 * Math.Exp(-(t - 0.06) / 0.15);
                // Louder notes are also brighter, since vel widens the sweep. For 440 Hz at vel
                // 0.55 the cutoff peaks near 2059 Hz and settles near 1593 Hz.
                lp.Set((float)(f * (1.2 + 5.5 * open * vel) + 200), 0.9f);
                double vib = 1 + 0.003 * Math.Min(1, Math.Max(0, t - 0.3) / 0.3) * Oscillator.Sine(t * 5.0);
                step = f * vib / Rate;
            }
            e += de;
            float s = 0;
            for (int v = 0; v < voices; v++)
            {
                double dt = step * detune[v];
                phase[v] += dt;
                s += Oscillator.Saw(phase[v], dt);
            }
            tr.Add(start + i, lp.Low(s) * (float)e * vel / voices);
        }
    }

    /// Round low bass under the harmony.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(NoteTrack tr, int start, double hold, double midi, float vel)
    {
        double f = Oscillator.Hz(midi);
        double p = 0;
        var lp = new StateFilter((float)(f * 4 + 120), 0.7f);
        int n = (int)((hold + 0.15) * Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            double dt = f / Rate;
            p += dt;
            // Sine and saw share one phase, so they stay locked and the low end does not beat.
            float s = Oscillator.Sine(p) * 0.8f + lp.Low(Oscillator.Saw(p, dt)) * 0.35f;
            tr.Add(start + i, s * vel * Envelope.Adsr(t, hold, 0.012, 0.3, 0.7, 0.15));
        }
    }

    /// A quiet sine drone with a slow swell, for the night sea's floor.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drone(NoteTrack tr, int start, double hold, double midi, float vel)
    {
        double f = Oscillator.Hz(midi);
        double p = 0, p2 = 0;
        int n = (int)((hold + 2.5) * Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // The upper sine is slightly over an octave up, so at 55 Hz the blend takes about 6 s
            // to drift through a full cycle.
            p += f / Rate; p2 += f * 2.003 / Rate;
            float s = Oscillator.Sine(p) + 0.25f * Oscillator.Sine(p2);
            // A sustain of 1 makes the decay stage flat. A hold under the 2 s attack releases from
            // the level reached, which is 0.75 after 1 s.
            tr.Add(start + i, s * vel * Envelope.Adsr(t, hold, 2.0, 0.5, 1, 2.5));
        }
    }
}
