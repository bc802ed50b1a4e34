namespace Varnoth.Game.Content;

/// The ship and the sea: the wheel, the hull meeting ice, the sinking, the night outside.
internal static class ShipSounds
{
    private const double Rate = Oscillator.SampleRate;

    // Lengths, seconds
    public const double WheelSeconds = 1.6;   // 16 pawl clicks, loops
    public const double SeaSeconds = 12.0;    // loops
    // How hard the sea's crests are rounded off, and its peak after
    private const float SeaDrive = 3f, SeaPeak = 0.9f;
    public const double CrashSeconds = 3.6, ScrapeSeconds = 1.3, SinkingSeconds = 5.0;

    // Wheel: how fast the pawl clicks and the rope creaks
    private const int WheelClicks = 16;
    private const double CreakRate = 55;

    /// The wheel while turned: a wooden pawl ticking over its ratchet and the spokes creaking.
    public static float[] WheelTurning(int n)
    {
        var tr = new NoteTrack(new float[n], true);
        var rnd = new WhiteNoise(101);
        for (int c = 0; c < WheelClicks; c++)
        {
            // half a slot in, so the seam of the loop falls in a quiet moment
            int at = (int)((c + 0.5 + rnd.Range(-0.08f, 0.08f)) * n / WheelClicks);
            float f = rnd.Range(950, 1250);
            float level = rnd.Range(0.7f, 1f);
            var ring = new StateFilter(f, 7f);
            var knock = new WhiteNoise((uint)(c * 7 + 3));
            int len = (int)(0.05 * Rate);
            for (int i = 0; i < len; i++)
            {
                double t = i / Rate;
                float hit = knock.Next() * (float)Math.Exp(-t / 0.002);
                tr.Add(at + i, (ring.Band(hit) * 2.5f + Oscillator.Sine(310 * t) * (float)Math.Exp(-t / 0.012) * 0.5f) * level);
            }
        }
        // creak: stick-slip pulses whose rate and strength swell twice per loop
        var creak = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            double rate = CreakRate * (1 + 0.25 * Math.Sin(2 * Math.PI * x) + 0.1 * Math.Sin(6 * Math.PI * x));
            double before = phase;
            phase += rate / Rate;
            if (Math.Floor(phase) != Math.Floor(before))
                creak[i] = (float)(0.5 + 0.5 * Math.Sin(4 * Math.PI * x + 1)) * (0.6f + 0.4f * rnd.Next());
        }
        var formant1 = new StateFilter(620, 5f);
        var formant2 = new StateFilter(1450, 6f);
        var soft = new StateFilter(4000, 0.7f);
        // both passes run the filters, so their state at the seam is the state of the end
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float s = soft.Low(tr.buf[i] + (formant1.Band(creak[i]) + formant2.Band(creak[i]) * 0.6f) * 1.2f);
                if (pass == 1) creak[i] = s;
            }
        SampleOps.RemoveDc(creak);
        SampleOps.Normalize(creak, 1f);
        SampleOps.Soften(creak, 1.6f);
        SampleOps.Normalize(creak, 0.7f);
        return SampleOps.StartAtQuietest(creak, (int)(0.006 * Rate));
    }

    /// Night sea: slow swells breaking softly, and wind over the water.
    public static float[] SeaAmbience(int n)
    {
        const double overlap = 2.0;
        int total = n + (int)(overlap * Rate);
        var o = new float[total];
        var rnd = new WhiteNoise(202);
        var brown = 0f;
        var wash = new StateFilter(550, 0.6f);
        var rush = new StateFilter(900, 0.5f);
        var spray = new StateFilter(1800, 0.6f);
        var sprayTop = new StateFilter(6000, 0.7f);
        var wind = new StateFilter(450, 2.5f);
        // each swell rises, breaks and hisses back
        var waves = new List<(double at, double len, float size)>();
        for (double w = -3; w < total / Rate; w += rnd.Range(3.0f, 4.5f))
            waves.Add((w, rnd.Range(2.8f, 3.8f), rnd.Range(0.6f, 1f)));
        for (int i = 0; i < total; i++)
        {
            double t = i / Rate;
            float white = rnd.Next();
            brown = brown * 0.985f + white * 0.06f;
            float swell = 0, breakAmt = 0;
            foreach (var (at, len, size) in waves)
            {
                double local = t - at;
                if (local <= 0 || local >= len * 1.2) continue;
                swell += Envelope.Swell(local, len, 0.45) * size;
                breakAmt += Envelope.Swell(local - len * 0.4, len * 0.75, 0.3) * size;
            }
            if ((i & 31) == 0) wind.Set((float)(380 + 160 * Math.Sin(t * 0.37) + 90 * Math.Sin(t * 1.13)), 2.5f);
            float gust = (float)(0.6 + 0.4 * Math.Sin(t * 0.29 + 1.3));
            o[i] = wash.Low(brown) * (0.3f + swell) * 1.3f
                 + rush.Band(white) * swell * swell * 0.07f
                 + sprayTop.Low(spray.Band(white)) * breakAmt * 0.09f
                 + wind.Band(white) * gust * 0.07f;
        }
        var loop = SampleOps.FoldLoop(o, n);
        SampleOps.RemoveDc(loop);
        // the swells' rare crests rounded off, so the sea can be heard on its own
        SampleOps.Normalize(loop, 1f);
        SampleOps.Soften(loop, SeaDrive);
        SampleOps.Normalize(loop, SeaPeak);
        return loop;
    }

    /// The strike: a deep boom through the hull, ice grinding along the plates, cracking.
    public static float[] Crash(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(303);
        Boom(tr, 0, 42, 0.9, 1.2f, ref rnd);
        Boom(tr, (int)(0.05 * Rate), 65, 0.5, 0.6f, ref rnd);
        Grind(tr, (int)(0.08 * Rate), 2.6, 330, 0.9f, ref rnd);
        Crackle(tr, 0, 2.8, 70, 0.55f, ref rnd);
        for (int k = 0; k < 14; k++)
            Ping(tr, (int)(rnd.Range(0.05f, 1.8f) * Rate), rnd.Range(1500, 4200), rnd.Range(0.03f, 0.09f), rnd.Range(0.08f, 0.2f));
        new HallReverb(0.8f, 0.5f, 0.35f).Apply(tr.buf);
        return Finish(tr.buf, 2.2f, 0.88f);
    }

    /// Ice dragging down the side: a rough metallic scrape.
    public static float[] HullScrape(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(404);
        Grind(tr, 0, n / Rate - 0.15, 520, 1f, ref rnd);
        Crackle(tr, 0, 1.0, 18, 0.35f, ref rnd);
        new HallReverb(0.6f, 0.5f, 0.25f, 0.7f).Apply(tr.buf);
        return Finish(tr.buf, 1.5f, 0.85f);
    }

    /// The liner going down: the hull groaning as it bends, and air bubbling up.
    public static float[] SinkingGroan(int n)
    {
        var tr = new NoteTrack(new float[n], false);
        var rnd = new WhiteNoise(505);
        double len = n / Rate;
        var ratios = new[] { 1.0, 1.52, 2.27, 3.1 };
        var phase = new double[ratios.Length];
        var plate1 = new StateFilter(310, 6f);
        var plate2 = new StateFilter(540, 7f);
        var plate3 = new StateFilter(880, 8f);
        var rumble = new StateFilter(140, 0.7f);
        float wobble = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate, x = t / len;
            double f = 72 - 26 * x + 3 * Math.Sin(t * 2.1);
            if ((i & 63) == 0) wobble += (rnd.Next() * 0.5f - wobble) * 0.08f;
            float s = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double dt = f * ratios[k] / Rate;
                phase[k] += dt;
                s += Oscillator.Saw(phase[k], dt) / (k + 1);
            }
            float strain = (float)(0.55 + 0.45 * Math.Sin(t * 1.7 + Math.Sin(t * 0.6) * 2)) * (1 + wobble);
            float metal = plate1.Band(s) + plate2.Band(s) * 0.7f + plate3.Band(s) * 0.4f;
            float water = rumble.Low(rnd.Next()) * 0.9f;
            float env = Envelope.Swell(t, len, 0.3);
            tr.Add(i, (metal * strain * 0.8f + water) * env);
        }
        for (int b = 0; b < 46; b++)
        {
            double at = 0.8 + Math.Pow(rnd.Range(0, 1), 0.7) * (len - 1.2);
            Bubble(tr, (int)(at * Rate), rnd.Range(280, 950), rnd.Range(0.03f, 0.07f), rnd.Range(0.15f, 0.4f));
        }
        new HallReverb(0.88f, 0.55f, 0.4f).Apply(tr.buf);
        return Finish(tr.buf, 1.3f, 0.85f);
    }

    // a low thud whose pitch drops as it dies, with a burst of dark noise
    internal static void Boom(NoteTrack tr, int at, double f, double decay, float vel, ref WhiteNoise rnd)
    {
        int n = (int)(decay * 5 * Rate);
        var lp = new StateFilter(320, 0.7f);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            p += f * (1 + 1.2 * Math.Exp(-t / 0.05)) / Rate;
            float body = Oscillator.Sine(p) * (float)Math.Exp(-t / decay);
            float burst = lp.Low(rnd.Next()) * (float)Math.Exp(-t / (decay * 0.3)) * 2.5f;
            float click = t < 0.01 ? rnd.Next() * (float)(1 - t / 0.01) * 0.6f : 0f;
            tr.Add(at + i, (body + burst + click) * vel);
        }
    }

    // noise through moving resonances with a rough, juddering level: ice on steel
    internal static void Grind(NoteTrack tr, int at, double seconds, double centre, float vel, ref WhiteNoise rnd)
    {
        int n = (int)(seconds * Rate);
        var b1 = new StateFilter((float)centre, 4f);
        var b2 = new StateFilter((float)(centre * 2.7), 5f);
        var ring1 = new StateFilter((float)(centre * 1.31), 30f);
        var ring2 = new StateFilter((float)(centre * 3.47), 40f);
        float judder = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            if ((i & 15) == 0)
            {
                double sweep = 1 - 0.35 * t / seconds + 0.08 * Math.Sin(t * 9);
                b1.Set((float)(centre * sweep), 4f);
                b2.Set((float)(centre * 2.7 * sweep), 5f);
            }
            if ((i & 127) == 0) judder = 0.35f + 0.65f * Math.Abs(rnd.Next());
            float w = rnd.Next();
            float s = b1.Band(w) + b2.Band(w) * 0.6f;
            s += ring1.Band(s) * 0.5f + ring2.Band(s) * 0.35f;
            float env = Envelope.Swell(t, seconds, 0.12);
            tr.Add(at + i, s * judder * env * vel * 1.6f);
        }
    }

    // sharp little fractures, thick at first and thinning out
    internal static void Crackle(NoteTrack tr, int at, double seconds, int count, float vel, ref WhiteNoise rnd)
    {
        for (int c = 0; c < count; c++)
        {
            double when = Math.Pow(rnd.Range(0, 1), 2) * seconds;
            float level = rnd.Range(0.3f, 1f) * vel * (float)(1 - 0.7 * when / seconds);
            var hp = new StateFilter(rnd.Range(1800, 4500), 1.5f);
            int len = (int)(rnd.Range(0.002f, 0.008f) * Rate);
            int start = at + (int)(when * Rate);
            for (int i = 0; i < len * 3; i++)
            {
                float e = (float)Math.Exp(-(double)i / len);
                tr.Add(start + i, hp.Band(rnd.Next()) * e * level * 2f);
            }
        }
    }

    // a struck chip of ice
    internal static void Ping(NoteTrack tr, int at, double f, double decay, float vel)
    {
        int n = (int)(decay * 6 * Rate);
        // the upper partial only where it fits below the top of the band
        float upper = f * 2.41 < Rate * 0.45 ? 0.5f : 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            float s = Oscillator.Sine(f * t) + upper * Oscillator.Sine(f * 2.41 * t) * (float)Math.Exp(-t / (decay * 0.4));
            float a = t < 0.001 ? (float)(t / 0.001) : 1f;
            tr.Add(at + i, s * a * vel * (float)Math.Exp(-t / decay));
        }
    }

    // an air bubble: a short sine chirping upward as it rises
    internal static void Bubble(NoteTrack tr, int at, double f, double decay, float vel)
    {
        int n = (int)(decay * 5 * Rate);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Rate;
            p += f * (1 + 3 * t / (decay * 5)) / Rate;
            float a = t < 0.003 ? (float)(t / 0.003) : 1f;
            tr.Add(at + i, Oscillator.Sine(p) * a * vel * (float)Math.Exp(-t / decay));
        }
    }

    internal static float[] Finish(float[] o, float drive, float peak)
    {
        SampleOps.RemoveDc(o);
        SampleOps.Normalize(o, 1f);
        SampleOps.Soften(o, drive);
        SampleOps.FadeIn(o, 0.001);
        SampleOps.FadeOut(o, 0.08);
        SampleOps.Normalize(o, peak);
        return o;
    }
}
