using Varnoth.Platform;

namespace Varnoth.Backend;

/// How the desktop window runs: its size, the timed screenshots and exit, and the hooks the
/// program gives it.
public sealed class WindowOptions
{
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
    /// The command line set the size; otherwise the remembered one is used.
    public bool SizeGiven;
    /// Close after this many game seconds.
    public float? QuitAfter;
    /// Save the frame as a PNG at the first frame at or after each game second.
    public List<(float at, string path)> Screenshots = new();
    /// Where F12 screenshots go.
    public string? DataFolder;
    /// The version of the game's content, which the cached pictures are kept under.
    public string ContentVersion = "";
    /// Whether the pointer hides while idle in this scene (a run, not a menu).
    public Func<string, bool>? HidesIdleCursor;
    /// Fed from the arrow keys, A and D and a gamepad's left stick; may be null.
    public VirtualOrientationSensor? Sensor;
    /// Called before each engine frame (the script player).
    public Action? BeforeFrame;
    /// Asked when Esc reached no overlay and nothing in the game took it; true quits.
    public Func<bool>? ConfirmQuit;
    /// Times every frame, with vsync off; null in play.
    public WindowBench? Bench;
    /// Where to record what each frame drew; null in play.
    public string? CapturePath;
    /// Game seconds each frame advances, whatever the wall clock; null in play.
    public float? FixedStep;
    /// A replay played in place of the game, with its controls; null in play.
    public ReplayViewer? Replay;
    /// Leaving a replay watched in the game goes back to it; null closes the window.
    public Action? LeaveReplay;
}
