/*
 * Renders a 32-beat chorale loop to float samples. Render walks the chord table, gets a start
 * sample and a hold in seconds from ScoreLoop, and has Instruments write the voices into a hall
 * track and a close track. Two bell strokes go on top, then Finish takes a HallReverb and yields
 * the samples that are returned.
 */
namespace Varnoth.Game.Content;

/// After the strike: a slow hymn in A minor for organ and strings, a bell tolling
/// at the start of each phrase.
internal static class LoseThemeScore
{
    // Form
    private const double Bpm = 58;
    private const int BeatsPerBar = 4;
    private const int Bars = 8;
    public const double Seconds = Bars * BeatsPerBar * 60.0 / Bpm;

    // Balance
    private const float OrganLevel = 0.22f, StringLevel = 0.2f, BassLevel = 0.35f, BellLevel = 0.28f;

    // one four-part chord per half bar: soprano, alto, tenor, bass
    private static readonly string[] chorale =
    {
        "A4 E4 C4 A2", "B4 E4 B3 G#2", "C5 A4 C4 F2", "B4 G#4 B3 E2",
        "A4 E4 C4 A2", "G4 D4 B3 G2", "A4 F4 C4 F2", "G#4 E4 B3 E2",
        "E5 C5 A3 A2", "D5 A4 F3 D3", "C5 E4 A3 A2", "B4 E4 G#3 E2",
        "A4 F4 C4 F2", "D5 F4 A3 D2", "C5 E4 A3 E2", "B4 E4 G#3 E2",
    };

    public static float[] Render(int samples)
    {
        var song = new ScoreLoop(new float[samples], Bars * BeatsPerBar);
        // Sixteen chords of two beats fill the 32 beats exactly, so Bars and the table must change
        // together.
        for (int c = 0; c < chorale.Length; c++)
        {
            string[] v = chorale[c].Split(' ');
            int at = song.At(c * 2);
            // Two beats last 2.07 s at this tempo, so a note is held 1.99 s and its release
            // overlaps the next chord.
            double hold = song.Sec(2) * 0.96;
            for (int k = 0; k < 3; k++)
                Instruments.Organ(song.hall, at, hold, NoteName.Midi(v[k]), OrganLevel * (k == 0 ? 1.2f : 0.8f), 0.6f);
            Instruments.Strings(song.hall, at, hold, NoteName.Midi(v[0]), StringLevel, 0.6f, 0.5, 1.0, 0.7f);
            Instruments.Strings(song.hall, at, hold, NoteName.Midi(v[2]), StringLevel * 0.7f, 0.6f, 0.5, 1.0, 0.7f);
            int bass = NoteName.Midi(v[3]);
            Instruments.Organ(song.close, at, hold, bass, BassLevel, 0.4f);
            Instruments.Strings(song.close, at, hold, bass + 12, StringLevel * 0.8f, 0.5f, 0.4, 1.0, 0.5f);
        }
        Instruments.Bell(song.hall, song.At(0), NoteName.Midi("A3"), BellLevel, 7);
        // Beat 16 is halfway, where chord 8 starts.
        Instruments.Bell(song.hall, song.At(16), NoteName.Midi("A3"), BellLevel * 0.8f, 7);
        return song.Finish(new HallReverb(0.92f, 0.55f, 0.45f), 0.35f, 0.75f);
    }
}
