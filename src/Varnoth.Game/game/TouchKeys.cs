namespace Varnoth.Game;

/// What a touched object is, told by the first letters of its name.
public static class TouchKeys
{
    public const int Length = 4;
    public const string Wheel = "whee";
    public const string Coin = "coin";
    public const string Iceberg = "iceb";
    public const string AutopilotCrate = "auto";
    public const string CannonCrate = "cann";
}
