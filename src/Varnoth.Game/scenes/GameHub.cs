using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The hub of a game scene as both game scenes and the tests build it: the controller with
/// the clock flags and input values it shares, and wheels that report to it.
public static class GameHub
{
    /// The controller and, on its object, the scene's own run (which press areas and delayed
    /// calls on that object reach by name).
    public static (GameController gc, TRun run) Controller<TRun>(Scene scene, Transform? parent = null)
        where TRun : RunController, new()
    {
        var go = scene.CreateObject("GameController", parent);
        var gc = go.AddComponent<GameController>();
        var run = go.AddComponent<TRun>();
        run.gc = gc;
        gc.run = run;
        gc.timer = go.AddComponent<Timer>();
        gc.input = go.AddComponent<InputPlayer>();
        // The shop sells the power-ups' levels of this one table.
        gc.voyage = new Voyage(UpgradeTable.Duration);
        gc.classicRun = new ClassicRun();
        return (gc, run);
    }

    /// The sea of a game scene: it scrolls with the controller's distance and hums its ambience.
    public static Ocean Ocean(GameObject sea, GameController gc, float seaLevel, float shiftMult, float volume)
    {
        var ocean = sea.AddComponent<Ocean>();
        ocean.gc = gc;
        ocean.timer = gc.timer;
        ocean.myRenderer = sea.Require<MeshRenderer>();
        ocean.initialY = seaLevel;
        ocean.oceanShiftMult = shiftMult;
        var ambience = sea.AddComponent<AudioSource>();
        ambience.clip = Sounds.SeaAmbience;
        ambience.loop = true;
        ambience.volume = volume;
        ambience.playOnAwake = true;
        return ocean;
    }

    public static Steering Steering(GameObject wheel, GameController gc)
    {
        var steering = wheel.AddComponent<Steering>();
        steering.gc = gc;
        return steering;
    }
}
