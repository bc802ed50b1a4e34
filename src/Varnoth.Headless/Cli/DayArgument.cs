using System.Globalization;

namespace Varnoth.Cli;

/// A day as the command line and scripts write it: yyyy-MM-dd, read as noon UTC of that day.
public static class DayArgument
{
    public const string WallClock = "today";
    private const int Noon = 12;

    public static bool TryParse(string text, out DateTime day)
    {
        bool ok = DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d);
        day = ok ? d.ToDateTime(new TimeOnly(Noon, 0), DateTimeKind.Utc) : default;
        return ok;
    }
}
