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
            if (c is EnduranceController run) Sent(engine.Messages, run, problems);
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

    // An unset pool is the reference check's to report.
    private static void Sent(MessageDispatch m, EnduranceController run, List<string> problems)
    {
        Each(m, run.coinPool, nameof(run.coinPool), Messages.InitializeCoin, problems);
        Each(m, run.cannonCratePool, nameof(run.cannonCratePool), Messages.InitializeCrate, problems);
        Each(m, run.autopilotCratePool, nameof(run.autopilotCratePool), Messages.InitializeCrate, problems);
        foreach (var (pool, name) in new[]
        {
            (run.icebergArrayA, nameof(run.icebergArrayA)), (run.icebergArrayB, nameof(run.icebergArrayB)),
            (run.icebergArrayC, nameof(run.icebergArrayC)), (run.icebergArrayD, nameof(run.icebergArrayD)),
            (run.icebergArrayE, nameof(run.icebergArrayE)), (run.icebergArrayF, nameof(run.icebergArrayF)),
        })
        {
            Each(m, pool, name, Messages.InitializeIceberg, problems);
            // The cannon ball shatters whichever of them it was aimed at.
            Each(m, pool, name, Messages.IcebergTapped, problems);
        }
        Each(m, run.icebergDebris, nameof(run.icebergDebris), Messages.PlaySound, problems);
        if (run.cannonGroup != null)
            foreach (var message in new[] { Messages.StartCannon, Messages.StopCannon })
                if (!SceneWiring.Receives(m, run.cannonGroup, message, broadcast: true))
                    problems.Add($"EnduranceController.cannonGroup ({run.cannonGroup.name}): nothing under it takes {message}");
    }

    private static void Each(MessageDispatch m, GameObject[]? pool, string field, string message, List<string> problems)
    {
        if (pool == null) return;
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] != null && !SceneWiring.Receives(m, pool[i], message))
                problems.Add($"EnduranceController.{field}[{i}] ({pool[i].name}): no operation {message}");
    }
}
