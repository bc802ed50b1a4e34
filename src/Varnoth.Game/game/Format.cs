using System.Globalization;

namespace Varnoth.Game;

/// Numbers as the game shows and logs them: plain decimal, invariant culture.
public static class Format
{
    /// A float in general format with at most seven significant digits (0.6999999, -4, 1.1).
    public static string Number(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
    public static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
