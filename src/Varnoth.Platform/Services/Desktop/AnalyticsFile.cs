/*
 * Adds each event to the run record, if there is one, then appends it to a file as a JSON object
 * with its name and UTC time. The line is built in memory and written in one call; an I/O or
 * access error loses the line but does not reach the caller.
 */
using System.Globalization;
using System.Text.Json;

namespace Varnoth.Platform;

/// Named events as JSON lines in analytics.jsonl; nothing leaves the machine.
public sealed class AnalyticsFile : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly string path;
    private readonly RunRecord? record;
    private readonly ILog? log;
    /// <summary>
    /// Set by a failed write and cleared by a good one, so a row of failures is logged once.
    /// </summary>
    private bool failing;

    public AnalyticsFile(string folder, RunRecord? record, ILog? log = null)
    {
        path = Path.Combine(folder, FileName);
        this.record = record;
        this.log = log;
    }

    public void CustomEvent(string name)
    {
        name ??= "";
        record?.AddAnalytics(name);
        try
        {
            using var line = new MemoryStream();
            line.WriteByte((byte)'\n');
            // Disposing the writer flushes its JSON into line, which must happen before the
            // closing newline.
            using (var json = new Utf8JsonWriter(line))
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            line.WriteByte((byte)'\n');
            using var file = SafeFile.OpenAppend(path, out long length);
            // A line cut short (a full disk) must not swallow this event: it starts a line of its own.
            int skip = SafeFile.EndsAtLineStart(file.SafeFileHandle, length) ? 1 : 0;
            // GetBuffer can be longer than what was written, so Length bounds the slice: 50 bytes
            // with skip 1 writes 49.
            file.Write(line.GetBuffer().AsSpan(skip, (int)line.Length - skip));
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) log?.Write(record?.Now ?? 0f, "analytics: could not write: " + e.Message);
            failing = true;
        }
    }
}
