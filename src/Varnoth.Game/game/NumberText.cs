namespace Varnoth.Game;

/// Decimal texts of whole numbers made once, so the run's counters change their labels
/// without making a new string every time the number moves on.
public static class NumberText
{
    // Covers a voyage of many minutes at full speed; beyond it a number is formatted anew.
    public const int Cached = 20000;

    private static string[] texts;

    /// Builds the table ahead of play, so the first run does not pay for it in its frames.
    public static void Warm() => texts ??= Build();

    public static string Of(int value)
    {
        var t = texts ??= Build();
        return value >= 0 && value < t.Length ? t[value] : Format.Number(value);
    }

    private static string[] Build()
    {
        var t = new string[Cached];
        for (int i = 0; i < t.Length; i++) t[i] = Format.Number(i);
        return t;
    }
}
