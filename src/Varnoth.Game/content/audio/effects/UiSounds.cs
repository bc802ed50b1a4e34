/*
 * Synthesises one-shot interface sounds in code, with no recorded samples. A public method takes a
 * length in samples, fills a new buffer and returns it levelled to a chosen peak. Click,
 * CountdownTick, Whoosh and Refused compute the buffer sample by sample and end in Finish. The
 * others layer notes on a NoteTrack, using the local Ding and Chip voices or the shared
 * Instruments, and end in Hall, which adds reverb and then calls Finish. Filters, noise and phase
 * are local to a call, so nothing carries over from one sound to the next.
 */
namespace Varnoth.Game.Content;

/// Short sounds of buttons, signals and rewards: clear, soft-edged, never shrill.
internal static class UiSounds
{
    private const double Rate = Oscillator.SampleRate;

    // Lengths, seconds
    public const double ClickSeconds = 0.08, TickSeconds = 0.12, WhooshSeconds = 0.5;
    public const double ReadySeconds = 0.6, GoSeconds = 1.0, SuccessSeconds = 1.8;
    public const double CoinSeconds = 0.45, CrateSeconds = 0.7, PowerUpSeconds = 1.1;
    public const double PurchaseSeconds = 0.9, RefusedSeconds = 0.5, CalibratedSeconds = 0.8;
    public const double DamageSeconds = 1.3, NewRecordSeconds = 2.2;

