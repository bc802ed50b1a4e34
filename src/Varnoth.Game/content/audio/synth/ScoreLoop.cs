namespace Varnoth.Game.Content;

/// One loop of music on a beat grid: a close track (bass, drums, lead) and a hall track
/// (pads, bells) that gets most of the reverb.
internal sealed class ScoreLoop
{
    public delegate void Voice(NoteTrack tr, int start, double hold, double midi, float vel);

    public readonly NoteTrack close, hall;
    private readonly float[] output;
    private readonly double beatSamples;
    public readonly double beatSeconds;

    public ScoreLoop(float[] output, double totalBeats)
    {
        this.output = output;
        close = new NoteTrack(new float[output.Length], true);
        hall = new NoteTrack(new float[output.Length], true);
        beatSamples = output.Length / totalBeats;
        beatSeconds = beatSamples / Oscillator.SampleRate;
    }

    public int At(double beat) => (int)Math.Round(beat * beatSamples);
    public double Sec(double beats) => beats * beatSeconds;

    /// Plays a line written as "A4:2 C5:1 | r:1 ..." (pitch:beats, r for a rest) from a beat.
    public void Line(NoteTrack tr, Voice voice, string notes, double fromBeat, float vel,
        double legato = 0.92, int transpose = 0)
    {
        double beat = fromBeat;
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            string name = token.Substring(0, colon);
            double beats = double.Parse(token.Substring(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            if (name != "r") voice(tr, At(beat), Sec(beats) * legato, NoteName.Midi(name) + transpose, vel);
            beat += beats;
        }
    }

    /// Holds the notes of a chord ("F3 A3 C4") together.
    public void Chord(NoteTrack tr, Voice voice, string notes, double atBeat, double beats, float vel, double legato = 1.0)
    {
        foreach (string name in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            voice(tr, At(atBeat), Sec(beats) * legato, NoteName.Midi(name), vel);
    }

    /// Mixes the tracks through the hall into the output, levels it and returns it.
    public float[] Finish(HallReverb reverb, float closeShare, float peak, float drive = 0)
    {
        reverb.MixLoop(close.buf, hall.buf, closeShare, output);
        SampleOps.RemoveDc(output);
        if (drive > 0)
        {
            // round off the drum peaks so the body of the music can sit louder
            SampleOps.Normalize(output, 1f);
            SampleOps.Soften(output, drive);
        }
        SampleOps.Normalize(output, peak);
        return output;
    }
}
