namespace Varnoth.Platform;

/// How often and how long apart the window and the probes before it ask an X server that turned them
/// away: one resetting after its last client left takes new clients again within moments.
public static class DisplayRetry
{
    public const int Attempts = 3, WaitMs = 250;
}
