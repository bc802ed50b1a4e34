namespace Varnoth.Game;

/// The operations the game calls by name on pooled and touched objects, each written once.
public static class Messages
{
    public const string InitializeIceberg = "InitializeIceberg";
    public const string InitializeCoin = "InitializeCoin";
    public const string InitializeCrate = "InitializeCrate";
    public const string IcebergTapped = "IcebergTapped";
    public const string HighlightCoin = "HighlightCoin";
    public const string HighlightCrate = "HighlightCrate";
    public const string PlaySound = "PlaySound";
    public const string StartCannon = "StartCannon";
    public const string StopCannon = "StopCannon";
}
