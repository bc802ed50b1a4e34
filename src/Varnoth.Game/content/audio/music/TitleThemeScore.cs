/*
 * Renders a 48-beat loop, 32 seconds long, from chord tables and a melody string. Render first
 * goes bar by bar, reading the same index from the pad, bass and harp tables and placing those
 * notes by beat through ScoreLoop. It then lays the melody over the whole loop and its second half
 * again an octave lower, and Finish turns the tracks into the returned samples.
 */
namespace Varnoth.Game.Content;

/// The main-menu waltz in F: strings hold the harmony, a harp plays the "pah-pah",
/// a solo violin sings the tune, and the cellos join it for the second half.
internal static class TitleThemeScore
{
    // Form
    private const double Bpm = 90;
    private const int BeatsPerBar = 3;
    private const int Bars = 16;
    public const double Seconds = Bars * BeatsPerBar * 60.0 / Bpm;

    // Balance
    private const float PadLevel = 0.22f, HarpLevel = 0.32f, BassLevel = 0.55f;
    private const float MelodyLevel = 0.6f, CelloLevel = 0.22f;

    /// <summary>
    /// This table, harp and bass are indexed by bar, so they need at least Bars entries or Render
    /// throws.
    /// </summary>
    private static readonly string[] pad =
    {
        "F3 A3 C4", "F3 A3 D4", "F3 Bb3 D4", "E3 Bb3 C4", "F3 A3 C4", "E3 A3 C4", "F3 Bb3 D4", "E3 G3 C4",
        "F3 A3 D4", "F3 Bb3 D4", "F3 A3 C4", "G3 Bb3 D4", "F3 Bb3 D4", "E3 G3 Bb3", "F3 A3 C4", "E3 G3 Bb3 C4",
    };
    private static readonly string[] harp =
    {
        "A3 C4 F4", "A3 D4 F4", "Bb3 D4 F4", "G3 Bb3 E4", "A3 C4 F4", "A3 C4 E4", "Bb3 D4 F4", "G3 C4 E4",
        "A3 D4 F4", "Bb3 D4 F4", "A3 C4 F4", "Bb3 D4 G4", "Bb3 D4 F4", "G3 Bb3 E4", "A3 C4 F4", "G3 Bb3 E4",
    };
    private static readonly string[] bass =
        { "F2", "D2", "Bb1", "C2", "F2", "A1", "G1", "C2", "D2", "Bb1", "A1", "G1", "Bb1", "C2", "F2", "C2" };

    /// <summary>
    /// Each bar's note lengths add up to three beats, which keeps the tune in step with the tables.
    /// </summary>
    private const string Melody =
        "A4:2 C5:1 | F5:2 E5:1 | D5:2 Bb4:1 | C5:3 | A4:2 C5:1 | E5:2 C5:1 | D5:1 C5:1 Bb4:1 | G4:3 | " +
        "F5:2 A5:1 | G5:1.5 F5:0.5 D5:1 | C5:2 F5:1 | G5:1 F5:1 D5:1 | D5:2 F5:1 | E5:1.5 D5:0.5 C5:1 | F5:2 C5:1 | Bb4:1 G4:1 Bb4:1";

    public static float[] Render(int samples)
    {
        var song = new ScoreLoop(new float[samples], Bars * BeatsPerBar);
        ScoreLoop.Voice strings = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 0.75f, 0.45, 0.9);
        ScoreLoop.Voice violin = (tr, at, hold, m, v) => Instruments.Violin(tr, at, hold, m, v);
        // An attack of 0.12 s instead of the pad's 0.45 s lets one-beat notes speak in time.
        ScoreLoop.Voice cello = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 0.9f, 0.12, 0.4);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * BeatsPerBar;
            song.Chord(song.hall, strings, pad[bar], b, BeatsPerBar, PadLevel);
            int root = NoteName.Midi(bass[bar]);
            // A hold of 2.4 beats is 1.6 s; with the 0.15 s release the note ends before the next
            // bar at 2 s.
            Instruments.Bass(song.close, song.At(b), song.Sec(2.4), root, BassLevel);
            Instruments.Harp(song.hall, song.At(b), root + 12, HarpLevel * 1.2f, 1.4);
            string[] tones = harp[bar].Split(' ');
            for (int beat = 1; beat < BeatsPerBar; beat++)
                for (int k = 0; k < tones.Length; k++)
                    // a slight strum, lowest string first
                    Instruments.Harp(song.hall, song.At(b + beat) + k * 220, NoteName.Midi(tones[k]), HarpLevel * (beat == 1 ? 1f : 0.8f), 0.9);
        }
        song.Line(song.close, violin, Melody, 0, MelodyLevel, 0.97);
        // The tune's ninth bar is found by its text: "F5:2" alone would match bar two, so "A5" is
        // part of the search. It enters at beat 24, after eight bars of three. If an edit removes
        // that text, IndexOf gives -1 and Substring throws.
        song.Line(song.hall, cello, Melody.Substring(Melody.IndexOf("F5:2 A5", StringComparison.Ordinal)), 8 * BeatsPerBar, CelloLevel, 0.95, -12);
        return song.Finish(new HallReverb(0.85f, 0.45f, 0.4f), 0.3f, 0.8f);
    }
}
