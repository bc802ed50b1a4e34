namespace Varnoth.Game;

/// The analytics event a classic result screen sends for the stored difficulty and input.
public static class ClassicResultEvent
{
    // Rows: hard, normal, easy. Columns: swiping, turning.
    private static readonly string[,] win =
    {
        { "WinClassicHardSwipe", "WinClassicHardTurn" },
        { "WinClassicNormalSwipe", "WinClassicNormalTurn" },
        { "WinClassicEasySwipe", "WinClassicEasyTurn" },
    };

    private static readonly string[,] lose =
    {
        { "LoseClassicHardSwipe", "LoseClassicHardTurn" },
        { "LoseClassicNormalSwipe", "LoseClassicNormalTurn" },
        { "LoseClassicEasySwipe", "LoseClassicEasyTurn" },
    };

    public static string? Win(int difficulty, int classicInput) => Pick(win, difficulty, classicInput);

    public static string? Lose(int difficulty, int classicInput) => Pick(lose, difficulty, classicInput);

    /// None for a difficulty outside -1..1 or an input other than 0 and 1.
    private static string? Pick(string[,] table, int difficulty, int classicInput)
    {
        if (difficulty < -1 || difficulty > 1) return null;
        if (classicInput != 0 && classicInput != 1) return null;
        return table[1 - difficulty, 1 - classicInput];
    }
}
