using System.Collections;
using System.Reflection;

namespace Varnoth.Platform;

/// Finds what a scene builder left broken: references left unset (every public non-nullable
/// reference field of every component, and every element of such an array, unless the field is
/// marked as needed only in other scenes), press areas whose operation their target lacks, and
/// objects that would receive a message by name with nothing to take it. Reflection, so for
/// tests, tools and debug scene loads, never the frame loop.
public static class SceneWiring
{
    public static List<string> Unset(Scene scene, string sceneName)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>();
        var nullability = new NullabilityInfoContext();
        foreach (var component in scene.AllComponents)
        {
            var type = component.GetType();
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.FieldType.IsValueType || !NeededIn(field, sceneName)) continue;
                var info = nullability.Create(field);
                if (info.ReadState != NullabilityState.NotNull) continue;
                object? value = field.GetValue(component);
                string name = type.Name + "." + field.Name;
                if (value == null) Report(problems, seen, name, sceneName);
                else if (value is IList list && info.ElementType?.ReadState == NullabilityState.NotNull)
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] == null) Report(problems, seen, $"{name}[{i}]", sceneName);
            }
        }
        return problems;
    }

    private static bool NeededIn(FieldInfo field, string sceneName)
    {
        var only = field.GetCustomAttribute<RequiredInAttribute>();
        return only == null || Array.IndexOf(only.scenes, sceneName) >= 0;
    }

    private static void Report(List<string> problems, HashSet<string> seen, string name, string sceneName)
    {
        if (seen.Add(name)) problems.Add(name + " unset in " + sceneName);
    }

    /// Every press area whose target has no operation of its name, as
    /// "PressArea.operation on OBJECT: TYPE has no operation NAME".
    public static List<string> UnresolvedPresses(Scene scene, MessageDispatch messages)
    {
        var problems = new List<string>();
        foreach (var c in scene.AllComponents)
        {
            if (c is not PressArea area || area.target == null || string.IsNullOrEmpty(area.operation)) continue;
            if (!Resolves(messages, area.target, area.operation))
                problems.Add($"PressArea.operation on {area.gameObject.name}: {area.target.GetType().Name} has no operation {area.operation}");
        }
        return problems;
    }

    /// Whether a message of that name sent to the object (or, broadcast, to it and everything
    /// under it) reaches at least one operation.
    public static bool Receives(MessageDispatch messages, GameObject target, string name, bool broadcast = false)
    {
        foreach (var c in target.components)
            if (Resolves(messages, c, name)) return true;
        if (!broadcast) return false;
        var t = target.transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (Receives(messages, t.GetChild(i).gameObject, name, true)) return true;
        return false;
    }

    private static bool Resolves(MessageDispatch messages, Component c, string name) =>
        messages.Resolve0(c, name) != null || messages.Resolve1(c, name) != null;
}
