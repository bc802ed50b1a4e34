namespace Varnoth.Platform;

/// The outside world as the game sees it. Each has a desktop implementation beside it.
public sealed class Services
{
    public IPreferences? Preferences;
    public IGameServices? GameServices;
    /// Names and descriptions the services screens show for the game's ids.
    public ServicesCatalog Catalog = new();
    public IAnalytics? Analytics;
    public IBrowser? Browser;
    public IOrientationSensor? Orientation;
    public IDeviceInfo? Device;
    public ILog? Log;
    /// The game's web pages by key, from its links setting; the browser opens no others.
    public IReadOnlyDictionary<string, string> Links = new Dictionary<string, string>();
    /// Volumes and the window, for this machine.
    public PlayerSettings Settings = new();
    /// Where they last; none keeps them for the run only.
    public IPlayerSettingsStore? SettingsStore;
    /// The date and time, for what goes by the day; a fixed day unless the program gives the wall clock.
    public IClock Clock = new FixedClock(FixedClock.DefaultDay);
    /// The runs kept to watch again; none where nothing is kept.
    public IReplays? Replays;
}

/// The recorded runs the game offers to watch again, by mode.
public interface IReplays
{
    /// Whether a run of the mode is kept to watch.
    bool Has(string mode);
    /// Plays the mode's last run again in place of the game, from the next frame.
    void Watch(string mode);
    /// Whether the mode's best run is kept to watch.
    bool HasBest(string mode);
    /// Plays the mode's best run again, as Watch does its last.
    void WatchBest(string mode);
}

public interface IClock
{
    DateTime UtcNow { get; }
}

public interface IPlayerSettingsStore
{
    PlayerSettings Load();
    void Save(PlayerSettings settings);
}

/// Typed values by key. A missing key reads as the caller's default.
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// True when a value changed since the last save.
    bool Dirty { get; }
    /// Writes changed values to lasting storage; the engine calls it at the end of a frame.
    void Save();
    /// The whole store, for reports: key to value, by type.
    IReadOnlyDictionary<string, int> Ints { get; }
    IReadOnlyDictionary<string, float> Floats { get; }
    IReadOnlyDictionary<string, string> Strings { get; }
}

public interface IGameServices
{
    bool IsInitialized { get; }
    /// Starts sign-in; the outcome arrives through the events a moment later.
    void Initialize();
    event Action? SignInSucceeded;
    event Action? SignInFailed;
    void ReportScore(string leaderboard, long score);
    /// A score on a board that keeps one entry a day, the day's best, with a note shown beside it.
    void ReportDayScore(string leaderboard, string day, long score, string note) => ReportScore(leaderboard, score);
    /// The days' entries of such boards.
    IReadOnlyList<DayScore> DayScores => Array.Empty<DayScore>();
    void UnlockAchievement(string id);
    void ShowLeaderboard();
    void ShowAchievements();
    /// Which overlay is open, if any; the backend draws it and closes it on a click or Esc.
    GameServicesOverlay Overlay { get; }
    void CloseOverlay();
    IReadOnlyList<(string board, long score, DateTime when)> Scores { get; }
    IReadOnlyList<(string id, DateTime when)> Achievements { get; }
    /// Advances pending sign-in by game time.
    void Tick(float now);
}

/// One day's best on a board kept by the day; day is yyyy-MM-dd (UTC).
public readonly record struct DayScore(string board, string day, long score, string note, DateTime when);

public enum GameServicesOverlay { None, Leaderboard, Achievements }

public interface IAnalytics
{
    void CustomEvent(string name);
}

public interface IBrowser
{
    /// Opens a page only if its address is one of the game's links and uses https.
    bool Open(string? address);
}

public interface IOrientationSensor
{
    /// The device rotation in game-world space.
    System.Numerics.Quaternion Attitude { get; }
}

public interface IDeviceInfo
{
    string Model { get; }
    float ScreenDensity { get; }
}

public interface ILog
{
    void Write(float at, string text);
}
