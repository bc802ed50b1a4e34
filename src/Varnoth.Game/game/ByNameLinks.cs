using Varnoth.Platform;

namespace Varnoth.Game;

/// The links the game makes by name, resolved against a built scene: references left unset,
/// every press area's operation, and every message the voyage sends or broadcasts to the
/// objects that must take it. Each problem names the field or operation. Debug scene loads
/// and tests run it; reflection, so never the frame loop.
public static class ByNameLinks
{
    public static List<string> Problems(Engine engine, Scene scene)
    {
        var problems = SceneWiring.Unset(scene, scene.name);
        problems.AddRange(SceneWiring.UnresolvedPresses(scene, engine.Messages));
        foreach (var c in scene.AllComponents)
            if (c is GameController gc) Sent(engine.Messages, gc, problems);
        return problems;
    }

    /// Reports each problem in the run record and the log, once per load.
    public static void Report(Engine engine, Scene scene)
    {
        foreach (var p in Problems(engine, scene))
        {
            engine.Record.AddError("wiring: " + p);
            engine.Log("wiring: " + p);
        }
    }

    // The classic scene holds none of these pools: an unset one is the reference check's to report.
    private static void Sent(MessageDispatch m, GameController gc, List<string> problems)
    {
        Each(m, gc.coinPool, nameof(gc.coinPool), Messages.InitializeCoin, problems);
        Each(m, gc.cannonCratePool, nameof(gc.cannonCratePool), Messages.InitializeCrate, problems);
        Each(m, gc.autopilotCratePool, nameof(gc.autopilotCratePool), Messages.InitializeCrate, problems);
        foreach (var (pool, name) in new[]
        {
            (gc.icebergArrayA, nameof(gc.icebergArrayA)), (gc.icebergArrayB, nameof(gc.icebergArrayB)),
            (gc.icebergArrayC, nameof(gc.icebergArrayC)), (gc.icebergArrayD, nameof(gc.icebergArrayD)),
            (gc.icebergArrayE, nameof(gc.icebergArrayE)), (gc.icebergArrayF, nameof(gc.icebergArrayF)),
        })
        {
            Each(m, pool, name, Messages.InitializeIceberg, problems);
            // The cannon ball shatters whichever of them it was aimed at.
            Each(m, pool, name, Messages.IcebergTapped, problems);
        }
        Each(m, gc.icebergDebris, nameof(gc.icebergDebris), Messages.PlaySound, problems);
        if (gc.cannonGroup != null)
            foreach (var message in new[] { Messages.StartCannon, Messages.StopCannon })
                if (!SceneWiring.Receives(m, gc.cannonGroup, message, broadcast: true))
                    problems.Add($"GameController.cannonGroup ({gc.cannonGroup.name}): nothing under it takes {message}");
    }

    private static void Each(MessageDispatch m, GameObject[]? pool, string field, string message, List<string> problems)
    {
        if (pool == null) return;
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] != null && !SceneWiring.Receives(m, pool[i], message))
                problems.Add($"GameController.{field}[{i}] ({pool[i].name}): no operation {message}");
    }
}
