namespace Varnoth.Game.Content;

/// A calm night at sea before the ice: slow string chords over a low drone, a celesta
/// note now and then echoing over the water, and the ship's bell striking two.
internal static class ClassicOpeningScore
{
    // Form
    private const double Bpm = 60;
    private const int BeatsPerBar = 4;
    private const int Bars = 8;
    public const double Seconds = Bars * BeatsPerBar * 60.0 / Bpm;

    // Balance
    private const float PadLevel = 0.2f, DroneLevel = 0.3f, CelestaLevel = 0.45f, ShipBellLevel = 0.3f;

    private static readonly string[] chords = { "D3 A3 C#4 F#4", "B2 F#3 A3 D4", "G2 D3 F#3 B3", "A2 E3 G3 D4" };
    private static readonly string[] roots = { "D2", "B1", "G1", "A1" };
    private static readonly (double beat, string note)[] celesta =
    {
        (1.0, "F#5"), (4.5, "A5"), (6.0, "C#6"), (9.0, "E5"), (12.5, "D5"),
        (17.0, "B5"), (20.5, "A5"), (25.0, "E5"), (28.5, "D5"), (30.0, "A4"),
    };

    public static float[] Render(int samples)
    {
        var song = new ScoreLoop(new float[samples], Bars * BeatsPerBar);
        ScoreLoop.Voice pad = (tr, at, hold, m, v) => Instruments.Strings(tr, at, hold, m, v, 0.45f, 1.6, 2.6, 0.5f);
        for (int c = 0; c < chords.Length; c++)
        {
            double b = c * 8;
            song.Chord(song.hall, pad, chords[c], b, 8, PadLevel, 0.85);
            Instruments.Drone(song.close, song.At(b), song.Sec(7), NoteName.Midi(roots[c]), DroneLevel);
        }
        var bells = new NoteTrack(new float[samples], true);
        foreach (var (beat, note) in celesta)
            Instruments.Celesta(bells, song.At(beat), NoteName.Midi(note), CelestaLevel, 1.4);
        // two bells: the watch keeps time
        Instruments.Bell(bells, song.At(16), NoteName.Midi("E5"), ShipBellLevel, 5);
        Instruments.Bell(bells, song.At(16.7), NoteName.Midi("E5"), ShipBellLevel * 0.85f, 5);
        EchoDelay.Apply(bells.buf, 0.75, 0.45f, 0.5f, true);
        for (int i = 0; i < samples; i++) song.hall.buf[i] += bells.buf[i];
        return song.Finish(new HallReverb(0.92f, 0.5f, 0.5f), 0.3f, 0.75f);
    }
}
