/*
 * Turns the engine's record, run time and preferences into one indented JSON object and puts it on
 * disk. Write asks Build for the complete bytes first and only then touches the file system. Build
 * writes its sections in a fixed order and keeps each record list in the order it was kept, while
 * WritePrefs sorts its keys. Times go through JsonText.Time, which rounds to four decimals; other
 * floats go through JsonText.Float, which keeps the exact value.
 */
using System.Text.Json;
using Varnoth.Platform;

namespace Varnoth.Reports;

/// The run report: what the record kept and the whole settings store, one JSON object.
/// Everything in it is game time or game data, never the wall clock, so equal runs give
/// equal bytes.
public static class ReportWriter
{
    public static byte[] Build(Engine engine)
    {
        var r = engine.Record;
        var buffer = new MemoryStream(4096);
        // The writer holds output back until it is disposed, so this block must close before the
        // newline is added and the buffer copied; otherwise the end of the JSON would be missing
        // or out of place.
        using (var w = new Utf8JsonWriter(buffer, JsonText.Options))
        {
            w.WriteStartObject();
            w.WritePropertyName("seconds"); JsonText.Time(w, engine.Time.RunNow);
            w.WriteNumber("frames", engine.Time.FrameCount);

            w.WriteStartArray("scenes");
            foreach (var e in r.scenes)
            {
                w.WriteStartObject();
                w.WriteString("name", e.name);
                w.WritePropertyName("at"); JsonText.Time(w, e.at);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            WritePrefs(w, engine.Services.Preferences);

            w.WriteStartArray("achievements");
            foreach (var e in r.achievements)
            {
                w.WriteStartObject();
                w.WriteString("id", e.id);
                w.WritePropertyName("at"); JsonText.Time(w, e.at);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("scores");
            foreach (var e in r.scores)
            {
                w.WriteStartObject();
                w.WriteString("board", e.board);
                w.WriteNumber("score", e.score);
                w.WritePropertyName("at"); JsonText.Time(w, e.at);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("analytics");
            foreach (var e in r.analytics)
            {
                w.WriteStartObject();
                w.WriteString("name", e.name);
                w.WritePropertyName("at"); JsonText.Time(w, e.at);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("sounds");
            foreach (var e in r.sounds)
            {
                w.WriteStartObject();
                w.WriteString("object", e.obj);
                w.WriteString("clip", e.clip);
                // A length is written as data, not as a time: it is not rounded, and NaN or
                // infinity becomes a string instead of making the writer throw.
                w.WritePropertyName("length"); JsonText.Float(w, e.length);
                w.WritePropertyName("at"); JsonText.Time(w, e.at);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("log");
            foreach (var e in r.log)
            {
                w.WriteStartObject();
                w.WritePropertyName("at"); JsonText.Time(w, e.at);
                w.WriteString("text", e.text);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("errors");
            foreach (var e in r.errors) w.WriteStringValue(e);
            w.WriteEndArray();

            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// Writes beside the target and renames over it, so a reader never sees half a report.
    public static void Write(string path, Engine engine)
    {
        // Built before any file is opened, so a failure in Build leaves the disk as it was.
        byte[] bytes = Build(engine);
        string full = Path.GetFullPath(path);
        // The temporary file lies in the target's own directory, so the move is a rename within
        // one volume and not a copy. The process id keeps two processes that write the same report
        // from sharing a temporary file.
        string temp = full + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The contents are forced to disk before the rename, so the final name does not
                // come to stand for data still waiting in a cache.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary name is gone and nothing happens here; after a
            // failed write or move this removes the leftover, and the exception still reaches the
            // caller.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// With no preferences the three inner objects are still written, only empty, so a reader finds
    /// the same shape in either case.
    /// </summary>
    private static void WritePrefs(Utf8JsonWriter w, IPreferences? prefs)
    {
        w.WriteStartObject("prefs");
        w.WriteStartObject("int");
        if (prefs != null) foreach (var key in SortedKeys(prefs.Ints)) w.WriteNumber(key, prefs.Ints[key]);
        w.WriteEndObject();
        w.WriteStartObject("float");
        if (prefs != null)
            foreach (var key in SortedKeys(prefs.Floats))
            {
                w.WritePropertyName(key);
                JsonText.Float(w, prefs.Floats[key]);
            }
        w.WriteEndObject();
        w.WriteStartObject("string");
        if (prefs != null) foreach (var key in SortedKeys(prefs.Strings)) w.WriteString(key, prefs.Strings[key]);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static string[] SortedKeys<T>(IReadOnlyDictionary<string, T> map)
    {
        var keys = new string[map.Count];
        int n = 0;
        foreach (var k in map.Keys) keys[n++] = k;
        // A dictionary promises no order for its keys, and a culture's sort order can differ
        // between machines; ordinal order depends on the key text alone.
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
