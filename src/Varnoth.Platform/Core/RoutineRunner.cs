namespace Varnoth.Platform;

/// Runs timed routines: the first step at once, later steps after their waits.
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> scratch = new();

    internal RoutineRunner(Engine engine) { this.engine = engine; }

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        if (!owner.gameObject.ActiveInHierarchy) { r.finished = true; return r; }
        Advance(r);
        if (!r.finished) routines.Add(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r != null) r.finished = true;
    }

    internal void StopOwnedBy(GameObject go)
    {
        foreach (var r in routines)
            if (r.owner.gameObject == go) r.finished = true;
    }

    internal void Clear()
    {
        foreach (var r in routines) r.finished = true;
        routines.Clear();
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception e)
        {
            engine.ReportError(r.owner, e);
            more = false;
        }
        if (!more || r.finished) { r.finished = true; return; }
        var w = r.body.Current;
        r.waitKind = w.kind;
        r.waitedInFrame = engine.Time.FrameCount;
        r.waitedInStep = engine.Time.FixedStepCount;
        if (w.kind == WaitKind.Seconds) r.deadline = engine.Time.NowPrecise + w.seconds;
    }

    /// Steps the routines waiting on the given kind. Routines that start or re-wait during
    /// this pass wait for the next one.
    internal void Run(bool fixedStep)
    {
        scratch.Clear();
        double now = engine.Time.NowPrecise;
        long frame = engine.Time.FrameCount;
        long step = engine.Time.FixedStepCount;
        foreach (var r in routines)
        {
            if (r.finished) continue;
            // A routine started by a press or a per-frame step of this frame waits for the next.
            bool laterFrame = r.waitedInFrame < frame;
            bool due = fixedStep
                ? r.waitKind == WaitKind.FixedStep && r.waitedInStep < step
                : laterFrame && (r.waitKind == WaitKind.Frame || (r.waitKind == WaitKind.Seconds && now >= r.deadline - 1e-7));
            if (due) scratch.Add(r);
        }
        foreach (var r in scratch)
        {
            if (r.finished) continue;
            if (!r.owner.gameObject.ActiveInHierarchy) { r.finished = true; continue; }
            Advance(r);
        }
        scratch.Clear();
        routines.RemoveAll(static r => r.finished);
    }
}
