using System.Numerics;

namespace Varnoth.Platform.Tweening;

/// Runs the scene's tweens once per frame (step 6 of the loop) on game time. Tween objects
/// are pooled, and the list is never changed while it is walked: tweens made during the pass
/// join after it, killed and finished ones are swept at its end.
public sealed class TweenRunner
{
    // Round-off allowance when a deadline falls on a frame, as for timed routines.
    private const double DeadlineSlack = 1e-6;

    private readonly Engine engine;
    private readonly List<Tween> running = new(PreparedTweens);
    private readonly List<Tween> joining = new(PreparedTweens);
    // Made up front, so a busy scene (debris, shakes and pop-ins at once) never grows the pool
    // in play.
    private const int PreparedTweens = 256;
    private readonly Stack<Tween> pool = new(PreparedTweens);
    private bool updating;

    internal TweenRunner(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < PreparedTweens; i++) pool.Push(new Tween(this));
    }

    /// Tweens waiting or running.
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].IsActive) n++;
            for (int i = 0; i < joining.Count; i++) if (joining[i].IsActive) n++;
            return n;
        }
    }

    internal GameRandom Random => engine.Random;

    public Tween MoveLocal(Transform transform, Vector3 to, float duration)
    {
        var t = ForTransform(TweenKind.LocalPosition, transform, duration);
        t.toV = to;
        return t;
    }

    public Tween Move(Transform transform, Vector3 to, float duration)
    {
        var t = ForTransform(TweenKind.Position, transform, duration);
        t.toV = to;
        return t;
    }

    public Tween MoveLocalX(Transform transform, float to, float duration) => ForAxis(TweenKind.LocalAxis, transform, 0, to, duration);
    public Tween MoveLocalY(Transform transform, float to, float duration) => ForAxis(TweenKind.LocalAxis, transform, 1, to, duration);
    public Tween MoveLocalZ(Transform transform, float to, float duration) => ForAxis(TweenKind.LocalAxis, transform, 2, to, duration);
    public Tween MoveX(Transform transform, float to, float duration) => ForAxis(TweenKind.Axis, transform, 0, to, duration);
    public Tween MoveY(Transform transform, float to, float duration) => ForAxis(TweenKind.Axis, transform, 1, to, duration);
    public Tween MoveZ(Transform transform, float to, float duration) => ForAxis(TweenKind.Axis, transform, 2, to, duration);

    /// Turns to the local rotation given as Euler degrees, the shortest way.
    public Tween RotateLocal(Transform transform, Vector3 euler, float duration)
    {
        var t = ForTransform(TweenKind.LocalRotation, transform, duration);
        t.toQ = Angles.ToQuaternion(euler);
        return t;
    }

    /// Turns to the world rotation given as Euler degrees, the shortest way.
    public Tween Rotate(Transform transform, Vector3 euler, float duration)
    {
        var t = ForTransform(TweenKind.Rotation, transform, duration);
        t.toQ = Angles.ToQuaternion(euler);
        return t;
    }

    /// Local scale.
    public Tween Scale(Transform transform, Vector3 to, float duration)
    {
        var t = ForTransform(TweenKind.Scale, transform, duration);
        t.toV = to;
        return t;
    }

    public Tween Color(Material material, Color to, float duration)
    {
        var t = Take(TweenKind.MaterialColor, duration);
        if (material == null) return Dropped(t, "Color tween without a material");
        t.material = material;
        t.toC = to;
        return t;
    }

    public Tween Color(UiSprite sprite, Color to, float duration)
    {
        var t = Take(TweenKind.SpriteColor, duration);
        if (sprite == null) return Dropped(t, "Color tween without a sprite");
        t.sprite = sprite;
        t.owner = sprite.gameObject;
        t.toC = to;
        return t;
    }

    public Tween Color(Label label, Color to, float duration)
    {
        var t = Take(TweenKind.LabelColor, duration);
        if (label == null) return Dropped(t, "Color tween without a label");
        t.label = label;
        t.owner = label.gameObject;
        t.toC = to;
        return t;
    }

    /// Feeds each value to the setter; one that is a component's operation stops with that
    /// component. Pass a delegate the caller keeps, so no call allocates.
    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        var t = Take(TweenKind.Float, duration);
        if (setter == null) return Dropped(t, "Float tween without a setter");
        t.fromF = from;
        t.toF = to;
        t.setterAction = setter;
        t.setterTarget = setter.Target as Component;
        t.owner = t.setterTarget?.gameObject;
        return t;
    }

    /// Feeds each value to the setter with the target: give a static lambda
    /// (static (self, v) => self.Set(v)), so the call site keeps no delegate of its own. A
    /// component target stops the tween when it leaves its scene.
    public Tween Float<T>(T target, float from, float to, float duration, Action<T, float> setter) where T : class
    {
        var t = Take(TweenKind.Float, duration);
        if (target == null || setter == null) return Dropped(t, "Float tween without a target or a setter");
        t.fromF = from;
        t.toF = to;
        t.setterSelf = target;
        t.boundSetter = setter;
        t.setterCall = BoundCall<T>.Instance;
        t.setterTarget = target as Component;
        t.owner = t.setterTarget?.gameObject;
        return t;
    }

    /// A random shake of the local position about where it stands when the shake begins,
    /// ending exactly there. Vibrato is shakes per second; randomness the degrees by which
    /// each shake may turn off the line opposite the last; snapping keeps the offsets whole;
    /// fadeOut lowers the strength to nothing toward the end. Draws from engine.Random.
    public Tween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var t = ForTransform(TweenKind.Shake, transform, duration);
        t.shakeStrength = strength;
        t.shakeVibrato = vibrato;
        t.shakeRandomness = randomness;
        t.shakeSnapping = snapping;
        t.shakeFadeOut = fadeOut;
        return t;
    }

    public Tween ShakePosition(Transform transform, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// Removes every tween carrying the identifier, without completion calls.
    public void Kill(string id)
    {
        if (id == null) return;
        KillIn(running, id);
        KillIn(joining, id);
    }

    public bool IsTweening(string id)
    {
        if (id == null) return false;
        return AnyIn(running, id) || AnyIn(joining, id);
    }

    private static void KillIn(List<Tween> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) list[i].killed = true;
    }

    private static bool AnyIn(List<Tween> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id && list[i].IsActive) return true;
        return false;
    }

    internal void Update(float delta)
    {
        double now = engine.Time.NowPrecise;
        updating = true;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.killed || t.finished) continue;
            // A tween's first pass counts only the time since it was made, later ones the frame.
            double step = t.fresh ? now - t.createdAt : delta;
            t.fresh = false;
            if (step > 0) t.elapsed += step;
            Step(t);
        }
        updating = false;
        Sweep();
    }

    private void Step(Tween t)
    {
        if (t.TargetGone) { t.killed = true; return; }
        if (!t.started)
        {
            if (t.elapsed < t.delay - DeadlineSlack) return;
            t.started = true;
            t.ReadStart();
        }
        double run = t.elapsed - t.delay;
        bool done = t.duration <= 0f || run >= t.duration - DeadlineSlack;
        if (done) t.ApplyEnd();
        else t.Apply(run <= 0 ? 0f : (float)(run / t.duration));
        // Its own setter may have killed it; then it neither completes nor runs again.
        if (!done || t.killed) return;
        t.finished = true;
        Complete(t);
    }

    private void Complete(Tween t)
    {
        if (t.completeAction == null && t.completeCall == null) return;
        var target = t.completeTarget;
        if (target != null && target.removed) return;
        try
        {
            if (t.completeCall != null) t.completeCall.Run(t.completeSelf!, t.boundComplete!);
            else t.completeAction!();
        }
        catch (Exception e) { engine.ReportError(target, e); }
    }

    private void Sweep()
    {
        int keep = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.killed || t.finished) Recycle(t);
            else running[keep++] = t;
        }
        running.RemoveRange(keep, running.Count - keep);
        for (int i = 0; i < joining.Count; i++)
        {
            var t = joining[i];
            if (t.killed || t.finished) Recycle(t);
            else running.Add(t);
        }
        joining.Clear();
    }

    /// The scene ended: every tween goes, without completion calls.
    internal void Clear()
    {
        if (updating)
        {
            // Inside a completion call; the pass sweeps them when it ends.
            for (int i = 0; i < running.Count; i++) running[i].killed = true;
            for (int i = 0; i < joining.Count; i++) joining[i].killed = true;
            return;
        }
        for (int i = 0; i < running.Count; i++) Recycle(running[i]);
        for (int i = 0; i < joining.Count; i++) Recycle(joining[i]);
        running.Clear();
        joining.Clear();
    }

    private void Recycle(Tween t)
    {
        t.Release();
        pool.Push(t);
    }

    private Tween Take(TweenKind kind, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween(this);
        t.Arm(kind, duration, engine.Time.NowPrecise);
        (updating ? joining : running).Add(t);
        return t;
    }

    private Tween ForTransform(TweenKind kind, Transform transform, float duration)
    {
        var t = Take(kind, duration);
        if (transform == null) return Dropped(t, kind + " tween without a transform");
        t.transform = transform;
        t.owner = transform.gameObject;
        return t;
    }

    private Tween ForAxis(TweenKind kind, Transform transform, int axis, float to, float duration)
    {
        var t = ForTransform(kind, transform, duration);
        t.axis = axis;
        t.toF = to;
        return t;
    }

    // Still returned, so a fluent chain on it is harmless; it never runs.
    private Tween Dropped(Tween t, string problem)
    {
        LogProblem(problem);
        t.killed = true;
        return t;
    }

    internal void LogProblem(string text) => engine.Log(text);

    internal void ReportError(Component? c, Exception e) => engine.ReportError(c, e);
}
