namespace Varnoth.Platform;

/// Operations called by name after a delay; they run even while their object is inactive.
public sealed class DelayedCalls
{
    private struct Pending
    {
        public Component target;
        public string operation;
        public Action<Component> call;
        public double due;
        public long order;
    }

    private readonly Engine engine;
    // Room for a busy scene's calls from the start, so the lists never grow in play
    private readonly List<Pending> pending = new(64);
    private readonly List<Pending> due = new(64);
    private long nextOrder;

    internal DelayedCalls(Engine engine) { this.engine = engine; }

    public int Count => pending.Count;

    public void Add(Component target, string operation, float seconds)
    {
        var call = engine.Messages.Resolve0(target, operation);
        if (call == null)
        {
            engine.Log($"Invoke: {target.GetType().Name} has no operation {operation}");
            return;
        }
        pending.Add(new Pending
        {
            target = target, operation = operation, call = call,
            due = engine.Time.NowPrecise + seconds, order = nextOrder++,
        });
    }

    // A plain loop: a cancel happens on every reuse of a pooled object, so it allocates nothing.
    public void Cancel(Component target, string? operation)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.target == target && (operation == null || p.operation == operation)) pending.RemoveAt(i);
        }
    }

    public bool IsPending(Component target, string operation)
    {
        foreach (var p in pending)
            if (p.target == target && p.operation == operation) return true;
        return false;
    }

    internal void Clear() => pending.Clear();

    internal void Run()
    {
        double now = engine.Time.NowPrecise;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (now >= pending[i].due - 1e-7)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        // Earliest deadline first, then in the order they were made.
        due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        foreach (var p in due)
        {
            if (p.target.removed) continue;
            try { p.call(p.target); }
            catch (Exception e) { engine.ReportError(p.target, e); }
        }
        due.Clear();
    }
}
