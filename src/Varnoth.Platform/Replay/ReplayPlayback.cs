namespace Varnoth.Platform;

/// Plays a replay on an engine whose services are the replay's own (ReplayServices): loads
/// the run's scene in the state the engine had, then feeds the taped input frame by frame.
/// At the end it compares what the run ended with; any difference is a divergence, logged once.
public sealed class ReplayPlayback : IInputTap
{
    private readonly Engine engine;
    private readonly Replay replay;
    private readonly ReplaySensor? sensor;
    private readonly TapeReader reader;
    private FrameCodec.Memo memo;
    private ushort flags;
    private bool headPaused, started;
    private readonly List<(string board, long score)> scores = new();
    // The engine's own time and numbers before the replay, given back when it is left.
    private ClockState clockBefore;
    private RandomState randomBefore;

    public int FramesPlayed { get; private set; }
    public bool Done { get; private set; }
    /// The first difference from the run, in a phrase; null while the replay agrees.
    public string? Divergence { get; private set; }
    /// Set at the end when nothing differed.
    public bool Matched { get; private set; }
    public float Progress => replay.frameCount == 0 ? 1f : Math.Min(1f, FramesPlayed / (float)replay.frameCount);
    public Replay Replay => replay;

    public ReplayPlayback(Engine engine, Replay replay, ReplaySensor? sensor)
    {
        this.engine = engine;
        this.replay = replay;
        this.sensor = sensor;
        reader = new TapeReader(replay.frames);
    }

    /// Loads the run's scene as it was loaded when recorded.
    public void Begin()
    {
        clockBefore = engine.Time.Clock;
        randomBefore = engine.Random.State;
        engine.SceneStarting += Restore;
        engine.Record.ScoreTap += Scored;
        engine.InputTap = this;
        engine.LoadSceneNow(replay.scene);
    }

    private void Restore(string sceneName)
    {
        if (started) return;
        started = true;
        engine.SceneStarting -= Restore;
        engine.Random.State = replay.random;
        engine.Time.Clock = replay.clock;
        engine.Input.LastPointer = replay.pointer;
        engine.ScreenSize = replay.screen;
        sensor?.Set(replay.sensorZ);
        memo = new FrameCodec.Memo { screen = replay.screen, sensorZ = replay.sensorZ, pointer = replay.pointer };
    }

    private void Scored(string board, long score) { if (!Done) scores.Add((board, score)); }

    /// Plays the next frame; false once the replay has ended.
    public bool Step()
    {
        if (Done) return false;
        if (FramesPlayed >= replay.frameCount) { Finish(); return false; }
        if (!FrameCodec.ReadHead(reader, ref memo, out flags, out float delta, out headPaused))
        {
            Diverge($"the frames end early, at frame {FramesPlayed} of {replay.frameCount}");
            Finish();
            return false;
        }
        var screen = engine.ScreenSize;
        engine.Frame(delta);
        // The window keeps its own size for drawing; the run saw the one it had.
        engine.ScreenSize = screen;
        FramesPlayed++;
        if (FramesPlayed >= replay.frameCount) Finish();
        return !Done;
    }

    public void Sampled(Engine e, float delta, bool paused)
    {
        // After the end the result screen stays as the run left it: no one's input reaches it.
        if (Done) { e.Input.ApplyTaped(reader, 0, false, false, true, false, e.Input.PointerPosition); return; }
        if (paused != headPaused) Diverge($"the game {(paused ? "paused" : "ran")} at frame {FramesPlayed} where the run {(headPaused ? "paused" : "ran")}");
        if (!FrameCodec.ApplyRest(reader, flags, e, ref memo, sensor, out uint? check))
        {
            Diverge($"frame {FramesPlayed} is cut short");
            return;
        }
        if (check is uint c && c != e.Random.State.Mix)
            Diverge($"the random numbers differ from frame {FramesPlayed} (game second {e.Time.RunNow:0.00})");
    }

    /// Lets the devices' input reach the game again, with the time and random numbers the
    /// engine had before the replay, so the game goes on as if it had never played.
    public void Detach()
    {
        if (engine.InputTap == this) engine.InputTap = null;
        engine.Record.ScoreTap -= Scored;
        engine.SceneStarting -= Restore;
        engine.Time.Clock = clockBefore;
        engine.Random.State = randomBefore;
    }

    private void Diverge(string what)
    {
        if (Divergence != null) return;
        Divergence = what;
        engine.Log("replay: diverged: " + what);
    }

    private void Finish()
    {
        if (Done) return;
        Done = true;
        engine.Record.ScoreTap -= Scored;
        CompareEnd();
        Matched = Divergence == null;
        if (Matched)
            engine.Log($"replay: matched the run ({replay.frameCount} frames, {replay.mode} result {replay.result})");
    }

    private void CompareEnd()
    {
        if (ScoresDiffer()) Diverge($"the scores posted differ: {List(replay.scores)} in the run, {List(scores)} replayed");
        string? prefs = replay.endPrefs.FirstDifference(PrefsSnapshot.Of(engine.Services.Preferences));
        if (prefs != null) Diverge("the stored values differ at the end: " + prefs);
        if (!engine.Random.State.Equals(replay.endRandom)) Diverge("the random numbers differ at the end");
        if (Math.Abs(engine.Time.RunNowPrecise - replay.endTime) > 1e-6)
            Diverge($"the run ended at game second {replay.endTime:0.000}, the replay at {engine.Time.RunNowPrecise:0.000}");
    }

    private bool ScoresDiffer()
    {
        if (scores.Count != replay.scores.Count) return true;
        for (int i = 0; i < scores.Count; i++)
            if (scores[i] != replay.scores[i]) return true;
        return false;
    }

    private static string List(List<(string board, long score)> s) =>
        s.Count == 0 ? "none" : string.Join(", ", s.Select(x => x.board + " " + x.score));
}
