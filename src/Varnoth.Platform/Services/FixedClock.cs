namespace Varnoth.Platform;

/// A clock that stands still: tests and headless runs, which must not depend on the day they run.
public sealed class FixedClock : IClock
{
    /// The day a run has when nothing names one.
    public static readonly DateTime DefaultDay = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public FixedClock(DateTime utc) { UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc); }

    public DateTime UtcNow { get; }
}
