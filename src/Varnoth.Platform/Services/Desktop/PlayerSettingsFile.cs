using System.Globalization;
using System.Text;

namespace Varnoth.Platform;

/// The player's settings as "key = value" lines in settings.txt in the data folder. A file
/// that cannot be read whole gives the defaults, a log line and a copy kept aside; the next
/// save writes a good one in its place.
public sealed class PlayerSettingsFile : IPlayerSettingsStore
{
    public const string FileName = "settings.txt";
    public const string DamagedSuffix = ".damaged";
    // A settings file is a few hundred bytes; anything this big is not one.
    private const long MaxBytes = 64 * 1024;
    private const string KeyLinePrefix = "key.";

    private readonly string path;
    private readonly ILog? log;

    public PlayerSettingsFile(string folder, ILog? log)
    {
        path = Path.Combine(folder, FileName);
        this.log = log;
    }

    public string FilePath => path;

    public PlayerSettings Load()
    {
        if (!File.Exists(path)) return new PlayerSettings();
        string? problem;
        PlayerSettings? loaded = null;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) problem = "it is too large";
            else loaded = Parse(File.ReadAllText(path, Encoding.UTF8), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e.Message;
        }
        if (loaded != null) return loaded;
        log?.Write(0f, $"settings: {FileName} is damaged ({problem}); using the defaults");
        try { File.Copy(path, path + DamagedSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return new PlayerSettings();
    }

    public void Save(PlayerSettings s)
    {
        AtomicFile.Replace(path, Encoding.UTF8.GetBytes(Format(s)));
    }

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

    /// Null with the reason when any line is not one of ours; unknown keys count, as a
    /// hand edit gone wrong should not pass for defaults silently.
    public static PlayerSettings? Parse(string text, out string? problem)
    {
        var s = new PlayerSettings();
        int x = PlayerSettings.Unknown, y = PlayerSettings.Unknown, w = PlayerSettings.Unknown, h = PlayerSettings.Unknown;
        var fileKeys = new Dictionary<InputAction, KeyCode[]>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { problem = $"line {n + 1} is not key = value"; return null; }
            string key = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            bool ok = key switch
            {
                "fullscreen" => SetBool(value, v => s.Fullscreen = v),
                "reducedMotion" => SetBool(value, v => s.ReducedMotion = v),
                _ when key.StartsWith(KeyLinePrefix, StringComparison.Ordinal) => SetKeys(fileKeys, key[KeyLinePrefix.Length..], value),
                "musicVolume" => SetVolume(value, v => s.MusicVolume = v),
                "effectsVolume" => SetVolume(value, v => s.EffectsVolume = v),
                "voiceVolume" => SetVolume(value, v => s.VoiceVolume = v),
                "windowX" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out x),
                "windowY" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out y),
                "windowWidth" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out w) && w > 0,
                "windowHeight" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out h) && h > 0,
                _ => false,
            };
            if (!ok) { problem = $"line {n + 1}: bad \"{key}\""; return null; }
        }
        // Keys are checked together, so a swap of two keys reads in either order.
        if (fileKeys.Count > 0 && !s.Keys.TrySetAll(fileKeys)) { problem = "the key lines give one key two actions"; return null; }
        if (x != PlayerSettings.Unknown && y != PlayerSettings.Unknown && w != PlayerSettings.Unknown && h != PlayerSettings.Unknown)
            s.SetWindow(x, y, w, h);
        s.Dirty = false;
        problem = null;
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
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0 || v > PlayerSettings.MaxVolume)
            return false;
        set(v);
        return true;
    }
}
