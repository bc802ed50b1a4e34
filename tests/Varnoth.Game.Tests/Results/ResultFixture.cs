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

    public Engine engine;
    public MemoryPreferences store;
    private EventList events;

    public List<string> Events => events.names;
    public Scene Scene => engine.Scene;

    public static ResultFixture Load(string sceneName, Action<MemoryPreferences> prefs = null, ulong seed = 1)
    {
        var f = new ResultFixture { store = new MemoryPreferences(), events = new EventList() };
        prefs?.Invoke(f.store);
        var services = new global::Varnoth.Platform.Services { Preferences = f.store, Analytics = f.events };
        f.engine = new Engine(services, seed, new RunRecord(true));
        GameScenes.RegisterAll(f.engine);
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.Classic, SceneNames.Endurance })
            f.engine.RegisterScene(name, s => s.CreateObject("stand-in"));
        f.engine.LoadSceneNow(sceneName);
        return f;
    }

    public T Find<T>() where T : class => engine.Scene.FindComponent<T>();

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
        UiHitTest.CollectPressAreas(engine.Scene, areas);
        var area = areas.Single(a => a.operation == operation);
        area.Activate();
    }

    /// The scene loaded last, and the game time it loaded at.
    public (string name, float at) LastLoad => (engine.Record.scenes[^1].name, engine.Record.scenes[^1].at);

    public IEnumerable<string> Sounds => engine.Record.sounds.Select(s => s.clip);
}
