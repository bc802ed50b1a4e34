using System.Globalization;
using System.Text;

namespace Varnoth.Platform;

/// The player's settings as "key = value" lines in settings.txt in the data folder. A line
/// that is not one of ours is skipped with a log line and the rest kept; the file as found is
/// kept aside and the next frame writes a good one in its place. What is not a file at all
/// (a folder, a pipe, a device) is moved out of the way.
public sealed class PlayerSettingsFile : IPlayerSettingsStore
{
    public const string FileName = "settings.txt";
    public const string DamagedSuffix = ".damaged";
    // A settings file is a few hundred bytes; anything this big is not one.
    public const long MaxBytes = 64 * 1024;
    // The log names this many bad lines, and counts the rest.
    private const int NamedBadLines = 3;
    private const int MaxKeyShown = 40;
    private const string KeyLinePrefix = "key.";

    private readonly string folder;
    private readonly string path;
    private readonly ILog? log;

    public PlayerSettingsFile(string folder, ILog? log)
    {
        this.folder = folder;
        path = Path.Combine(folder, FileName);
        this.log = log;
    }

    public string FilePath => path;

    public PlayerSettings Load()
    {
        // A save or a copy killed midway leaves its temporary file beside the settings.
        SafeFile.RemoveLeftoverTemps(folder, FileName + ".*" + SafeFile.TempSuffix);
        byte[] bytes;
        try
        {
            string? kind = SafeFile.KindAt(path);
            if (kind == null) return new PlayerSettings();
            bytes = SafeFile.ReadAll(path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            // A dangling link, or gone since it was looked at.
            return Blocked("a link that points nowhere");
        }
        catch (RefusedFileException e) when (e.kind != null)
        {
            return Blocked(e.kind);
        }
        catch (RefusedFileException)
        {
            // Too large to be ours: moved, not copied, so the next start finds nothing to copy.
            string moved;
            try { File.Move(path, path + DamagedSuffix, overwrite: true); moved = "moved to " + FileName + DamagedSuffix; }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { moved = "could not move it aside: " + m.Message; }
            Log($"settings: {FileName} is larger than {MaxBytes} bytes; using the defaults, {moved}");
            return new PlayerSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"settings: {FileName} cannot be read ({e.Message}); using the defaults");
            return new PlayerSettings();
        }

        // Bytes that are not UTF-8 become U+FFFD, which no key or value takes: only their lines go.
        var s = Parse(Encoding.UTF8.GetString(bytes), out var bad);
        if (bad.Count == 0) return s;
        Log($"settings: {FileName} is damaged ({Describe(bad)}); the other values kept{KeepCopy(bytes)}");
        // The next frame writes the good values back, so the bad lines are met only once.
        s.Dirty = true;
        return s;
    }

    public void Save(PlayerSettings s)
    {
        AtomicFile.Replace(path, Encoding.UTF8.GetBytes(Format(s)));
    }

