namespace Varnoth.Platform.Tweening;

/// Calls a setter or a completion kept with its target, so a call site can pass a static
/// lambda (one the compiler caches) and the target, and no call makes a delegate or a closure.
/// One instance per target type, made once.
internal abstract class BoundCall
{
    public abstract void Set(object self, Delegate setter, float value);
    public abstract void Run(object self, Delegate action);
}

internal sealed class BoundCall<T> : BoundCall where T : class
{
    public static readonly BoundCall<T> Instance = new();

    public override void Set(object self, Delegate setter, float value) => ((Action<T, float>)setter)((T)self, value);
    public override void Run(object self, Delegate action) => ((Action<T>)action)((T)self);
}
