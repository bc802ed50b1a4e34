namespace Varnoth.Platform;

/// What the game services screens show for the game's ids: a name and a line on what earns
/// each achievement, in the game's own order, and a heading for each leaderboard.
public sealed class ServicesCatalog
{
    public readonly record struct Achievement(string id, string name, string description);

    public readonly List<Achievement> achievements = new();
    public readonly Dictionary<string, string> boardNames = new();
    /// The kept replays' mode of each board's runs, for watching a board's best.
    public readonly Dictionary<string, string> boardReplays = new();

    public string BoardName(string id) => boardNames.TryGetValue(id, out var name) ? name : id;

    public Achievement? Find(string id)
    {
        foreach (var a in achievements) if (a.id == id) return a;
        return null;
    }
}
