using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Finds the clips a scene can play: those on its sources and those its components hold in
/// fields (clip lists of the captain, the music), so they load with the scene rather than
/// at their first play. The field lists are looked up once per component type.
public sealed class ClipScanner
{
    private readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public void Collect(Scene scene, List<AudioClip> into)
    {
        into.Clear();
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is AudioSource s) { Add(into, s.clip); continue; }
            foreach (var f in FieldsOf(c.GetType()))
            {
                object? v;
                try { v = f.GetValue(c); }
                catch (Exception) { continue; }
                switch (v)
                {
                    case AudioClip clip: Add(into, clip); break;
                    case IEnumerable<AudioClip> many:
                        foreach (var clip in many) Add(into, clip);
                        break;
                }
            }
        }
    }

    private static void Add(List<AudioClip> into, AudioClip? clip)
    {
        if (clip != null && !into.Contains(clip)) into.Add(clip);
    }

    private FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t)
    {
        if (fieldsByType.TryGetValue(t, out var known)) return known;
        var found = new List<FieldInfo>();
        // Its own fields and those it inherits from component classes between it and Component.
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.DeclaringType != typeof(Component)
                && (f.FieldType == typeof(AudioClip) || typeof(IEnumerable<AudioClip>).IsAssignableFrom(f.FieldType)))
                found.Add(f);
        var arr = found.ToArray();
        fieldsByType[t] = arr;
        return arr;
    }
}
