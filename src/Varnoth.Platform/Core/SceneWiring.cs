using System.Collections;
using System.Reflection;

namespace Varnoth.Platform;

/// Finds the references a scene builder left unset: every public non-nullable reference
/// field of every component, and every element of such an array, unless the field is marked
/// as needed only in other scenes. Reflection, so for tests and tools, never the frame loop.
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
}
