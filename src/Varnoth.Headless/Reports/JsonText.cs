using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varnoth.Reports;

/// How a report writes its values, the same way on every machine.
public static class JsonText
{
    // Times: game seconds to a tenth of a millisecond, so summed frame times read cleanly.
    public const int TimeDecimals = 4;

    // Reports are read by people and tools, never embedded in a page: no need to escape
    // anything past what JSON itself requires.
    public static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Time(Utf8JsonWriter w, float seconds) =>
        w.WriteNumberValue(Math.Round((double)seconds, TimeDecimals, MidpointRounding.AwayFromZero));

    /// The shortest text that reads back as the same float; JSON has no NaN or infinity, so
    /// those are written as strings.
    public static void Float(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// One value on its own, as the report would write it.
    public static string Of(Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Options)) write(w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
