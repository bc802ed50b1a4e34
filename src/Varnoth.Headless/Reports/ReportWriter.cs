using System.Text;
using Varnoth.Platform;

namespace Varnoth.Reports;

/// The run report: what the record kept and the whole settings store, one JSON object with
/// one entry per line. Everything in it is game time or game data, never the wall clock, so
/// equal runs give equal bytes.
public static class ReportWriter
{
    public static string Build(Engine engine)
    {
        var r = engine.Record;
        var sb = new StringBuilder(4096);
        sb.Append("{\n");
        sb.Append("  \"seconds\": "); JsonText.Time(sb, engine.Time.Now); sb.Append(",\n");
        sb.Append("  \"frames\": "); JsonText.Integer(sb, engine.Time.FrameCount); sb.Append(",\n");

        Open(sb, "scenes", r.scenes.Count);
        for (int i = 0; i < r.scenes.Count; i++)
        {
            var e = r.scenes[i];
            sb.Append("    {\"name\": "); JsonText.String(sb, e.name);
            sb.Append(", \"at\": "); JsonText.Time(sb, e.at); sb.Append('}');
            Next(sb, i, r.scenes.Count);
        }
        Close(sb, r.scenes.Count);

        WritePrefs(sb, engine.Services.Preferences);

        Open(sb, "achievements", r.achievements.Count);
        for (int i = 0; i < r.achievements.Count; i++)
        {
            var e = r.achievements[i];
            sb.Append("    {\"id\": "); JsonText.String(sb, e.id);
            sb.Append(", \"at\": "); JsonText.Time(sb, e.at); sb.Append('}');
            Next(sb, i, r.achievements.Count);
        }
        Close(sb, r.achievements.Count);

        Open(sb, "scores", r.scores.Count);
        for (int i = 0; i < r.scores.Count; i++)
        {
            var e = r.scores[i];
            sb.Append("    {\"board\": "); JsonText.String(sb, e.board);
            sb.Append(", \"score\": "); JsonText.Integer(sb, e.score);
            sb.Append(", \"at\": "); JsonText.Time(sb, e.at); sb.Append('}');
            Next(sb, i, r.scores.Count);
        }
        Close(sb, r.scores.Count);

        Open(sb, "analytics", r.analytics.Count);
        for (int i = 0; i < r.analytics.Count; i++)
        {
            var e = r.analytics[i];
            sb.Append("    {\"name\": "); JsonText.String(sb, e.name);
            sb.Append(", \"at\": "); JsonText.Time(sb, e.at); sb.Append('}');
            Next(sb, i, r.analytics.Count);
        }
        Close(sb, r.analytics.Count);

        Open(sb, "sounds", r.sounds.Count);
        for (int i = 0; i < r.sounds.Count; i++)
        {
            var e = r.sounds[i];
            sb.Append("    {\"object\": "); JsonText.String(sb, e.obj);
            sb.Append(", \"clip\": "); JsonText.String(sb, e.clip);
            sb.Append(", \"length\": "); JsonText.Float(sb, e.length);
            sb.Append(", \"at\": "); JsonText.Time(sb, e.at); sb.Append('}');
            Next(sb, i, r.sounds.Count);
        }
        Close(sb, r.sounds.Count);

        Open(sb, "log", r.log.Count);
        for (int i = 0; i < r.log.Count; i++)
        {
            var e = r.log[i];
            sb.Append("    {\"at\": "); JsonText.Time(sb, e.at);
            sb.Append(", \"text\": "); JsonText.String(sb, e.text); sb.Append('}');
            Next(sb, i, r.log.Count);
        }
        Close(sb, r.log.Count);

        Open(sb, "errors", r.errors.Count);
        for (int i = 0; i < r.errors.Count; i++)
        {
            sb.Append("    "); JsonText.String(sb, r.errors[i]);
            Next(sb, i, r.errors.Count);
        }
        Close(sb, r.errors.Count, last: true);

        sb.Append("}\n");
        return sb.ToString();
    }

    /// Writes beside the target and renames over it, so a reader never sees half a report.
    public static void Write(string path, Engine engine)
    {
        byte[] bytes = new UTF8Encoding(false).GetBytes(Build(engine));
        string full = Path.GetFullPath(path);
        string temp = full + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static void WritePrefs(StringBuilder sb, IPreferences prefs)
    {
        sb.Append("  \"prefs\": {\n");
        var ints = SortedKeys(prefs?.Ints);
        sb.Append("    \"int\": ");
        Map(sb, ints, key => JsonText.Integer(sb, prefs.Ints[key]));
        sb.Append(",\n");
        var floats = SortedKeys(prefs?.Floats);
        sb.Append("    \"float\": ");
        Map(sb, floats, key => JsonText.Float(sb, prefs.Floats[key]));
        sb.Append(",\n");
        var strings = SortedKeys(prefs?.Strings);
        sb.Append("    \"string\": ");
        Map(sb, strings, key => JsonText.String(sb, prefs.Strings[key]));
        sb.Append("\n  },\n");
    }

    private static void Map(StringBuilder sb, string[] keys, Action<string> value)
    {
        if (keys.Length == 0) { sb.Append("{}"); return; }
        sb.Append("{\n");
        for (int i = 0; i < keys.Length; i++)
        {
            sb.Append("      "); JsonText.String(sb, keys[i]); sb.Append(": ");
            value(keys[i]);
            if (i < keys.Length - 1) sb.Append(',');
            sb.Append('\n');
        }
        sb.Append("    }");
    }

    private static string[] SortedKeys<T>(IReadOnlyDictionary<string, T> map)
    {
        if (map == null) return Array.Empty<string>();
        var keys = new string[map.Count];
        int n = 0;
        foreach (var k in map.Keys) keys[n++] = k;
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private static void Open(StringBuilder sb, string name, int count)
    {
        sb.Append("  \"").Append(name).Append("\": [");
        if (count > 0) sb.Append('\n');
    }

    private static void Next(StringBuilder sb, int i, int count) => sb.Append(i < count - 1 ? ",\n" : "\n");

    private static void Close(StringBuilder sb, int count, bool last = false)
    {
        if (count > 0) sb.Append("  ");
        sb.Append(last ? "]\n" : "],\n");
    }
}
