/*
 * Loads a real game scene into an engine whose preferences, game services and tilt sensor are
 * in-memory substitutes. Start fills the store, registers the scenes and only then loads one,
 * because the controllers read their preferences as the scene starts; Run then advances the game's
 * time. One RunRecord serves both the engine and the game services, so tests find their entries
 * together.
 */
using Varnoth.Game;
using Varnoth.Game.Tests.Classic;
using Varnoth.Headless;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Game;

/// A game scene exactly as the game builds it, on an in-memory store.
public sealed class ControllerFixture
{
    public readonly Engine engine;
    public GameController gc
    {
        // Looked up afresh on each read, so it follows a scene change; a missing controller fails
        // the test.
        get
        {
            var found = engine.Scene?.FindComponent<GameController>();
            Assert.NotNull(found);
            return found;
        }
    }

    public ClassicController classic => Find<ClassicController>();
    public EnduranceController endurance => Find<EnduranceController>();

    private T Find<T>() where T : Component
    {
        var found = engine.Scene?.FindComponent<T>();
        Assert.NotNull(found);
        return found;
    }

    private ControllerFixture(Engine engine) { this.engine = engine; }

    public static ControllerFixture Start(Action<MemoryPreferences>? prefs = null, string scene = SceneNames.Classic)
    {
        var store = new MemoryPreferences();
        prefs?.Invoke(store);
        var record = new RunRecord(true);
        var services = new Services
        {
            Preferences = store,
            GameServices = new RecordingGameServices(record),
            Orientation = new VirtualOrientationSensor(),
        };
        var engine = new Engine(services, 1, record) { ScreenSize = HeadlessRun.Screen };
        GameScenes.RegisterAll(engine);
        engine.LoadSceneNow(scene);
        return new ControllerFixture(engine);
    }

    public void Run(float seconds) => HeadlessRun.Run(engine, seconds, 60);
}
