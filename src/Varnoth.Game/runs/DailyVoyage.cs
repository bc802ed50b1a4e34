using System.Globalization;

namespace Varnoth.Game;

/// The voyage of the day: its seed is the UTC date, so every player sails the same channel that
/// day, and its board keeps one entry a day, the best.
public static class DailyVoyage
{
    public const string Board = "daily";
    public const string BestTodayWords = "BEST TODAY!";
    // Streams of the day: the ice field's drift and the spawner draw from their own, so what a
    // player does (a tap's pitch, a shake) never shifts the bergs, coins and crates of the day.
    private const ulong SpawnerStream = 0x5A5A_0001UL, DriftStream = 0x5A5A_0002UL;
    // FNV-1a, 64 bits
    private const ulong HashStart = 14695981039346656037UL, HashPrime = 1099511628211UL;

    /// The day a run sailing now keeps its best per ("2026-12-26"), or null when it is no daily voyage.
    public static string? PeriodOf(Varnoth.Platform.Services services) =>
        new SettingsStore(services.Preferences).GetInt(SettingKeys.DailyVoyage, 0) == 1 ? BoardDay(DayOf(services.Clock.UtcNow)) : null;

    /// The day as the number yyyymmdd, in UTC.
    public static int DayOf(DateTime utc)
    {
        var d = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc;
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// The day's seed: its yyyymmdd digits hashed.
    public static ulong SeedOf(int day)
    {
        ulong h = HashStart;
        foreach (char c in day.ToString("D8", CultureInfo.InvariantCulture))
        {
            h ^= c;
            h *= HashPrime;
        }
        return h;
    }

    public static ulong SpawnerSeed(int day) => SeedOf(day) ^ SpawnerStream;
    public static ulong DriftSeed(int day) => SeedOf(day) ^ DriftStream;

    /// "2026-12-26": how the board names the day.
    public static string BoardDay(int day) => Date(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// "26 Dec 2026": how the player reads it.
    public static string Words(int day) => Date(day).ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    private static DateOnly Date(int day) => new(day / 10000, day / 100 % 100, day % 100);

    /// What the board shows beside the day's best: the shop's levels it sailed with.
    public static string LevelsNote(int cannonLevel, int autopilotLevel) =>
        "cannon " + cannonLevel.ToString(CultureInfo.InvariantCulture) + ", autopilot " + autopilotLevel.ToString(CultureInfo.InvariantCulture);

    /// The best stored for that day, or 0 when the stored best is of another day.
    public static int BestOf(int storedDay, int storedBest, int day) => storedDay == day ? storedBest : 0;

    /// The panel's line: the day and its best so far.
    public static string PanelLine(int day, int best) =>
        Words(day) + (best > 0 ? ": today's best " + NumberText.Of(best) : ": no voyage yet today");
}
