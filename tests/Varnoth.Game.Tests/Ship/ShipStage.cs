using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Ship;

/// A bare stage for the ship's and the sea's small motion components: the controller, the
/// wheel, the clock and the input holder are only holders of values here, their own
/// routines never start.
public sealed class ShipStage
{
    public readonly Engine engine;
    // Made by the stage's scene builder, which runs before Load returns.
    public GameController gc = null!;
    public Steering steering = null!;
    public Timer timer = null!;
    public InputPlayer input = null!;
    public GameObject wheelContact = null!;

    private readonly Action<ShipStage, Scene> build;

    private ShipStage(Engine engine, Action<ShipStage, Scene> build)
    {
        this.engine = engine;
        this.build = build;
    }

    public static ShipStage Load(Action<ShipStage, Scene> build, string playMode = "classic")
    {
        var store = new MemoryPreferences();
        store.SetString("playMode", playMode);
        var f = new ShipStage(new Engine(new global::Varnoth.Platform.Services { Preferences = store }, 1, new RunRecord(true)), build);
        f.engine.RegisterScene("stage", f.Build);
        f.engine.LoadSceneNow("stage");
        // The engine logs a failed builder and goes on; the test fails here instead. The
        // contact is the last part the stage makes, so with it come all the others.
        Assert.NotNull(f.wheelContact);
        return f;
    }

    private void Build(Scene s)
    {
        var holders = s.CreateObject("holders");
        holders.SetActive(false);
        gc = GameHub.Controller<ClassicController>(s, holders.transform).gc;
        steering = GameHub.Steering(s.CreateObject("wheel", holders.transform), gc);
        timer = gc.timer;
        input = gc.input;
        wheelContact = s.CreateObject("wheelContactEndurance");
        wheelContact.SetActive(false);
        // The stage never runs the controller's creation step, which would choose the wheel.
        gc.steering = steering;
        build(this, s);
    }

    /// Runs frames until exactly one more fixed step has run.
    public void FixedStep()
    {
        long before = engine.Time.FixedStepCount;
        while (engine.Time.FixedStepCount == before) engine.Frame(1f / 60f);
    }

    public void FixedSteps(int n)
    {
        for (int i = 0; i < n; i++) FixedStep();
    }

    public void Run(float seconds)
    {
        int frames = (int)Math.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) engine.Frame(1f / 60f);
    }

    public static MeshRenderer Renderer(Scene s, string name) => s.CreateObject(name).AddComponent<MeshRenderer>();
}
