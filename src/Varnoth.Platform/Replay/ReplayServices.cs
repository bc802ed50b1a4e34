namespace Varnoth.Platform;

/// The services a replay runs on: the run's settings in a store of their own, its boards as
/// they stood, its sensor; nothing of them reaches the player's saved data.
public static class ReplayServices
{
    public static Services For(Replay replay, Services real, RunRecord? record, ReplaySensor sensor) => new()
    {
        Preferences = replay.prefs.ToStore(),
        GameServices = new MemoryGameServices(replay.signedIn, replay.achievements, record),
        Catalog = real.Catalog,
        Analytics = new RecordedAnalytics(record),
        Browser = null,
        Orientation = sensor,
        Device = real.Device,
        Log = real.Log,
        Links = real.Links,
        // Volumes as the player has them now, changed for this replay only.
        Settings = real.Settings.Copy(),
        SettingsStore = null,
        // The run's own day: a daily voyage's channel comes from it.
        Clock = new FixedClock(replay.day),
    };

    private sealed class RecordedAnalytics(RunRecord? record) : IAnalytics
    {
        public void CustomEvent(string name) => record?.AddAnalytics(name);
    }
}
