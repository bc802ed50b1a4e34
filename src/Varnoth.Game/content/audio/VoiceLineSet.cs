using System.Globalization;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The recorded lines listed by one voice manifest: the captain's before and after the ice
/// and the lookout's. Whatever is missing or unreadable becomes silence of a spoken line's
/// length, so a run keeps its timing and never stops on a bad file.
public sealed class VoiceLineSet
{
    // How many lines each list must offer the captain.
    public const int PreIceCount = 15;
    public const int PostIceCount = 15;
    public const int LookoutCount = 3;

    // Stand-in length of a line we could not read, seconds.
    public const float FallbackLength = 3f;
    // Longer than any spoken line; a larger number means a damaged manifest.
    private const float LongestLine = 30f;

    public const string ManifestName = "manifest.tsv";
    public const string PreIcePrefix = "preIce", PostIcePrefix = "postIce", LookoutPrefix = "lookout";

    public readonly AudioClip[] preIce;
    public readonly AudioClip[] postIce;
    public readonly AudioClip[] lookout;
    /// True when any clip is a silent stand-in.
    public readonly bool usedFallback;
    /// What went wrong, for the log; null when all is well.
    public readonly string? problem;
    private readonly Dictionary<string, string> subtitles = new();

    public string Subtitle(string? clipName) =>
        clipName != null && subtitles.TryGetValue(clipName, out string? text) ? text : "";

    public static VoiceLineSet Load(string folder) => new(folder);

    private VoiceLineSet(string folder)
    {
        var pre = new SortedDictionary<int, AudioClip>();
        var post = new SortedDictionary<int, AudioClip>();
        var look = new SortedDictionary<int, AudioClip>();
        var problems = new List<string>();
        string[] lines = ReadManifest(folder, problems);
        foreach (string line in lines)
        {
            if (line.Length == 0 || line.StartsWith("id\t", StringComparison.Ordinal)) continue;
            string[] cols = line.Split('\t', 3);
            if (cols.Length < 2 || !TryParseId(cols[0], out string? prefix, out int index)
                || !float.TryParse(cols[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float length)
                || !(length > 0 && length < LongestLine))
            {
                problems.Add("bad manifest line: " + Shorten(line));
                continue;
            }
            string id = cols[0];
            subtitles[id] = cols.Length > 2 ? cols[2].TrimEnd('\r') : "";
            string file = Path.Combine(folder, id + ".ogg");
            AudioClip clip;
            if (File.Exists(file)) clip = new AudioClip(id, length, file) { channel = AudioChannel.Voice };
            else
            {
                problems.Add("missing " + id + ".ogg");
                clip = Silent(id, length);
            }
            var list = prefix == PreIcePrefix ? pre : prefix == PostIcePrefix ? post : look;
            list[index] = clip;
        }
        preIce = Fill(pre, PreIceCount, PreIcePrefix, problems);
        postIce = Fill(post, PostIceCount, PostIcePrefix, problems);
        lookout = Fill(look, LookoutCount, LookoutPrefix, problems);
        usedFallback = problems.Count > 0;
        problem = usedFallback ? "voice lines: " + string.Join("; ", problems.Take(6)) + (problems.Count > 6 ? "; ..." : "") : null;
    }

    private static string[] ReadManifest(string folder, List<string> problems)
    {
        try
        {
            return File.ReadAllLines(Path.Combine(folder, ManifestName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add("no manifest in " + folder + " (" + e.GetType().Name + ")");
            return Array.Empty<string>();
        }
    }

    private static bool TryParseId(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? prefix, out int index)
    {
        prefix = null; index = -1;
        foreach (string p in new[] { PreIcePrefix, PostIcePrefix, LookoutPrefix })
        {
            if (!id.StartsWith(p, StringComparison.Ordinal) || id.Length != p.Length + 2) continue;
            if (!char.IsAsciiDigit(id[p.Length]) || !char.IsAsciiDigit(id[p.Length + 1])) return false;
            prefix = p;
            index = (id[p.Length] - '0') * 10 + id[p.Length + 1] - '0';
            return true;
        }
        return false;
    }

    // the list in id order, gaps and a short list filled with silence
    private static AudioClip[] Fill(SortedDictionary<int, AudioClip> found, int needed, string prefix, List<string> problems)
    {
        int count = Math.Max(needed, found.Count == 0 ? 0 : found.Keys.Max() + 1);
        var list = new AudioClip[count];
        int filled = 0;
        for (int i = 0; i < count; i++)
        {
            if (found.TryGetValue(i, out AudioClip? clip)) { list[i] = clip; continue; }
            list[i] = Silent(prefix + i.ToString("00", CultureInfo.InvariantCulture), FallbackLength);
            filled++;
        }
        if (filled > 0) problems.Add(filled + " silent " + prefix + " lines");
        return list;
    }

    private static AudioClip Silent(string id, float length) =>
        new(id, length, Sounds.SampleRate, () => new float[(int)Math.Ceiling(length * Sounds.SampleRate)]);

    private static string Shorten(string s) => s.Length <= 40 ? s : s.Substring(0, 40) + "...";
}
