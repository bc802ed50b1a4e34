/*
 * Renders a sixteen-bar looping march in E minor. For each bar Render reads one chord and one
 * root, and from them builds the string pad, harp figure, bass and drums. Two eight-bar melodies
 * then go on top: the horn plays Tune from beat 0, and violin and horn share Answer from beat 32.
 * Pads and harp are written to song.hall, the rest to song.close, and ScoreLoop.Finish combines
 * them with reverb once the parts are in place.
 */
namespace Varnoth.Game.Content;

/// The long voyage: a steady E-minor march with a harp ostinato, a horn tune and the
/// violins taking it over an octave up.
internal static class EnduranceScore
{
    // Form
    private const double Bpm = 124;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    /// <summary>
    /// 64 beats at 124 a minute last about 31 s; Render must be given the matching number of
    /// samples.
    /// </summary>
    public const double Seconds = Bars * BeatsPerBar * 60.0 / Bpm;

    // Balance
    private const float PadLevel = 0.16f, BassLevel = 0.5f, HarpLevel = 0.26f, HornLevel = 0.45f, ViolinLevel = 0.42f;
    private const float KickLevel = 0.55f, SnareLevel = 0.2f, HatLevel = 0.08f, TimpaniLevel = 0.5f;

    /// <summary>
    /// One voicing per bar, exactly three notes parted by single spaces. The harp code splits on
    /// the space and reads entries 0 to 2, so a shorter voicing would fail and a fourth note would
    /// sound only in the pad.
    /// </summary>
    private static readonly string[] chords =
    {
        "E3 G3 B3", "E3 G3 C4", "D3 G3 B3", "D3 F#3 A3", "E3 G3 B3", "E3 G3 C4", "E3 A3 C4", "D#3 A3 B3",
        "E3 G3 B3", "E3 G3 C4", "D3 G3 B3", "D3 F#3 A3", "E3 G3 C4", "D3 F#3 A3", "E3 G3 B3", "D#3 A3 B3",
    };
    private static readonly string[] roots =
        { "E2", "C2", "G2", "D2", "E2", "C2", "A1", "B1", "E2", "C2", "G2", "D2", "C2", "D2", "E2", "B1" };
    // broken chord over the voicing (indices into it, +3 = an octave up)
    private static readonly int[] arpeggio = { 0, 1, 2, 3, 2, 1, 3, 1 };

    private const string Tune =
        "E4:1.5 G4:0.5 B4:2 | C5:1.5 B4:0.5 G4:2 | D5:1.5 B4:0.5 G4:1 B4:1 | A4:4 | " +
        "E4:1.5 G4:0.5 B4:1 E5:1 | E5:1.5 D5:0.5 C5:2 | C5:1 B4:1 A4:1 C5:1 | B4:3 D#5:1";
    private const string Answer =
        "E5:2 B4:2 | C5:1.5 D5:0.5 E5:2 | D5:1.5 B4:0.5 G4:2 | F#4:2 A4:2 | " +
        "G4:1 A4:1 B4:1 C5:1 | D5:2 A4:2 | E5:2 B4:2 | B4:2 F#4:1 D#4:1";

    public static float[] Render(int samples)
    {
        var song = new ScoreLoop(new float[samples], Bars * BeatsPerBar);
        ScoreLoop.Voice strings = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 0.9f, 0.2, 0.5);
        ScoreLoop.Voice horn = (tr, at, hold, m, v) => Instruments.Brass(tr, at, hold, m, v);
        ScoreLoop.Voice violin = (tr, at, hold, m, v) => Instruments.Violin(tr, at, hold, m, v, 1.1f);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * BeatsPerBar;
            song.Chord(song.hall, strings, chords[bar], b, BeatsPerBar, PadLevel, 0.98);
            string[] v = chords[bar].Split(' ');
            for (int e = 0; e < 8; e++)
            {
                int idx = arpeggio[e];
                // Index 3 repeats the lowest note an octave higher. E3 G3 B3 becomes E4 G4 B4 E5
                // B4 G4 E5 G4.
                int m = idx < 3 ? NoteName.Midi(v[idx]) + 12 : NoteName.Midi(v[0]) + 24;
                Instruments.Harp(song.hall, song.At(b + e * 0.5), m, HarpLevel * (e % 2 == 0 ? 1f : 0.75f), 0.7);
            }
            int root = NoteName.Midi(roots[bar]);
            for (int e = 0; e < 8; e++)
                Instruments.Bass(song.close, song.At(b + e * 0.5), song.Sec(0.38), root + (e == 3 || e == 7 ? 12 : 0), BassLevel * (e % 2 == 0 ? 1f : 0.7f));
            Instruments.Kick(song.close, song.At(b), KickLevel);
            Instruments.Kick(song.close, song.At(b + 2), KickLevel * 0.85f);
            Instruments.Snare(song.close, song.At(b + 1), SnareLevel);
            Instruments.Snare(song.close, song.At(b + 3), SnareLevel);
            for (int h = 0; h < 8; h++)
                Instruments.Hat(song.close, song.At(b + h * 0.5), HatLevel * (h % 2 == 1 ? 1f : 0.6f), 0.04);
            // In bars 7 and 15 four growing strokes lead into the next half: two on the fifth, two
            // on the root. Over B1 that is F#3 F#3 B2 B2.
            if (bar % 8 == 7)
                for (int r = 0; r < 4; r++)
                    Instruments.Timpani(song.close, song.At(b + 2 + r * 0.5), root + 12 + (r < 2 ? 7 : 0), TimpaniLevel * (0.6f + 0.13f * r), 0.7);
        }
        song.Line(song.close, horn, Tune, 0, HornLevel, 0.92);
        // The final 12 lifts the line by an octave in semitones, so the written E5 sounds as E6.
        // The horn below doubles it at written pitch and under half its usual level.
        song.Line(song.close, violin, Answer, 32, ViolinLevel, 0.95, 12);
        song.Line(song.close, horn, Answer, 32, HornLevel * 0.45f, 0.92);
        return song.Finish(new HallReverb(0.7f, 0.45f, 0.28f), 0.22f, 0.8f, 1.5f);
    }
}
