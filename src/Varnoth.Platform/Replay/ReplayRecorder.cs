namespace Varnoth.Platform;

/// Records every run the game plays: at its scene's load the engine's state and the whole
/// settings store, then each frame's input as sampled, until the scene is left. One tape is
/// kept from run to run, so steady play writes into memory it already has.
public sealed class ReplayRecorder : IInputTap
{
    /// A scene that is a run, the mode its replays are kept under and the board its result is posted to.
    /// A scene that is a run, the mode its replays are kept under and the board its result is
    /// posted to. When period names one for a run (a daily voyage's date), the run is kept under
    /// periodMode and scored on periodBoard instead: its best is that period's.
    public readonly record struct RunKind(string mode, string board, Func<Services, string?>? period = null,
        string? periodMode = null, string? periodBoard = null);

    private readonly Engine engine;
    private readonly IReadOnlyDictionary<string, RunKind> runs;
    private readonly string build;
    private readonly ReplayTape tape = new();
    private FrameCodec.Memo memo;
    private Replay? current, ending;
    private RunKind kind, endingKind;

    /// A run recorded whole (or cut short by the program's end); the frames are its own copy.
    public event Action<Replay>? RunRecorded;

    public ReplayRecorder(Engine engine, IReadOnlyDictionary<string, RunKind> runs, string build)
    {
        this.engine = engine;
        this.runs = runs;
        this.build = build;
        engine.InputTap = this;
        engine.SceneStarting += Starting;
        engine.SceneLoaded += Loaded;
        engine.Record.ScoreTap += Scored;
    }

    /// While set (a replay is watched) nothing is recorded.
    public bool Suspended;

    /// The mode of a run that ended with this scene load and is kept once the new scene is built.
    public string? EndingMode => ending != null ? endingKind.mode : null;

    /// Whether a run is being recorded now.
    public bool Recording => current != null;

    /// Bytes the tape holds now, for the benchmark.
    public int TapeBytes => tape.Length;

    private void Starting(string sceneName)
    {
        if (current != null)
        {
            ending = current;
            endingKind = kind;
            current = null;
            Close(ending);
        }
        if (Suspended || !runs.TryGetValue(sceneName, out kind)) return;
        var input = engine.Input;
        var services = engine.Services;
        string period = kind.period?.Invoke(services) ?? "";
        if (period.Length > 0) kind = kind with { mode = kind.periodMode ?? kind.mode, board = kind.periodBoard ?? kind.board };
        var r = new Replay
        {
            build = build,
            mode = kind.mode,
            scene = sceneName,
            recordedAt = DateTime.UtcNow,
            day = services.Clock.UtcNow,
            period = period,
            random = engine.Random.State,
            clock = engine.Time.Clock,
            screen = engine.ScreenSize,
            sensorZ = services.Orientation?.Attitude.Z ?? 0f,
            pointer = input.LastPointer,
            signedIn = services.GameServices?.IsInitialized ?? false,
            prefs = PrefsSnapshot.Of(services.Preferences),
        };
        if (services.GameServices is { } gs)
            foreach (var a in gs.Achievements) r.achievements.Add(a.id);
        tape.Clear();
        memo = new FrameCodec.Memo { screen = r.screen, sensorZ = r.sensorZ, pointer = r.pointer };
        current = r;
    }

    private void Loaded(Scene scene)
    {
        if (ending == null) return;
        var r = ending;
        ending = null;
        Trail(r, endingKind, finished: true);
    }

    public void Sampled(Engine e, float delta, bool paused)
    {
        if (current == null) return;
        FrameCodec.Write(tape, e, delta, paused, ref memo);
        if (!tape.Full) return;
        e.Log($"replay: the run is too long to record (over {ReplayTape.MaxBytes} bytes); it is not kept");
        current = null;
    }

    private void Scored(string board, long score)
    {
        if (!Suspended) (ending ?? current)?.scores.Add((board, score));
    }

    /// The program is ending: a run still going is kept as it stands.
    public void Stop()
    {
        if (current == null) return;
        var r = current;
        current = null;
        Close(r);
        Trail(r, kind, finished: false);
    }

    private void Close(Replay r)
    {
        r.frameCount = tape.Frames;
        r.frames = tape.Written.ToArray();
    }

    private void Trail(Replay r, RunKind k, bool finished)
    {
        r.finished = finished;
        r.endTime = engine.Time.RunNowPrecise;
        r.endRandom = engine.Random.State;
        r.endPrefs = PrefsSnapshot.Of(engine.Services.Preferences);
        r.result = ResultOf(r, k.board);
        try { RunRecorded?.Invoke(r); }
        catch (Exception e) { engine.Log("replay: not kept: " + e.GetType().Name + ": " + e.Message); }
    }

    private static long ResultOf(Replay r, string board)
    {
        long best = -1;
        foreach (var (b, s) in r.scores)
            if (b == board && s > best) best = s;
        return best;
    }
}
