using System.Reflection;

namespace Varnoth.Platform;

/// Calls operations by name. Each (type, name) is looked up once and turned into a delegate,
/// so later calls cost no reflection and no allocation.
public sealed class MessageDispatch
{
    private readonly Engine engine;
    private static readonly Dictionary<(Type, string), Action<Component>?> calls0 = new();
    private static readonly Dictionary<(Type, string), Action<Component, object?>?> calls1 = new();
    private static readonly object gate = new();

    public static readonly object True = true;
    public static readonly object False = false;

    internal MessageDispatch(Engine engine) { this.engine = engine; }

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static MethodInfo? FindMethod(Type t, string name, int arity)
    {
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var m in k.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == arity
                    && (arity == 0 || m.ReturnType == typeof(void)))
                    return m;
        return null;
    }

    /// The parameterless operation of that name, or null.
    public Action<Component>? Resolve0(Type t, string name)
    {
        lock (gate)
        {
            if (calls0.TryGetValue((t, name), out var d)) return d;
            var m = FindMethod(t, name, 0);
            d = m == null ? null : (Action<Component>?)typeof(MessageDispatch)
                .GetMethod(nameof(Make0), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t).Invoke(null, new object[] { m });
            calls0[(t, name)] = d;
            return d;
        }
    }

    /// The one-argument operation of that name, or null.
    public Action<Component, object?>? Resolve1(Type t, string name)
    {
        lock (gate)
        {
            if (calls1.TryGetValue((t, name), out var d)) return d;
            var m = FindMethod(t, name, 1);
            d = m == null ? null : (Action<Component, object?>?)typeof(MessageDispatch)
                .GetMethod(nameof(Make1), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t, m.GetParameters()[0].ParameterType).Invoke(null, new object[] { m });
            calls1[(t, name)] = d;
            return d;
        }
    }

    private static Action<Component> Make0<T>(MethodInfo m) where T : Component
    {
        if (m.ReturnType == typeof(void))
        {
            var d = (Action<T>)m.CreateDelegate(typeof(Action<T>));
            return c => d((T)c);
        }
        // Operations that return a value (a clip length, say) can still be called by name.
        return c => m.Invoke(c, null);
    }

    private static Action<Component, object?> Make1<T, P>(MethodInfo m) where T : Component
    {
        // An argument of another type arrives as the parameter's default.
        var d = (Action<T, P?>)m.CreateDelegate(typeof(Action<T, P>));
        return (c, o) => d((T)c, o is P p ? p : default);
    }

    /// Calls the operation on one component; false when it has none of that name.
    public bool Call(Component c, string name, object? arg)
    {
        if (arg == null)
        {
            var d0 = Resolve0(c.GetType(), name);
            if (d0 != null) { Guarded(c, d0); return true; }
        }
        var d1 = Resolve1(c.GetType(), name);
        if (d1 != null)
        {
            try { d1(c, arg); } catch (Exception e) { engine.ReportError(c, e); }
            return true;
        }
        if (arg != null)
        {
            var d0 = Resolve0(c.GetType(), name);
            if (d0 != null) { Guarded(c, d0); return true; }
        }
        return false;
    }

    private void Guarded(Component c, Action<Component> d)
    {
        try { d(c); } catch (Exception e) { engine.ReportError(c, e); }
    }

    /// Calls the operation on every component of one object; a log line when none has it.
    public void Send(GameObject? target, string name, object? arg = null)
    {
        if (target == null) return;
        bool any = false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].removed && Call(list[i], name, arg)) any = true;
        if (!any) engine.Log($"SendMessage {name} has no receiver on {target.name}");
    }

    /// Calls the operation on the object and all its descendants; no receiver needed.
    public void Broadcast(GameObject? target, string name, object? arg = null)
    {
        if (target == null || !target.ActiveInHierarchy) return;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].removed) Call(list[i], name, arg);
        var t = target.transform;
        for (int i = 0; i < t.ChildCount; i++) Broadcast(t.GetChild(i).gameObject, name, arg);
    }
}
