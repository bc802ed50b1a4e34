using Varnoth.Platform;

namespace Varnoth.Cli;

/// Watching a kept run in the game: between two frames the engine goes over to the replay's
/// own services and the run's scene, and when the player leaves it comes back to the scene it
/// left, with its own services, time and random numbers, as if nothing had been played.
public sealed class ReplayDesk : IReplays
{
    private readonly Engine engine;
    private readonly ReplayShelf shelf;
    private readonly ReplayRecorder recorder;
    private string? pendingMode;
    private bool pendingBest;
    private Services? real;
    private string? returnScene;
    private ReplayPlayback? playback;

    /// A replay began: the window shows its controls.
    public Action<ReplayPlayback>? Started;

    public ReplayDesk(Engine engine, ReplayShelf shelf, ReplayRecorder recorder)
    {
        this.engine = engine;
        this.shelf = shelf;
        this.recorder = recorder;
    }

    public bool Watching => playback != null;

    // The screen after a run asks while its scene is built, before the run's replay is written.
    public bool Has(string mode) => recorder.EndingMode == mode || File.Exists(shelf.LastPath(mode));

    public void Watch(string mode)
    {
        if (playback == null) (pendingMode, pendingBest) = (mode, false);
    }

    public bool HasBest(string mode) => File.Exists(shelf.BestPath(mode));

    public void WatchBest(string mode)
    {
        if (playback == null) (pendingMode, pendingBest) = (mode, true);
    }

    /// Before each frame: a watch asked for begins now, outside any component's step.
    public void BeforeFrame()
    {
        if (pendingMode is not { } mode) return;
        pendingMode = null;
        var replay = shelf.Open(pendingBest ? shelf.BestPath(mode) : shelf.LastPath(mode));
        if (replay == null) return;
        real = engine.Services;
        returnScene = engine.Scene?.name;
        var sensor = new ReplaySensor();
        var services = ReplayServices.For(replay, real, engine.Record, sensor);
        services.Replays = null;
        engine.UseServices(services);
        recorder.Suspended = true;
        playback = new ReplayPlayback(engine, replay, sensor);
        engine.Log("replay: watching the " + (pendingBest ? "best " : "last ") + mode);
        playback.Begin();
        Started?.Invoke(playback);
    }

    /// Back to the game from a replay.
    public void Leave()
    {
        if (playback == null || real == null) return;
        playback.Detach();
        playback = null;
        engine.UseServices(real);
        recorder.Suspended = false;
        engine.InputTap = recorder;
        if (returnScene != null) engine.LoadSceneNow(returnScene);
        engine.Log("replay: left");
    }

    /// Copies the replay being watched to replays/; its name, or null.
    public string? Save(Replay r) => shelf.SaveCopy(r);
}
