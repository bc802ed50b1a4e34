/*
 * Tells whether a component class has its own Update or FixedUpdate, by asking reflection which
 * class declares the method. The pair of answers is cached per type under a lock, so reflection
 * runs once for each type.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Varnoth.Platform;

/// Which lifecycle steps a component type overrides, looked up once per type.
internal static class HookTable
{
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> table = new();

    private static (bool, bool) Get([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t)
    {
        lock (table)
        {
            if (table.TryGetValue(t, out var v)) return v;
            const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            // The declaring type is Component only when no class below it overrides the method, so
            // an override inherited from a class in between counts too. Asking for no parameters
            // keeps overloads out.
            bool u = t.GetMethod("Update", f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            bool fu = t.GetMethod("FixedUpdate", f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            v = (u, fu);
            table[t] = v;
            return v;
        }
    }

    public static bool HasUpdate([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t) => Get(t).Item1;
    public static bool HasFixedUpdate([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t) => Get(t).Item2;
}
