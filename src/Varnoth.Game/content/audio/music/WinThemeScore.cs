/*
 * Renders a 64-beat loop, 32 seconds long, from chord and root tables and a melody string. Render
 * builds the accompaniment bar by bar, with sustained chords, brass stabs, bass and drums placed
 * by beat through ScoreLoop. The melody is then laid over the full length, its second half is
 * doubled an octave higher, and Finish turns the tracks into the returned samples.
 */
namespace Varnoth.Game.Content;

/// The win: a brass fanfare in C over marching snare, timpani and full strings,
/// the glockenspiel joining for the second time round.
internal static class WinThemeScore
{
    // Form
    private const double Bpm = 120;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    public const double Seconds = Bars * BeatsPerBar * 60.0 / Bpm;

    // Balance
    private const float PadLevel = 0.2f, BassLevel = 0.5f, BrassLevel = 0.55f, StabLevel = 0.18f;
    private const float GlockLevel = 0.22f, TimpaniLevel = 0.6f, SnareLevel = 0.22f, CymbalLevel = 0.22f;

    /// <summary>
    /// Read by bar together with the roots, so both tables need at least Bars entries.
    /// </summary>
    private static readonly string[] chords =
    {
        "C4 E4 G4", "C4 E4 G4", "C4 F4 A4", "C4 E4 G4", "C4 E4 A4", "C4 F4 A4", "B3 D4 G4", "B3 D4 G4",
        "C4 E4 G4", "B3 D4 G#4", "C4 E4 A4", "C4 F4 A4", "C4 E4 G4", "B3 D4 F4", "C4 E4 G4", "B3 D4 G4",
    };
    private static readonly string[] roots =
        { "C2", "C2", "F2", "C2", "A1", "F2", "G2", "G2", "C2", "E2", "A1", "F2", "G2", "G2", "C2", "G2" };

    private const string Fanfare =
        "C5:1.5 G4:0.5 C5:1 E5:1 | G5:3 E5:1 | F5:1.5 E5:0.5 D5:1 C5:1 | E5:2 C5:2 | " +
        "A5:1.5 G5:0.5 E5:1 C5:1 | F5:1 A5:1 C6:2 | B5:1.5 A5:0.5 G5:1 F5:1 | D5:3 G4:1 | " +
        "C5:1.5 G4:0.5 C5:1 E5:1 | G#5:3 E5:1 | A5:1.5 G5:0.5 E5:1 C5:1 | F5:1 E5:1 D5:1 C5:1 | " +
        "E5:2 G5:2 | F5:1.5 E5:0.5 D5:2 | C5:3 E5:0.5 D5:0.5 | D5:1 B4:1 G4:1 B4:1";

    public static float[] Render(int samples)
    {
        var song = new ScoreLoop(new float[samples], Bars * BeatsPerBar);
        ScoreLoop.Voice strings = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 1.1f, 0.15, 0.5);
        ScoreLoop.Voice brass = (tr, at, hold, m, v) => Instruments.Brass(tr, at, hold, m, v);
        // Celesta has no hold, so the length passed in is dropped and a decay of 0.6 shapes the
        // note; written lengths then only set when the next note starts.
        ScoreLoop.Voice glock = (tr, at, hold, m, v) => Instruments.Celesta(tr, at, m, v, 0.6);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * BeatsPerBar;
            song.Chord(song.hall, strings, chords[bar], b, BeatsPerBar, PadLevel, 0.98);
            song.Chord(song.close, brass, chords[bar], b, 1.5, StabLevel, 0.9);
            int root = NoteName.Midi(roots[bar]);
            // Odd beats go up seven semitones, a fifth, so a C2 root gives C2, G2, C2, G2. A hold
            // of 0.7 beats is 0.35 s, and the 0.15 s release brings it to 0.5 s, one beat, so a
            // note ends just as the next starts.
            for (int q = 0; q < 4; q++)
                Instruments.Bass(song.close, song.At(b + q), song.Sec(0.7), root + (q % 2 == 1 ? 7 : 0), BassLevel * (q == 0 ? 1f : 0.8f));
            Instruments.Timpani(song.close, song.At(b), root + 12, TimpaniLevel, 0.9);
            Instruments.Timpani(song.close, song.At(b + 2), root + 19, TimpaniLevel * 0.6f, 0.8);
            // a light march: back beats and a pickup at the end of the bar
            Instruments.Snare(song.close, song.At(b + 1), SnareLevel);
            Instruments.Snare(song.close, song.At(b + 3), SnareLevel);
            Instruments.Snare(song.close, song.At(b + 3.5), SnareLevel * 0.5f);
            Instruments.Snare(song.close, song.At(b + 3.75), SnareLevel * 0.6f);
            if (bar % 8 == 0) Instruments.Cymbal(song.hall, song.At(b), CymbalLevel, 1.6);
        }
        song.Line(song.close, brass, Fanfare, 0, BrassLevel, 0.9);
        // The ninth bar repeats the opening notes, but the opening has no bar sign before it, so
        // the sign in the search text tells them apart. Adding 2 steps over the sign and its
        // space. The cut must fall after 32 beats of melody, because the next line starts it at
        // beat 32.
        string second = Fanfare.Substring(Fanfare.IndexOf("| C5:1.5", 40, StringComparison.Ordinal) + 2);
        song.Line(song.hall, glock, second, 32, GlockLevel, 1.0, 12);
        return song.Finish(new HallReverb(0.75f, 0.4f, 0.3f), 0.25f, 0.8f, 1.4f);
    }
}
