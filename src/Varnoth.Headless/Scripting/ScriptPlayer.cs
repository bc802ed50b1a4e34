using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Scripting;

/// Plays a script into the engine's input, one call before each frame. A gesture's finger
/// goes down in the frame its step is due, moves in the frames after, and lifts one frame
/// after its last move.
public sealed partial class ScriptPlayer
{
    // Fingers: gestures take the highest free one, away from the mouse's finger 0.
    public const int FingerCount = InputState.MaxTouches;

    // Wheel turns start straight above the hub (the radius is the wheel's own geometry).
    public const float TurnStartAngle = 90f;

    // Timing: a window's rate before it has drawn a frame, and the most a gesture counts on.
    public const int DefaultWindowFps = 60;
    public const int MaxWindowFps = 1000;

    // Timing: a step is due in the frame whose game time reaches its "at", give or take the
    // rounding of summed frame times.
    private const double DueSlack = 1e-6;

    private readonly Engine engine;
    private readonly List<ScriptStep> steps;
    private readonly VirtualOrientationSensor? sensor;
    private readonly int fps;
    private readonly Gesture[] gestures = new Gesture[FingerCount];
    private readonly bool[] rawDown = new bool[FingerCount];
    private readonly long[] liftedAtTick = new long[FingerCount];
    private readonly List<string> pendingLog = new();
    private int next;
    private long tick;

    // Left and Right held by the script, until these game times; they tilt the device as the keys do.
    private double leftHeldUntil = double.NegativeInfinity, rightHeldUntil = double.NegativeInfinity;

    /// Headless: no device feeds the tilt sensor, so the player steps it before each frame
    /// with the keys the script holds. A window steps it itself and adds the script's keys.
    public bool DrivesSensor { get; init; }

    /// fps: the frames per second that turn a gesture's seconds into a number of frames; 0
    /// for a window, whose rate is read from its last frame when the gesture starts.
    public ScriptPlayer(Engine engine, Script script, VirtualOrientationSensor? sensor, int fps)
    {
        this.engine = engine;
        steps = script.steps;
        this.sensor = sensor;
        this.fps = fps;
        Array.Fill(liftedAtTick, -1);
    }

    private double FrameRate
    {
        get
        {
            if (fps > 0) return fps;
            float dt = engine.Time.UnpausedDeltaTime;
            return dt > 0f ? Math.Min(MaxWindowFps, 1.0 / dt) : DefaultWindowFps;
        }
    }

    /// Before a frame whose length is not known yet: the last frame's length stands in.
    public void Tick()
    {
        float dt = engine.Time.UnpausedDeltaTime;
        Tick(dt > 0f ? dt : (float)(1.0 / FrameRate));
    }

    /// Before a frame of the given length.
    public void Tick(float upcomingDelta)
    {
        Flush();
        tick++;
        AdvanceGestures();
        double frameTime = engine.Time.RunNowPrecise + upcomingDelta;
        while (next < steps.Count && steps[next].at <= frameTime + DueSlack)
            Run(steps[next++]);
        FeedHeldKeys(frameTime, upcomingDelta);
    }

    private void FeedHeldKeys(double frameTime, float upcomingDelta)
    {
        if (sensor == null) return;
        float axis = 0f;
        if (frameTime <= rightHeldUntil + DueSlack) axis += 1f;
        if (frameTime <= leftHeldUntil + DueSlack) axis -= 1f;
        sensor.scriptedAxis = axis;
        if (DrivesSensor) sensor.Update(upcomingDelta, 0f);
    }

    /// Writes the step's log lines now that their frame has run, so they carry its time.
    public void Flush()
    {
        if (pendingLog.Count == 0) return;
        foreach (string line in pendingLog) engine.Log(line);
        pendingLog.Clear();
    }

    private void Log(string line) => pendingLog.Add(line);

    private void Run(ScriptStep step)
    {
        var scene = engine.Scene;
        if (scene == null) return;
        switch (step.action)
        {
            case ScriptAction.Press: Press(scene, step.name); break;
            case ScriptAction.Tap: Tap(scene, step.name); break;
            case ScriptAction.TurnWheel: StartWheel(scene, step, turning: true); break;
            case ScriptAction.SwipeWheel: StartWheel(scene, step, turning: false); break;
            case ScriptAction.Tilt:
                if (sensor != null) sensor.SetFixedZ(step.amount);
                else Log("script: no tilt sensor for tilt");
                break;
            case ScriptAction.Key:
                engine.Input.KeyDown(step.key);
                if (step.seconds > 0f) Hold(step);
                break;
            case ScriptAction.Focus:
                engine.Input.SetFocus(step.amount > 0f);
                break;
            case ScriptAction.TouchDown:
                engine.Input.FingerDown(step.finger, new Vector2(step.x, step.y));
                rawDown[step.finger] = true;
                break;
            case ScriptAction.TouchMove:
                engine.Input.FingerMove(step.finger, new Vector2(step.x, step.y));
                break;
            case ScriptAction.TouchUp:
                engine.Input.FingerUp(step.finger, new Vector2(step.x, step.y));
                rawDown[step.finger] = false;
                liftedAtTick[step.finger] = tick;
                break;
        }
    }

    private void Hold(ScriptStep step)
    {
        double until = step.at + (double)step.seconds;
        if (sensor == null) Log("script: no tilt sensor for a held " + step.name);
        if (step.key == Key.Left) leftHeldUntil = until;
        else rightHeldUntil = until;
    }

    private void Press(Scene scene, string operation)
    {
        var control = ScreenTargets.FindControl(scene, operation);
        if (control == null) { Log("script: no control for " + operation); return; }
        Begin(GestureKind.Still, ScreenTargets.ControlCentre(control, engine.ScreenSize), 0, 0f, 0f, "press");
    }

    // A script may tap every few frames at nothing; its line is made once per prefix, so the
    // runs that measure allocations measure the game's.
    private readonly Dictionary<string, string> nothingToTap = new(StringComparer.Ordinal);

    private string NothingToTap(string prefix)
    {
        if (!nothingToTap.TryGetValue(prefix, out string? line))
            nothingToTap[prefix] = line = "script: nothing to tap for " + prefix;
        return line;
    }

    private void Tap(Scene scene, string prefix)
    {
        var camera = scene.MainCamera;
        var target = camera == null ? null : ScreenTargets.FindTapTarget(scene, camera, prefix);
        if (camera == null || target == null) { Log(NothingToTap(prefix)); return; }
        Begin(GestureKind.Still, ScreenTargets.OnScreen(target, camera), 0, 0f, 0f, "tap");
    }

    private void StartWheel(Scene scene, ScriptStep step, bool turning)
    {
        string what = turning ? "turnWheel" : "swipeWheel";
        var camera = scene.MainCamera;
        var wheel = camera == null ? null : WheelGeometry.FindWheel(scene);
        if (camera == null || wheel == null) { Log("script: no wheel for " + what); return; }
        WheelGeometry.OnScreen(wheel, camera, out var hub, out var centre, out float halfHeight);
        int moves = (int)Math.Round((double)step.seconds * FrameRate, MidpointRounding.AwayFromZero);
        if (turning) Begin(GestureKind.Turn, hub, moves, step.amount, WheelGeometry.TurnRadiusShare * halfHeight, what);
        else Begin(GestureKind.Swipe, centre, moves, step.amount, 0f, what);
    }
}
