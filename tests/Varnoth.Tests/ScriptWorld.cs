using System.Numerics;
using System.Text;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Tests;

/// An engine with one scene of the test's own and a script played into it, frame by frame,
/// the way a headless run does.
public sealed class ScriptWorld
{
    public const int Fps = 60;
    public const float Dt = 1f / Fps;

    public readonly Engine engine;
    public readonly ScriptPlayer player;
    public readonly VirtualOrientationSensor sensor = new();

    public ScriptWorld(Action<Scene> build, string scriptJson, bool drivesSensor = false)
    {
        var prefs = new MemoryPreferences();
        engine = new Engine(new Services { Preferences = prefs, Orientation = sensor }, 1, new RunRecord(true));
        engine.RegisterScene("test", build);
        var script = ScriptLoader.Parse(Encoding.UTF8.GetBytes(scriptJson), "test.json");
        script.ApplyPrefs(prefs);
        engine.LoadSceneNow("test");
        player = new ScriptPlayer(engine, script, sensor, Fps) { DrivesSensor = drivesSensor };
    }

    public Scene? Scene => engine.Scene;
    public long Frame => engine.Time.FrameCount;

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            player.Tick(Dt);
            engine.Frame(Dt);
        }
    }

    public void RunUntil(float seconds)
    {
        while (engine.Time.Now < seconds - 1e-5f) RunFrames(1);
    }

    public bool Logged(string text) => engine.Record.log.Exists(l => l.text == text);

    /// A camera at the origin looking down +z.
    public static Camera Camera(Scene scene) => FixtureScenes.Camera(scene);
}

/// Writes down, every frame, each touch the engine reports.
public sealed class TouchProbe : Component
{
    public readonly record struct Seen(long frame, int finger, TouchPhase phase, Vector2 position);
    public readonly List<Seen> seen = new();

    protected override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            seen.Add(new Seen(Engine.Time.FrameCount, t.fingerId, t.phase, t.position));
        }
    }
}

/// Writes down the frames its object's collider was pressed and released.
public sealed class PressProbe : Component
{
    public readonly List<long> began = new(), ended = new();
    protected override void OnPressBegan() => began.Add(Engine.Time.FrameCount);
    protected override void OnPressEnded() => ended.Add(Engine.Time.FrameCount);
}

/// The target of test buttons.
public sealed class Receiver : Component
{
    public readonly List<long> hits = new();
    public readonly List<long> others = new();
    public void Hit() => hits.Add(Engine.Time.FrameCount);
    public void Other() => others.Add(Engine.Time.FrameCount);
}
