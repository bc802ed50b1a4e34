namespace Varnoth.Platform;

/// The machine's wall clock, for a player's window.
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
