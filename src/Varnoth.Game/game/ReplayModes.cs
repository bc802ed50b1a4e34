namespace Varnoth.Game;

/// The modes replays are kept under, as their files are named.
public static class ReplayModes
{
    public const string Classic = "classic";
    public const string Voyage = "voyage";
    /// A daily voyage; its best is the day's.
    public const string Daily = "daily";
}