    /// Something that is no file stands at the name: set aside, so the next save can write one.
    private PlayerSettings Blocked(string kind)
    {
        string what;
        try { what = "moved to " + Path.GetFileName(SafeFile.MoveAside(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { what = "could not move it aside: " + e.Message; }
        Log($"settings: {FileName} is {kind}, not a file; using the defaults, {what}");
        return new PlayerSettings();
    }

    private string KeepCopy(byte[] bytes)
    {
        try
        {
            SafeFile.WriteReplacing(path + DamagedSuffix, bytes);
            return "; a copy in " + FileName + DamagedSuffix;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; no copy kept: " + e.Message;
        }
    }

    private static string Describe(List<(int line, string why)> bad)
    {
        var b = new StringBuilder();
        for (int i = 0; i < bad.Count && i < NamedBadLines; i++)
            b.Append(i == 0 ? "" : "; ").Append("line ").Append(bad[i].line).Append(": ").Append(bad[i].why);
        if (bad.Count > NamedBadLines) b.Append("; ").Append(bad.Count - NamedBadLines).Append(" more bad lines");
        return b.ToString();
    }

    private void Log(string text) => log?.Write(0f, ErrorLine.Escape(text));

    public static string Format(PlayerSettings s)
    {
        var b = new StringBuilder();
        b.Append("# Varnoth: volumes in steps of 10 from 0 to 100; the window as last left.\n");
        Line(b, "musicVolume", s.MusicVolume);
        Line(b, "effectsVolume", s.EffectsVolume);
        Line(b, "voiceVolume", s.VoiceVolume);
        b.Append("fullscreen = ").Append(s.Fullscreen ? "true" : "false").Append('\n');
        b.Append("reducedMotion = ").Append(s.ReducedMotion ? "true" : "false").Append('\n');
        foreach (var action in KeyBindings.Actions)
            b.Append(KeyLinePrefix).Append(KeyBindings.FileName(action)).Append(" = ").Append(string.Join(", ", s.Keys.Keys(action))).Append('\n');
        if (s.HasWindow)
        {
            Line(b, "windowX", s.windowX);
            Line(b, "windowY", s.windowY);
            Line(b, "windowWidth", s.windowWidth);
            Line(b, "windowHeight", s.windowHeight);
        }
        return b.ToString();
    }

    private static void Line(StringBuilder b, string key, int value) =>
        b.Append(key).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');

    /// The settings the good lines give; every other line (not key = value, an unknown key, a
    /// value out of range) is in bad with its number and why, and leaves its setting alone.
    public static PlayerSettings Parse(string text, out List<(int line, string why)> bad)
    {
        bad = new List<(int, string)>();
        var s = new PlayerSettings();
        int x = PlayerSettings.Unknown, y = PlayerSettings.Unknown, w = PlayerSettings.Unknown, h = PlayerSettings.Unknown;
        var fileKeys = new Dictionary<InputAction, KeyCode[]>();
        int firstKeyLine = 0;
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { bad.Add((n + 1, "not key = value")); continue; }
            string key = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            if (firstKeyLine == 0 && key.StartsWith(KeyLinePrefix, StringComparison.Ordinal)) firstKeyLine = n + 1;
            bool ok = key switch
            {
                "fullscreen" => SetBool(value, v => s.Fullscreen = v),
                "reducedMotion" => SetBool(value, v => s.ReducedMotion = v),
                _ when key.StartsWith(KeyLinePrefix, StringComparison.Ordinal) => SetKeys(fileKeys, key[KeyLinePrefix.Length..], value),
                "musicVolume" => SetVolume(value, v => s.MusicVolume = v),
                "effectsVolume" => SetVolume(value, v => s.EffectsVolume = v),
                "voiceVolume" => SetVolume(value, v => s.VoiceVolume = v),
                "windowX" => SetInt(value, -PlayerSettings.MaxWindowPosition, PlayerSettings.MaxWindowPosition, ref x),
                "windowY" => SetInt(value, -PlayerSettings.MaxWindowPosition, PlayerSettings.MaxWindowPosition, ref y),
                "windowWidth" => SetInt(value, 1, PlayerSettings.MaxWindowSide, ref w),
                "windowHeight" => SetInt(value, 1, PlayerSettings.MaxWindowSide, ref h),
                _ => false,
            };
            if (!ok) bad.Add((n + 1, "bad \"" + (key.Length > MaxKeyShown ? key[..MaxKeyShown] + "..." : key) + "\""));
        }
        // Keys are checked together, so a swap of two keys reads in either order.
        // A clash among them keeps every default key, and the other settings stand.
        if (fileKeys.Count > 0 && !s.Keys.TrySetAll(fileKeys)) bad.Add((firstKeyLine, "the key lines give one key two actions"));
        if (x != PlayerSettings.Unknown && y != PlayerSettings.Unknown && w != PlayerSettings.Unknown && h != PlayerSettings.Unknown)
            s.SetWindow(x, y, w, h);
        s.Dirty = false;
        return s;
    }

    private static bool SetBool(string value, Action<bool> set)
    {
        if (value is not ("true" or "false")) return false;
        set(value == "true");
        return true;
    }

    /// "key.tiltLeft = Left, A": the action's keys, refused if any other action holds one.
    private static bool SetKeys(Dictionary<InputAction, KeyCode[]> fileKeys, string name, string value)
    {
        if (!KeyBindings.TryParseAction(name, out var action) || fileKeys.ContainsKey(action)) return false;
        var keys = new List<KeyCode>(KeyBindings.MaxKeysPerAction);
        foreach (string part in value.Split(','))
        {
            if (!KeyBindings.TryParseKey(part.Trim(), out var k)) return false;
            keys.Add(k);
        }
        fileKeys[action] = keys.ToArray();
        return true;
    }

    private static bool SetVolume(string value, Action<int> set)
    {
        int v = 0;
        if (!SetInt(value, 0, PlayerSettings.MaxVolume, ref v)) return false;
        set(v);
        return true;
    }

    private static bool SetInt(string value, int min, int max, ref int into)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            return false;
        into = v;
        return true;
    }
}
