namespace Varnoth.Platform;

/// What plays a run again exactly: the engine's state when its scene loaded, the settings it
/// started with, every frame's step and input, and what the run ended with, to check against.
public sealed class Replay
{
    // Header: who recorded it and where the run began.
    public string build = "";
    public string mode = "";
    public string scene = "";
    /// When it was recorded (UTC), for the names of saved copies.
    public DateTime recordedAt;
    /// The game's date when the run began (what goes by the day, a daily voyage's channel).
    public DateTime day = FixedClock.DefaultDay;
    /// What the mode's best is kept per (a daily voyage's date); "" for all time.
    public string period = "";
    public RandomState random;
    public ClockState clock;
    public System.Numerics.Vector2 screen;
    public float sensorZ;
    public System.Numerics.Vector2 pointer;
    public bool signedIn;
    public readonly List<string> achievements = new();
    public PrefsSnapshot prefs = new();

    // Frames.
    public int frameCount;
    public byte[] frames = Array.Empty<byte>();

    // Trailer: how the run ended.
    /// Ended by leaving its scene; false when the program stopped during the run.
    public bool finished;
    /// The run's score or distance, as posted to its mode's board; -1 when it posted none.
    public long result = -1;
    public double endTime;
    public RandomState endRandom;
    public readonly List<(string board, long score)> scores = new();
    public PrefsSnapshot endPrefs = new();

    /// Game seconds the frames cover.
    public double Seconds => endTime - clock.frameTime - clock.pausedTime;
}
