/*
 * Runs the endurance scene in a headless engine at 60 frames a second, with in-memory preferences
 * and a virtual sensor that tests can reach. The constructor fills the preferences, loads the
 * scene and only then creates the script player, which RunFrames ticks before every engine frame.
 * RunSeconds and RunUntil both advance through RunFrames, so script and engine stay in step.
 * Lookups go to the current scene and fail the test when nothing is found. The extension methods
 * add single fixed steps, a channel without drift and an iceberg placed on demand.
 */
using System.Text;
using Varnoth.Game.Tests.Classic;
using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Game.Tests.Endurance;

/// The real "03 endurance" scene run headless, frame by frame, with a script played into it
/// by the program's own script player.
public sealed class EnduranceWorld
{
    public const int Fps = 60;

    public readonly Engine engine;
    public readonly MemoryPreferences prefs = new();
    public readonly VirtualOrientationSensor sensor = new();
    private readonly ScriptPlayer player;

    public EnduranceWorld(string scriptJson = """{ "steps": [] }""", Action<MemoryPreferences>? setup = null, ulong seed = 1,
        DateTime? day = null)
    {
        var record = new RunRecord(true);
        var services = new Services
        {
            Preferences = prefs,
            GameServices = new RecordingGameServices(record),
            Orientation = sensor,
        };
        if (day != null) services.Clock = new FixedClock(day.Value);
        engine = new Engine(services, seed, record) { ScreenSize = HeadlessRun.Screen };
        GameScenes.RegisterAll(engine);
        var script = ScriptLoader.Parse(Encoding.UTF8.GetBytes(scriptJson), "test.json");
        // Later writes win: these defaults, then the script's preferences, then the test's setup.
        // All of them come before the scene loads, so its start-up code finds them in place.
        prefs.SetString("playMode", "endurance");
        prefs.SetString("musicOn", "false");
        script.ApplyPrefs(prefs);
        setup?.Invoke(prefs);
        engine.LoadSceneNow(SceneNames.Endurance);
        player = new ScriptPlayer(engine, script, sensor, Fps) { DrivesSensor = true };
    }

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

    public string SceneName => Scene.name;
    public GameController Gc => Find<GameController>();
    public EnduranceController Run => Find<EnduranceController>();
    public IcebergController Field => Find<IcebergController>();
    public Camera Camera
    {
        get
        {
            var camera = Scene.MainCamera;
            Assert.NotNull(camera);
            return camera;
        }
    }

    /// <summary>
    /// Searches whichever scene is current, so components of the endurance scene have to be fetched
    /// before the game over moves on to another one.
    /// </summary>
    public T Find<T>() where T : class
    {
        var found = Scene.FindComponent<T>();
        Assert.NotNull(found);
        return found;
    }

    public void RunFrames(long n)
    {
        float dt = 1f / Fps;
        for (long i = 0; i < n; i++)
        {
            player.Tick(dt);
            engine.Frame(dt);
        }
    }

    public void RunSeconds(float seconds) => RunFrames(HeadlessRun.FrameCount(seconds, Fps));

    /// <summary>
    /// The condition is tested before each frame and once more after the last, so one that already
    /// holds costs no frame. It may run hundreds of times and must bear repeating.
    /// </summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        long frames = HeadlessRun.FrameCount(maxSeconds, Fps);
        for (long i = 0; i < frames; i++)
        {
            if (done()) return true;
            RunFrames(1);
        }
        return done();
    }

    public IEnumerable<GameObject> Icebergs()
    {
        var run = Run;
        return new[] { run.icebergArrayA, run.icebergArrayB, run.icebergArrayC, run.icebergArrayD, run.icebergArrayE, run.icebergArrayF }
            .SelectMany(g => g);
    }
}

public static class EnduranceWorldSteps
{
    /// Runs frames until exactly one more fixed step has run.
    public static void StepOnce(this EnduranceWorld w)
    {
        long steps = w.engine.Time.FixedStepCount;
        while (w.engine.Time.FixedStepCount == steps) w.RunFrames(1);
    }

    /// Holds the channel still: no drift legs from now on.
    public static void StopDrift(this EnduranceWorld w)
    {
        // Both calls are needed: the first ends the leg in motion, the second cancels the pending
        // call that would begin another.
        w.engine.Tweens.Kill(IcebergController.DriftingLoopId);
        w.Field.CancelInvoke(nameof(IcebergController.InitializeDrifting));
    }

    /// An iceberg placed on the centre marker of the slot now coming round at the far end.
    public static (GameObject berg, IcebergEndurance ice) PlaceIceberg(this EnduranceWorld w)
    {
        int slot = -1;
        // The condition stores the slot it finds, and no frame runs before the placement, so the
        // marker used below is still the fresh one.
        Assert.True(w.RunUntil(() => (slot = w.Run.FreshSlot()) >= 0, 5f));
        // The pool element is fixed, so a second call in the same world moves this iceberg instead
        // of adding another.
        var berg = w.Run.icebergArrayF[9];
        berg.SetActive(true);
        var ice = berg.Require<IcebergEndurance>();
        ice.InitializeIceberg(w.Field.centerPosition[slot]);
        return (berg, ice);
    }
}
