using System.Reflection;

namespace Varnoth.Platform;

/// Turns an operation found by name into a delegate typed on its component's own class. One
/// binder per component class, made where the class is named in code (AddComponent), so an
/// ahead-of-time build has the delegate types compiled without making generic code at run time.
internal abstract class OperationBinder
{
    public abstract Action<Component> Bind0(MethodInfo m);
    public abstract Action<Component, object?> Bind1(MethodInfo m);
}

internal sealed class OperationBinder<T> : OperationBinder where T : Component
{
    public static readonly OperationBinder<T> Shared = new();

    public override Action<Component> Bind0(MethodInfo m)
    {
        var r = m.ReturnType;
        if (r == typeof(void))
        {
            var d = m.CreateDelegate<Action<T>>();
            return c => d((T)c);
        }
        // Operations that return a value (a clip length, say) can still be called by name.
        if (!r.IsValueType) return Returning<object?>(m);
        if (r == typeof(float)) return Returning<float>(m);
        if (r == typeof(bool)) return Returning<bool>(m);
        if (r == typeof(int)) return Returning<int>(m);
        if (r == typeof(double)) return Returning<double>(m);
        // Any other value: called through reflection, which costs on every call.
        return c => m.Invoke(c, null);
    }

    private static Action<Component> Returning<R>(MethodInfo m)
    {
        var f = m.CreateDelegate<Func<T, R>>();
        return c => f((T)c);
    }

    public override Action<Component, object?> Bind1(MethodInfo m)
    {
        var p = m.GetParameters()[0].ParameterType;
        if (p == typeof(bool)) return Taking<bool>(m);
        if (p == typeof(GameObject)) return Taking<GameObject>(m);
        if (p == typeof(int)) return Taking<int>(m);
        if (p == typeof(float)) return Taking<float>(m);
        if (p == typeof(double)) return Taking<double>(m);
        if (p == typeof(object)) return Taking<object>(m);
        if (p == typeof(string)) return Taking<string>(m);
        if (p == typeof(Transform)) return Taking<Transform>(m);
        if (p == typeof(Component)) return Taking<Component>(m);
        // Any other parameter: called through reflection, which costs on every call; a null
        // there arrives as a value parameter's default.
        return (c, o) => m.Invoke(c, new[] { p.IsInstanceOfType(o) ? o : null });
    }

    private static Action<Component, object?> Taking<P>(MethodInfo m)
    {
        // An argument of another type arrives as the parameter's default.
        var d = m.CreateDelegate<Action<T, P?>>();
        return (c, o) => d((T)c, o is P p ? p : default);
    }
}
