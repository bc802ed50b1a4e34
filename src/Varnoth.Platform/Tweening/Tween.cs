using System.Numerics;

namespace Varnoth.Platform.Tweening;

/// One running tween. Instances are pooled: the one a TweenRunner call returns is for
/// configuring at once (SetEase, SetDelay, SetId, OnComplete); once it has ended it may
/// already be serving another tween, so do not keep it.
public sealed partial class Tween
{
    private readonly TweenRunner runner;

    internal TweenKind kind;
    internal bool inUse, started, finished, killed, fresh;
    internal double createdAt, elapsed;
    internal float duration, delay;
    internal Ease ease;
    internal string? id;

    // What it drives; owner is the object whose destruction drops the tween.
    internal GameObject? owner;
    internal Transform? transform;
    internal Material? material;
    internal UiSprite? sprite;
    internal Label? label;
    internal Component? setterTarget;
    internal Action<float>? setterAction;
    // Or a setter kept with its target (BoundCall), for static lambdas.
    internal object? setterSelf;
    internal Delegate? boundSetter;
    internal BoundCall? setterCall;
    internal int axis;

    internal Vector3 fromV, toV;
    internal Quaternion fromQ, toQ;
    internal Color fromC, toC;
    internal float fromF, toF;

    internal Component? completeTarget;
    internal Action? completeAction;
    internal object? completeSelf;
    internal Delegate? boundComplete;
    internal BoundCall? completeCall;

    internal Tween(TweenRunner runner) { this.runner = runner; }

    public string? Id => id;

    /// Still waiting or running (false once completed or killed).
    public bool IsActive => inUse && !finished && !killed;

    public Tween SetEase(Ease value)
    {
        if (inUse) ease = value;
        return this;
    }

