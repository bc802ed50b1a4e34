using System.Numerics;
using System.Text;
using Varnoth.Backend;
using Varnoth.Game;
using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Tests;

/// The real game run headless from a scene of its own choosing, played by a gamepad as the
/// window's input hands it on: the buttons as the keys they stand for, the left stick into the
/// tilt sensor, the right stick through the wheel's own finger. A script may play alongside.
public sealed class PadWorld
{
    public const int Fps = 60;
    public const float Dt = 1f / Fps;

    public readonly Engine engine;
    public readonly MemoryPreferences prefs = new();
    public readonly VirtualOrientationSensor sensor = new();
    public readonly StickWheel wheel = new();
    private readonly ScriptPlayer player;

    /// The sticks held for the frames to come (x right, y up).
    public Vector2 rightStick, leftStick;

    public PadWorld(string scene, string scriptJson = """{ "steps": [] }""")
    {
        engine = new Engine(new Services { Preferences = prefs, Orientation = sensor }, 1, new RunRecord(true))
        {
            ScreenSize = HeadlessRun.Screen,
        };
        GameScenes.RegisterAll(engine);
        var script = ScriptLoader.Parse(Encoding.UTF8.GetBytes(scriptJson), "test.json");
        script.ApplyPrefs(prefs);
        engine.LoadSceneNow(scene);
        player = new ScriptPlayer(engine, script, sensor, Fps);
    }

    public Scene Scene => engine.Scene ?? throw new InvalidOperationException("no scene");
    public string SceneName => Scene.name;
    public RunRecord Record => engine.Record;

    public T Find<T>() where T : Component =>
        Scene.FindComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public void Frame()
    {
        player.Tick(Dt);
        wheel.Update(engine, rightStick);
        sensor.Update(Dt, leftStick.X);
        engine.Frame(Dt);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(float s) => Frames((int)HeadlessRun.FrameCount(s, Fps));

    /// A pad button, as the keys it stands for, then a few frames for it to act.
    public void Button(Key key, int settle = 20)
    {
        engine.Input.KeyDown(key);
        Frames(settle);
    }

    /// Runs until the condition holds, at most the given game seconds; false if it never did.
    public bool Until(Func<bool> done, float maxSeconds)
    {
        long frames = HeadlessRun.FrameCount(maxSeconds, Fps);
        for (long i = 0; i < frames && !done(); i++) Frame();
        return done();
    }

    /// The stick at an angle in degrees from the right, counter-clockwise, pushed all the way.
    public static Vector2 At(double degrees) =>
        new((float)Math.Cos(degrees * Math.PI / 180.0), (float)Math.Sin(degrees * Math.PI / 180.0));
}
