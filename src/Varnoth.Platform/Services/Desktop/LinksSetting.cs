using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Varnoth.Platform;

/// The game's web links, read from links.json: {"moreGames": "https://...", ...}.
/// Anything that is not an absolute https address is left out, with a log line.
public sealed class LinksSetting
{
    public const string FileName = "links.json";
    public static readonly string[] GameKeys = { "moreGames", "social", "privacy", "creditsFilm", "creditsSite" };

    private const long MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, string> links = new(StringComparer.Ordinal);

    public LinksSetting(string path, ILog? log)
    {
        try
        {
            // Not checked as UTF-8 as a whole: one bad address costs that link, not all of them.
            using var doc = JsonDocument.Parse(SafeFile.ReadAll(path, MaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { log?.Write(0f, "links: " + path + " is not an object; no links"); return; }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryText(entry, out string? name, out string? address))
                {
                    log?.Write(0f, "links: ignored " + ErrorLine.Escape(name ?? "an entry") + ", its text is not valid Unicode");
                    continue;
                }
                if (address != null && DesktopBrowser.IsHttps(address)) links[name] = address;
                else log?.Write(0f, "links: ignored " + ErrorLine.Escape(name) + ", not an https address");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log?.Write(0f, "links: cannot read " + path + ": " + e.Message);
            links.Clear();
        }
    }

    // An escaped lone surrogate is valid JSON, yet no string: only reading it tells.
    private static bool TryText(JsonProperty entry, [NotNullWhen(true)] out string? name, out string? address)
    {
        name = null;
        address = null;
        try
        {
            name = entry.Name;
            if (entry.Value.ValueKind == JsonValueKind.String) address = entry.Value.GetString();
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// The address under that key, or null.
    public string? Get(string? key) => key != null && links.TryGetValue(key, out var address) ? address : null;

    /// Key to address.
    public IReadOnlyDictionary<string, string> All => links;

    /// The addresses alone: the browser's allowed list.
    public IReadOnlyCollection<string> Addresses => links.Values;
}
