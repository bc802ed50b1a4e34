using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Game;

/// A bare game scene: the controller and the objects it needs, nothing else.
public sealed class ControllerFixture
{
    public Engine engine;
    public GameController gc;

    public static ControllerFixture Start(Action<MemoryPreferences> prefs = null)
    {
        var store = new MemoryPreferences();
        prefs?.Invoke(store);
        var services = new global::Varnoth.Platform.Services { Preferences = store };
        var f = new ControllerFixture();
        f.engine = new Engine(services, 1, new RunRecord(true));
        f.engine.RegisterScene("game", s => f.Build(s));
        f.engine.LoadSceneNow("game");
        return f;
    }

    private void Build(Scene s)
    {
        s.CreateObject("Main Camera").AddComponent<Camera>();
        gc = s.CreateObject("GameController").AddComponent<GameController>();
        gc.turningGroup = Group(s, "turningGroup", out gc.steeringTurning);
        gc.swipingGroup = Group(s, "swipingGroup", out gc.steeringSwiping);
        gc.enduranceGroup = Group(s, "enduranceGroup", out gc.steeringEndurance);
        gc.timer = s.CreateObject("timer").AddComponent<Timer>();
        gc.input = s.CreateObject("input").AddComponent<InputPlayer>();
        gc.blackSprite = SceneKit.BlackOverlay(s);
        gc.mmMusic = Inactive(s, "mmMusic");
        gc.gameplayMusic = Inactive(s, "gameplayMusic");
        gc.singleIcebergGroup = Inactive(s, "iceberg");
        gc.singleIceberg = gc.singleIcebergGroup.AddComponent<MeshRenderer>();
        gc.singleIceberg.material.color = new Color(0.8f, 0.9f, 1f, 1f);
        gc.singleIcebergReflection = s.CreateObject("reflection", gc.singleIcebergGroup.transform).AddComponent<MeshRenderer>();
        gc.readyText = Inactive(s, "ready");
        gc.setText = Inactive(s, "set");
        gc.goText = Inactive(s, "go");
        gc.successText = Inactive(s, "success");
        gc.crashSound = Inactive(s, "crash");
    }

    private GameObject Group(Scene s, string name, out Steering steering)
    {
        var g = s.CreateObject(name);
        steering = s.CreateObject("wheel", g.transform).AddComponent<Steering>();
        steering.gc = gc;
        g.SetActive(false);
        return g;
    }

    private static GameObject Inactive(Scene s, string name)
    {
        var g = s.CreateObject(name);
        g.SetActive(false);
        return g;
    }

    public void Run(float seconds)
    {
        int frames = (int)Math.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) engine.Frame(1f / 60f);
    }
}