    /// Seconds of game time before it reads its start value and begins.
    public Tween SetDelay(float seconds)
    {
        if (inUse && !started) delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetId(string value)
    {
        if (inUse) id = value;
        return this;
    }

    /// Called once the final value is set; a component's operation is skipped once that
    /// component has left its scene. Pass a delegate the caller keeps, so no call allocates.
    public Tween OnComplete(Action action)
    {
        if (!inUse) return this;
        completeAction = action;
        completeTarget = action?.Target as Component;
        completeSelf = null;
        boundComplete = null;
        completeCall = null;
        return this;
    }

    /// As OnComplete(Action), with the target passed in: give a static lambda, so the call
    /// site keeps no delegate of its own. Skipped once a component target has left its scene.
    public Tween OnComplete<T>(T target, Action<T> action) where T : class
    {
        if (!inUse) return this;
        completeAction = null;
        completeTarget = target as Component;
        completeSelf = target;
        boundComplete = action;
        completeCall = action != null && target != null ? BoundCall<T>.Instance : null;
        return this;
    }

    internal void Arm(TweenKind what, float seconds, double now)
    {
        kind = what;
        inUse = true;
        started = finished = killed = false;
        fresh = true;
        createdAt = now;
        elapsed = 0;
        duration = seconds > 0f ? seconds : 0f;
        delay = 0f;
        ease = Ease.OutQuad;
        id = null;
        axis = 0;
        shakeSegment = -1;
    }

    /// Drops every reference so a pooled tween keeps nothing of the scene alive.
    internal void Release()
    {
        inUse = false;
        kind = TweenKind.None;
        id = null;
        owner = null;
        transform = null;
        material = null;
        sprite = null;
        label = null;
        setterTarget = null;
        setterAction = null;
        setterSelf = null;
        boundSetter = null;
        setterCall = null;
        completeTarget = null;
        completeAction = null;
        completeSelf = null;
        boundComplete = null;
        completeCall = null;
    }

    internal bool TargetGone =>
        (owner != null && owner.IsDestroyed) || (setterTarget != null && setterTarget.removed);

    // In the steps below the kind says which target was given, so it is there.

    /// Read when the delay ends, so a tween queued behind another starts where that one ended.
    internal void ReadStart()
    {
        switch (kind)
        {
            case TweenKind.LocalPosition: fromV = transform!.LocalPosition; break;
            case TweenKind.Position: fromV = transform!.Position; break;
            case TweenKind.LocalAxis: fromF = AxisOf(transform!.LocalPosition, axis); break;
            case TweenKind.Axis: fromF = AxisOf(transform!.Position, axis); break;
            case TweenKind.LocalRotation: fromQ = transform!.LocalRotation; break;
            case TweenKind.Rotation: fromQ = transform!.Rotation; break;
            case TweenKind.Scale: fromV = transform!.LocalScale; break;
            case TweenKind.MaterialColor: fromC = material!.color; break;
            case TweenKind.SpriteColor: fromC = sprite!.color; break;
            case TweenKind.LabelColor: fromC = label!.color; break;
            case TweenKind.Shake: BeginShake(); break;
        }
    }

    /// Sets the value at a share of the duration in [0, 1), before easing.
    internal void Apply(float progress)
    {
        if (kind == TweenKind.Shake) { ShakeAt(progress); return; }
        float e = Easing.Evaluate(ease, progress);
        switch (kind)
        {
            case TweenKind.LocalPosition: transform!.LocalPosition = Vector3.Lerp(fromV, toV, e); break;
            case TweenKind.Position: transform!.Position = Vector3.Lerp(fromV, toV, e); break;
            case TweenKind.LocalAxis: SetLocalAxis(fromF + (toF - fromF) * e); break;
            case TweenKind.Axis: SetWorldAxis(fromF + (toF - fromF) * e); break;
            case TweenKind.LocalRotation: transform!.LocalRotation = Slerp(fromQ, toQ, e); break;
            case TweenKind.Rotation: transform!.Rotation = Slerp(fromQ, toQ, e); break;
            case TweenKind.Scale: transform!.LocalScale = Vector3.Lerp(fromV, toV, e); break;
            case TweenKind.MaterialColor: material!.color = Color.Lerp(fromC, toC, e); break;
            case TweenKind.SpriteColor: sprite!.color = Color.Lerp(fromC, toC, e); break;
            case TweenKind.LabelColor: label!.color = Color.Lerp(fromC, toC, e); break;
            case TweenKind.Float: Feed(fromF + (toF - fromF) * e); break;
        }
    }

    /// The exact target, free of round-off, so the value ends where it was sent.
    internal void ApplyEnd()
    {
        switch (kind)
        {
            case TweenKind.LocalPosition: transform!.LocalPosition = toV; break;
            case TweenKind.Position: transform!.Position = toV; break;
            case TweenKind.LocalAxis: SetLocalAxis(toF); break;
            case TweenKind.Axis: SetWorldAxis(toF); break;
            case TweenKind.LocalRotation: transform!.LocalRotation = toQ; break;
            case TweenKind.Rotation: transform!.Rotation = toQ; break;
            case TweenKind.Scale: transform!.LocalScale = toV; break;
            case TweenKind.MaterialColor: material!.color = toC; break;
            case TweenKind.SpriteColor: sprite!.color = toC; break;
            case TweenKind.LabelColor: label!.color = toC; break;
            case TweenKind.Float: Feed(toF); break;
            case TweenKind.Shake: transform!.LocalPosition = shakeOrigin; break;
        }
    }

    private void Feed(float value)
    {
        try
        {
            if (setterCall != null) setterCall.Set(setterSelf!, boundSetter!, value);
            else setterAction?.Invoke(value);
        }
        catch (Exception e) { runner.ReportError(setterTarget, e); }
    }

    private static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    // The other axes are read afresh each time, so other movers of the object keep their say.
    private void SetLocalAxis(float value) => transform!.LocalPosition = WithComponent(transform!.LocalPosition, axis, value);
    private void SetWorldAxis(float value) => transform!.Position = WithComponent(transform!.Position, axis, value);

    /// Spherical interpolation the short way round; t may leave [0, 1] for back and elastic.
    internal static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f) { b = -b; dot = -dot; }
        if (dot > 0.9995f) return Quaternion.Normalize(a + (b - a) * t);
        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sin;
        float wb = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(a * wa + b * wb);
    }
}
