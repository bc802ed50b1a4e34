using Varnoth.Platform;

namespace Varnoth.Game;

/// The hub of a game scene as both game scenes and the tests build it: the controller with
/// the clock flags and input values it shares, and wheels that report to it.
public static class GameHub
{
    public static GameController Controller(Scene scene, bool enduranceScene, Transform? parent = null)
    {
        var go = scene.CreateObject("GameController", parent);
        var gc = go.AddComponent<GameController>();
        gc.enduranceScene = enduranceScene;
        gc.timer = go.AddComponent<Timer>();
        gc.input = go.AddComponent<InputPlayer>();
        return gc;
    }

    public static Steering Steering(GameObject wheel, GameController gc)
    {
        var steering = wheel.AddComponent<Steering>();
        steering.gc = gc;
        return steering;
    }
}
