using System.Globalization;
using System.Text;

namespace Varnoth.Reports;

/// The few JSON pieces a report needs, written the same way on every machine.
public static class JsonText
{
    // Times: game seconds to a tenth of a millisecond, so summed frame times read cleanly.
    public const int TimeDecimals = 4;

    public static void Time(StringBuilder sb, float seconds) =>
        sb.Append(Math.Round((double)seconds, TimeDecimals, MidpointRounding.AwayFromZero).ToString("R", CultureInfo.InvariantCulture));

    /// The shortest text that reads back as the same float; JSON has no NaN or infinity, so
    /// those are written as strings.
    public static void Float(StringBuilder sb, float value)
    {
        if (float.IsFinite(value)) sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else String(sb, value.ToString(CultureInfo.InvariantCulture));
    }

    public static void Integer(StringBuilder sb, long value) => sb.Append(value.ToString(CultureInfo.InvariantCulture));

    public static void String(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (char c in text ?? "")
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
