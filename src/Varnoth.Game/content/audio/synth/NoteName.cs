/*
 * Turns a note name into a MIDI number by reading letter, accidentals and octave in turn.
 */
namespace Varnoth.Game.Content;

/// Note names as scores write them: "C4" is middle C, sharps '#', flats 'b'.
internal static class NoteName
{
    public static int Midi(string name)
    {
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException("note " + name),
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            step += name[i] == '#' ? 1 : -1;
            i++;
        }
        // With no octave left, as in "C#", this throws FormatException.
        int octave = int.Parse(name.Substring(i), System.Globalization.CultureInfo.InvariantCulture);
        // "Bb3" gives 12 * 4 + 10 = 58, and "Cb4" gives 59.
        return 12 * (octave + 1) + step;
    }
}
