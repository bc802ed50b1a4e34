using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Results;

/// One of the result scenes as the game builds it, on a memory store, with the scenes it
/// leads to standing by as empty stand-ins.
public sealed class ResultFixture
{
    private sealed class EventList : IAnalytics
    {
        public readonly List<string> names = new();
        public void CustomEvent(string name) => names.Add(name);
    }

    public const float Frame = 1f / 60f;

    public readonly Engine engine;
    public readonly MemoryPreferences store;
    private readonly EventList events;

    private ResultFixture(Engine engine, MemoryPreferences store, EventList events)
    {
        this.engine = engine;
        this.store = store;
        this.events = events;
    }

    public List<string> Events => events.names;

    public Scene Scene
    {
        get
        {
            var scene = engine.Scene;
            Assert.NotNull(scene);
            return scene;
        }
    }

    public static ResultFixture Load(string sceneName, Action<MemoryPreferences>? prefs = null, ulong seed = 1)
    {
        var store = new MemoryPreferences();
        var events = new EventList();
        prefs?.Invoke(store);
        var services = new global::Varnoth.Platform.Services { Preferences = store, Analytics = events };
        var f = new ResultFixture(new Engine(services, seed, new RunRecord(true)), store, events);
        GameScenes.RegisterAll(f.engine);
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.Classic, SceneNames.Endurance })
            f.engine.RegisterScene(name, s => s.CreateObject("stand-in"));
        f.engine.LoadSceneNow(sceneName);
        return f;
    }

    /// The scene's one component of that type; the test fails here if there is none.
    public T Find<T>() where T : class
    {
        var found = Scene.FindComponent<T>();
        Assert.NotNull(found);
        return found;
    }

    public void Step() => engine.Frame(Frame);

    public void Run(float seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    /// Presses the active control bound to the operation, as a click would.
    public void Press(string operation)
    {
        var areas = new List<PressArea>();
        UiHitTest.CollectPressAreas(Scene, areas);
        var area = areas.Single(a => a.operation == operation);
        area.Activate();
    }

    /// The scene loaded last, and the game time it loaded at.
    public (string name, float at) LastLoad => (engine.Record.scenes[^1].name, engine.Record.scenes[^1].at);

    public IEnumerable<string> Sounds => engine.Record.sounds.Select(s => s.clip);
}