    /// A soft wooden tock.
    public static float[] Click(int n)
    {
        var o = new float[n];
        var rnd = new WhiteNoise(11);
        var band = new StateFilter(3200, 1.2f);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // The three layers die at different speeds, so the tock darkens as it fades: at 16 ms
            // the 1350 Hz sine is down to e^-2 (0.14 of its start), the 720 Hz one only to e^-1
            // (0.37).
            o[i] = Oscillator.Sine(1350 * t) * (float)Math.Exp(-t / 0.008) * 0.7f
                 + Oscillator.Sine(720 * t) * (float)Math.Exp(-t / 0.016) * 0.5f
                 + band.Band(rnd.Next()) * (float)Math.Exp(-t / 0.003);
        }
        Finish(o, 0.0015, 0.7f);
        return o;
    }

    /// A clock's tick for the calibration countdown.
    public static float[] CountdownTick(int n)
    {
        var o = new float[n];
        var rnd = new WhiteNoise(5);
        var ring = new StateFilter(2600, 9f);
        var hp = new StateFilter(1500, 0.7f);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // This burst excites the two filters and is nearly gone after 6 ms (e^-4). The narrow
            // 2600 Hz resonance rings on beyond it and gives the tick its pitch.
            float hit = rnd.Next() * (float)Math.Exp(-t / 0.0015);
            o[i] = ring.Band(hit) * 1.5f + hp.High(hit) * 0.5f + Oscillator.Sine(1900 * t) * (float)Math.Exp(-t / 0.012) * 0.3f;
        }
        Finish(o, 0.001, 0.7f);
        return o;
    }

    /// Air moving past a sliding panel.
    public static float[] Whoosh(int n)
    {
        var o = new float[n];
        var rnd = new WhiteNoise(23);
        var band = new StateFilter(500, 1.3f);
        var body = new StateFilter(400, 0.7f);
        var top = new StateFilter(5000, 0.7f);
        double len = n / Rate;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate, x = t / len;
            // The centre climbs from 450 Hz to 2750 Hz and falls back. The 0.8 power brings the
            // top forward to x = 0.42 instead of the middle. Retuning once in 16 samples spares
            // the sine and power on the rest.
            if ((i & 15) == 0) band.Set((float)(450 + 2300 * Math.Sin(Math.PI * Math.Pow(x, 0.8))), 1.3f);
            float w = rnd.Next();
            o[i] = top.Low(band.Band(w) + body.Low(w) * 0.5f) * Envelope.Swell(t, len, 0.38);
        }
        Finish(o, 0.005, 0.7f);
        return o;
    }

    /// "Ready" and "set": a bright bridge-telegraph ding.
    public static float[] ReadyBlip(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        Ding(tr, 0, 880, 0.22, 1f);
        return Hall(tr.buf, 0.3f, 0.8f);
    }

    /// "Go": the ding an octave up with its fifth, longer and fuller.
    public static float[] GoBlip(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        // 1318.5 Hz is a fifth above ReadyBlip's 880 Hz; the two softer dings lie an octave and a
        // fourth below it. The longest one computes 0.45 * 6 = 2.7 s whatever n is, so the code
        // relies on Add to accept positions past the end of a shorter buffer.
        Ding(tr, 0, 1318.5, 0.4, 1f);
        Ding(tr, 0, 987.8, 0.35, 0.6f);
        Ding(tr, 0, 659.3, 0.45, 0.5f);
        return Hall(tr.buf, 0.35f, 0.85f);
    }

    /// A rising four-note arpeggio of bells.
    public static float[] SuccessChime(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        string[] notes = { "C6", "E6", "G6", "C7" };
        for (int k = 0; k < notes.Length; k++)
            Instruments.Celesta(tr, (int)(k * 0.085 * Rate), NoteName.Midi(notes[k]), 0.8f - 0.08f * k, 0.55);
        // 0.34 s is the next step of the 0.085 s grid (4 * 0.085), so this quiet held pair lands
        // in time, just after the top note.
        Instruments.Celesta(tr, (int)(0.34 * Rate), NoteName.Midi("G5"), 0.35f, 0.9);
        Instruments.Celesta(tr, (int)(0.34 * Rate), NoteName.Midi("E6"), 0.35f, 0.9);
        return Hall(tr.buf, 0.35f, 0.8f);
    }

    /// Coin: two quick bright notes, up a fourth.
    public static float[] CoinPickup(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        Chip(tr, 0, 987.8, 0.06, 0.8f);
        // The first chip is still at about 0.3 of its level when this one enters, so the two
        // overlap without a gap.
        Chip(tr, (int)(0.07 * Rate), 1318.5, 0.22, 1f);
        return Hall(tr.buf, 0.18f, 0.75f);
    }

    /// Crate: a wooden knock, then a quick rising triad.
    public static float[] CratePickup(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(7);
        var wood = new StateFilter(650, 2.5f);
        // The knock stops at 0.12 s, where its 35 ms decay has reached about 0.03. The first harp
        // note enters at 0.09 s and covers that end.
        int knock = (int)(0.12 * Rate);
        for (int i = 0; i < knock; i++)
        {
            double t = i / Rate;
            tr.Add(i, (Oscillator.Sine(190 * t) * 0.9f + wood.Band(rnd.Next()) * 1.2f) * (float)Math.Exp(-t / 0.035));
        }
        string[] notes = { "G5", "B5", "D6" };
        for (int k = 0; k < notes.Length; k++)
            Instruments.Harp(tr, (int)((0.09 + k * 0.06) * Rate), NoteName.Midi(notes[k]), 0.9f, 0.35);
        return Hall(tr.buf, 0.2f, 0.8f);
    }

    /// Power-up armed: a filter sweep rising under a fast arpeggio, ending in a shimmer.
    public static float[] PowerUpReady(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var lp = new StateFilter(300, 3f);
        double p = 0;
        int sweep = (int)(0.45 * Rate);
        for (int i = 0; i < sweep; i++)
        {
            double t = i / Rate, x = t / 0.45;
            // Squaring x holds the filter low at first and opens it late: 300 Hz at the start,
            // 1175 Hz halfway, close to 3800 Hz at the end.
            if ((i & 15) == 0) lp.Set((float)(300 + 3500 * x * x), 3f);
            double f = 220 * (1 + x);
            // A gliding pitch has to be summed step by step. Sine or saw of f * t would overshoot,
            // reaching 660 Hz at the end of this sweep instead of 440 Hz.
            p += f / Rate;
            tr.Add(i, lp.Low(Oscillator.Saw(p, f / Rate)) * Envelope.Swell(t, 0.45, 0.85) * 0.35f);
        }
        string[] notes = { "C5", "E5", "G5", "C6", "E6", "G6" };
        for (int k = 0; k < notes.Length; k++)
            Instruments.Celesta(tr, (int)(k * 0.06 * Rate), NoteName.Midi(notes[k]), 0.55f, 0.4);
        for (int k = 0; k < 6; k++)
            Instruments.Celesta(tr, (int)((0.4 + k * 0.05) * Rate), NoteName.Midi(k % 2 == 0 ? "C7" : "G6"), 0.25f - 0.03f * k, 0.3);
        return Hall(tr.buf, 0.3f, 0.8f);
    }

    /// Purchase: the till's ding and a handful of coins.
    public static float[] Purchase(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        Ding(tr, 0, 1568, 0.3, 0.8f);
        Ding(tr, (int)(0.1 * Rate), 2093, 0.45, 1f);
        var rnd = new WhiteNoise(31);
        for (int k = 0; k < 9; k++)
        {
            // The random draws happen in the order time, pitch, decay, level. Reordering them, or
            // adding one, changes the coins that follow.
            int at = (int)(rnd.Range(0.02f, 0.35f) * Rate);
            Chip(tr, at, rnd.Range(2400, 4200), rnd.Range(0.02f, 0.05f), rnd.Range(0.15f, 0.3f));
        }
        return Hall(tr.buf, 0.22f, 0.8f);
    }

    /// Refused: a soft low "uh-uh", two falling notes.
    public static float[] Refused(int n)
    {
        var o = new float[n];
        var lp = new StateFilter(900, 0.8f);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            bool first = t < 0.16;
            double f = first ? 233 : 185;
            double local = first ? t : t - 0.18;
            // From 0.16 to 0.18 s local is negative and the level is 0, which separates the notes
            // and hides the step from 233 to 185 Hz. Phase and filter keep running through the
            // gap.
            float e = local < 0 ? 0 : Envelope.Adsr(local, first ? 0.1 : 0.16, 0.01, 0.08, 0.7, 0.08);
            p += f / Rate;
            o[i] = lp.Low(Oscillator.Square(p, f / Rate) * 0.6f + Oscillator.Sine(p) * 0.6f) * e;
        }
        Finish(o, 0.002, 0.7f);
        return o;
    }

    /// Calibrated: two tones up a fifth, settled.
    public static float[] Calibrated(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        Ding(tr, 0, 1046.5, 0.2, 0.8f);
        Ding(tr, (int)(0.12 * Rate), 1568, 0.4, 1f);
        return Hall(tr.buf, 0.25f, 0.78f);
    }

    /// The hull's danger rises: a low horn under two falling strokes of the ship's bell,
    /// struck twice, grave rather than shrill.
    public static float[] DamageWarning(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        Instruments.Brass(tr, 0, 0.5, NoteName.Midi("D3"), 0.55f);
        Instruments.Brass(tr, 0, 0.5, NoteName.Midi("A3"), 0.35f);
        for (int k = 0; k < 2; k++)
        {
            // The strokes fall at 0, 0.14, 0.36 and 0.50 s, so the pause between the pairs is
            // longer than the one inside them.
            int at = (int)(k * 0.36 * Rate);
            Ding(tr, at, 587.3, 0.18, 0.9f);
            Ding(tr, at + (int)(0.14 * Rate), 440, 0.24, 1f);
        }
        return Hall(tr.buf, 0.28f, 0.8f);
    }

    /// A record beaten: a short brass call rising to its octave over a run of bells, held.
    public static float[] NewRecord(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        string[] call = { "G4", "C5", "E5" };
        for (int k = 0; k < call.Length; k++)
            Instruments.Brass(tr, (int)(k * 0.14 * Rate), 0.13, NoteName.Midi(call[k]), 0.45f);
        // 0.42 s is the fourth step of the 0.14 s grid, so the held octave arrives where the next
        // call note would.
        Instruments.Brass(tr, (int)(0.42 * Rate), 0.8, NoteName.Midi("G5"), 0.5f);
        Instruments.Brass(tr, (int)(0.42 * Rate), 0.8, NoteName.Midi("C5"), 0.35f);
        string[] bells = { "C6", "E6", "G6", "C7" };
        for (int k = 0; k < bells.Length; k++)
            Instruments.Celesta(tr, (int)((0.42 + k * 0.07) * Rate), NoteName.Midi(bells[k]), 0.5f - 0.05f * k, 0.7);
        return Hall(tr.buf, 0.32f, 0.8f);
    }

    // a sweet metallic ding: fundamental, a soft octave and a strike
    private static void Ding(NoteTrack tr, int at, double f, double decay, float vel)
    {
        // Six decay times bring the fundamental to e^-6, about 0.0025, so stopping there is barely
        // audible.
        int n = (int)(decay * 6 * Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            // Sine takes its phase in cycles, not radians, hence plain f * t. The upper partials
            // fade faster, leaving a pure tone, and 3.01 keeps the top one slightly off the
            // harmonic series.
            float s = Oscillator.Sine(f * t) * (float)Math.Exp(-t / decay)
                    + 0.3f * Oscillator.Sine(2 * f * t) * (float)Math.Exp(-t / (decay * 0.4))
                    + 0.15f * Oscillator.Sine(3.01 * f * t) * (float)Math.Exp(-t / (decay * 0.15));
            float a = t < 0.002 ? (float)(t / 0.002) : 1f;
            tr.Add(at + i, s * vel * a * 0.6f);
        }
    }

    // a rounded square blip, game-coin style but darkened
    private static void Chip(NoteTrack tr, int at, double f, double decay, float vel)
    {
        int n = (int)(decay * 6 * Rate);
        // The cutoff follows the note. At 2.5 f it passes the fundamental and dulls the square's
        // next harmonic, which lies at 3 f.
        var lp = new StateFilter((float)(f * 2.5), 0.7f);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            p += f / Rate;
            float s = lp.Low(Oscillator.Square(p, f / Rate)) * 0.5f + Oscillator.Sine(p) * 0.5f;
            float a = t < 0.002 ? (float)(t / 0.002) : 1f;
            tr.Add(at + i, s * vel * a * (float)Math.Exp(-t / decay));
        }
    }

    private static float[] Hall(float[] o, float wet, float peak)
    {
        // Reverb comes before Finish so that the fade-out also closes its tail and the peak is
        // measured on the wet sound.
        new HallReverb(0.55f, 0.5f, wet, 0.6f).Apply(o);
        Finish(o, 0.002, peak);
        return o;
    }

    private static void Finish(float[] o, double fadeIn, float peak)
    {
        SampleOps.FadeIn(o, fadeIn);
        // The fade is 30 ms but at most a fifth of the sound: a 0.08 s click gets 16 ms, and from
        // 0.15 s upward the full 30 ms applies.
        SampleOps.FadeOut(o, Math.Min(0.03, o.Length / Rate * 0.2));
        // Levelling comes last because the fades can lower the loudest sample.
        SampleOps.Normalize(o, peak);
    }
}
