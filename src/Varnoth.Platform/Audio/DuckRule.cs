namespace Varnoth.Platform;

/// One channel giving way to another: how far it drops, and how quickly it goes down, waits
/// and comes back up.
public readonly record struct DuckRule(AudioChannel under, float depthDb, float attackSeconds, float holdSeconds, float releaseSeconds);
