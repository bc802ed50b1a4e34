using System.Text;
using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Game.Tests.Classic;

/// The real "02 classic" scene run headless, frame by frame, with a script played into it
/// by the program's own script player, as `varnoth --headless --script` does.
public sealed class ClassicWorld
{
    public const int Fps = 60;

    public readonly Engine engine;
    public readonly MemoryPreferences prefs = new();
    private readonly ScriptPlayer player;

    public ClassicWorld(string scriptJson = """{ "steps": [] }""", int fps = Fps)
    {
        var record = new RunRecord(true);
        var sensor = new VirtualOrientationSensor();
        var services = new Services
        {
            Preferences = prefs,
            GameServices = new RecordingGameServices(record),
            Orientation = sensor,
        };
        engine = new Engine(services, 1, record) { ScreenSize = HeadlessRun.Screen };
        GameScenes.RegisterAll(engine);
        var script = ScriptLoader.Parse(Encoding.UTF8.GetBytes(scriptJson), "test.json");
        script.ApplyPrefs(prefs);
        engine.LoadSceneNow(SceneNames.Classic);
        player = new ScriptPlayer(engine, script, sensor, fps);
        this.fps = fps;
    }

    private readonly int fps;

    public RunRecord Record => engine.Record;
    public float Now => engine.Time.Now;
    public Scene Scene
    {
        get
        {
            var scene = engine.Scene;
            Assert.NotNull(scene);
            return scene;
        }
    }

    public GameController Controller
    {
        get
        {
            var gc = Scene.FindComponent<GameController>();
            Assert.NotNull(gc);
            return gc;
        }
    }

    public ClassicController Classic
    {
        get
        {
            var run = Scene.FindComponent<ClassicController>();
            Assert.NotNull(run);
            return run;
        }
    }

    public Camera Camera
    {
        get
        {
            var camera = Scene.MainCamera;
            Assert.NotNull(camera);
            return camera;
        }
    }

    public void RunFrames(long n)
    {
        float dt = 1f / fps;
        for (long i = 0; i < n; i++)
        {
            player.Tick(dt);
            engine.Frame(dt);
        }
    }

    public void RunSeconds(float seconds) => RunFrames(HeadlessRun.FrameCount(seconds, fps));

    /// Runs until the condition holds, at most the given game seconds; false if it never did.
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        long frames = HeadlessRun.FrameCount(maxSeconds, fps);
        for (long i = 0; i < frames; i++)
        {
            if (done()) return true;
            RunFrames(1);
        }
        return done();
    }

    /// The time of the go signal: the first frame with the run on.
    public float RunToGo()
    {
        Assert.True(RunUntil(() => Controller.classicRun.Active, 10f), "the go signal never came");
        return Controller.classicRun.StartTime;
    }
}
