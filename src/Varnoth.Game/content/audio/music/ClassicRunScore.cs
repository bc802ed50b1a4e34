/*
 * Renders a sixteen-bar looping run in D minor from note tables and strings of notes. Render
 * writes the rhythm section bar by bar, then lays three melodic lines over it, with dry parts
 * going to song.close and pads and long violins to song.hall. The horns and the high line fill the
 * first 32 beats, and the climbing violins take over for the last 32. Timpani rolls over the last
 * two beats of bars 7 and 15, counted from 0, lead into the second half and back to the start.
 * ScoreLoop.Finish comes last and turns both tracks into the returned buffer.
 */
namespace Varnoth.Game.Content;

/// The fifteen seconds at the wheel, in D minor: low strings drive in eighths, horns growl
/// a slow line, timpani mark the bars, and the violins climb toward the ice.
internal static class ClassicRunScore
{
    // Form
    private const double Bpm = 138;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    /// <summary>
    /// 64 beats at 138 a minute last about 27.8 s. Bpm acts only through this value: Render hands
    /// ScoreLoop a sample count and a beat count, so the sample count must match Seconds for the
    /// tempo to hold.
    /// </summary>
    public const double Seconds = Bars * BeatsPerBar * 60.0 / Bpm;

    // Balance
    private const float OstinatoLevel = 0.45f, PadLevel = 0.14f, HornLevel = 0.4f, ViolinLevel = 0.32f;
    private const float TimpaniLevel = 0.75f, KickLevel = 0.45f, ShakerLevel = 0.07f;

    // one entry per bar
    private static readonly string[] roots =
        { "D2", "D2", "Bb1", "Bb1", "G1", "G1", "A1", "A1", "D2", "D2", "Bb1", "Bb1", "G1", "Eb2", "A1", "A1" };
    /// <summary>
    /// In the first twelve bars only the even entries, counted from 0, are read and held for two
    /// bars, so keep each pair equal. From bar 12 each entry is played.
    /// </summary>
    private static readonly string[] pads =
    {
        "D4 F4 A4", "D4 F4 A4", "D4 F4 Bb4", "D4 F4 Bb4", "D4 G4 Bb4", "D4 G4 Bb4", "C#4 E4 A4", "C#4 E4 A4",
        "D4 F4 A4", "D4 F4 A4", "D4 F4 Bb4", "D4 F4 Bb4", "D4 G4 Bb4", "Eb4 G4 Bb4", "C#4 E4 A4", "C#4 G4 A4",
    };
    // 3-3-2 drive: which eighths jump the octave, which are leaned on
    private static readonly int[] octaveUp = { 0, 0, 1, 0, 0, 1, 0, 1 };
    /// <summary>
    /// The peaks on eighths 0, 3 and 6 make the 3-3-2 grouping. The octave jumps sit on 2, 5 and 7,
    /// just ahead of the next peak.
    /// </summary>
    private static readonly float[] accent = { 1f, 0.55f, 0.6f, 0.95f, 0.55f, 0.6f, 0.9f, 0.6f };

    private const string Horns =
        "D3:3 F3:0.5 E3:0.5 | D3:4 | D3:3 F3:1 | Bb2:4 | G2:3 Bb2:1 | D3:4 | E3:3 C#3:1 | A2:4";
    /// <summary>
    /// Eight bars of four beats, which Render starts at beat 32, so the total must stay 32 to end
    /// with the loop. The last two bars rise by semitones from A4 to a held A5.
    /// </summary>
    private const string Climb =
        "D5:0.5 A4:0.5 D5:0.5 E5:0.5 F5:0.5 E5:0.5 F5:0.5 G5:0.5 | A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:1 D5:1 | " +
        "D5:0.5 Bb4:0.5 D5:0.5 F5:0.5 Bb5:0.5 A5:0.5 G5:0.5 F5:0.5 | G5:0.5 F5:0.5 E5:0.5 D5:0.5 F5:1 D5:1 | " +
        "D5:0.5 Bb4:0.5 D5:0.5 G5:0.5 Bb5:0.5 A5:0.5 G5:0.5 D5:0.5 | Eb5:0.5 Bb4:0.5 Eb5:0.5 G5:0.5 Bb5:0.5 G5:0.5 Eb5:0.5 G5:0.5 | " +
        "A4:0.5 Bb4:0.5 B4:0.5 C5:0.5 C#5:0.5 D5:0.5 D#5:0.5 E5:0.5 | F5:0.5 F#5:0.5 G5:0.5 G#5:0.5 A5:2";
    private const string HighLine = "A4:8 | Bb4:8 | D5:4 C5:4 | C#5:8";

    public static float[] Render(int samples)
    {
        var song = new ScoreLoop(new float[samples], Bars * BeatsPerBar);
        // The lambdas fix each instrument's tone settings, so Chord and Line can play them all
        // through one signature.
        ScoreLoop.Voice tremolo = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 1.1f, 0.2, 0.4, 1.5f);
        ScoreLoop.Voice horn = (tr, at, hold, m, v) => Instruments.Brass(tr, at, hold, m, v);
        ScoreLoop.Voice violins = (tr, at, hold, m, v) => Instruments.Staccato(tr, at, hold, m, v, 1.4f);
        ScoreLoop.Voice longViolins = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 1.2f, 0.5, 0.5);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * BeatsPerBar;
            int root = NoteName.Midi(roots[bar]) + 12;
            for (int e = 0; e < 8; e++)
                Instruments.Staccato(song.close, song.At(b + e * 0.5), song.Sec(0.32), root + 12 * octaveUp[e], OstinatoLevel * accent[e], 0.9f);
            if (bar % 2 == 0 || bar >= 12)
                song.Chord(song.hall, tremolo, pads[bar], b, bar >= 12 ? 4 : 8, PadLevel);
            // timpani on the root, loud at the start of each pair of bars
            Instruments.Timpani(song.close, song.At(b), NoteName.Midi(roots[bar]) + 12, TimpaniLevel * (bar % 2 == 0 ? 1f : 0.55f), 1.1);
            Instruments.Kick(song.close, song.At(b), KickLevel);
            Instruments.Kick(song.close, song.At(b + 2.5), KickLevel * 0.7f);
            for (int s = 0; s < 16; s++)
                Instruments.Hat(song.close, song.At(b + s * 0.25), ShakerLevel * (s % 2 == 1 ? 1f : 0.5f), 0.03);
        }
        // rolls into the half and into the loop
        foreach (int bar in new[] { 7, 15 })
            for (int r = 0; r < 8; r++)
                Instruments.Timpani(song.close, song.At(bar * BeatsPerBar + 2 + r * 0.25), NoteName.Midi("A2"), TimpaniLevel * (0.3f + 0.08f * r), 0.6);
        song.Line(song.close, horn, Horns, 0, HornLevel, 0.95);
        song.Line(song.hall, longViolins, HighLine, 0, ViolinLevel * 0.6f, 0.98);
        song.Line(song.close, violins, Climb, 32, ViolinLevel, 0.8);
        return song.Finish(new HallReverb(0.7f, 0.45f, 0.32f), 0.25f, 0.8f, 1.8f);
    }
}
