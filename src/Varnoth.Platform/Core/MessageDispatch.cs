using System.Diagnostics.CodeAnalysis;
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

    // Every component class keeps its methods in a trimmed build (see Component), so this
    // finds the same operations there as in the development build.
    private static MethodInfo? FindMethod(
        [DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t, string name, int arity)
    {
        MethodInfo? found = null;
        foreach (var m in t.GetMethods(Flags))
        {
            if (m.Name != name || m.GetParameters().Length != arity) continue;
            if (arity == 1 && m.ReturnType != typeof(void)) continue;
            if (m.DeclaringType == typeof(object)) continue;
            // The class's own operation before one of the same name it inherits.
            if (found == null || m.DeclaringType!.IsSubclassOf(found.DeclaringType!)) found = m;
        }
        return found;
    }

    /// The parameterless operation of that name on the component's class, or null.
    public Action<Component>? Resolve0(Component c, string name)
    {
        var t = c.GetType();
        lock (gate)
        {
            if (calls0.TryGetValue((t, name), out var d)) return d;
            var m = FindMethod(t, name, 0);
            d = m == null ? null : c.binder.Bind0(m);
            calls0[(t, name)] = d;
            return d;
        }
    }

    /// The one-argument operation of that name on the component's class, or null.
    public Action<Component, object?>? Resolve1(Component c, string name)
    {
        var t = c.GetType();
        lock (gate)
        {
            if (calls1.TryGetValue((t, name), out var d)) return d;
            var m = FindMethod(t, name, 1);
            d = m == null ? null : c.binder.Bind1(m);
            calls1[(t, name)] = d;
            return d;
        }
    }

    /// Calls the operation on one component; false when it has none of that name.
    public bool Call(Component c, string name, object? arg)
    {
        if (arg == null)
        {
            var d0 = Resolve0(c, name);
            if (d0 != null) { Guarded(c, d0); return true; }
        }
        var d1 = Resolve1(c, name);
        if (d1 != null)
        {
            try { d1(c, arg); } catch (Exception e) { engine.ReportError(c, e); }
            return true;
        }
        if (arg != null)
        {
            var d0 = Resolve0(c, name);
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
