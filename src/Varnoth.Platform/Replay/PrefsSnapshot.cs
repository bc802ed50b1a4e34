namespace Varnoth.Platform;

/// A copy of the whole settings store at one instant, by type, keys in ordinal order.
public sealed class PrefsSnapshot
{
    public readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);

    public static PrefsSnapshot Of(IPreferences? prefs)
    {
        var s = new PrefsSnapshot();
        if (prefs == null) return s;
        foreach (var (k, v) in prefs.Ints) s.ints[k] = v;
        foreach (var (k, v) in prefs.Floats) s.floats[k] = v;
        foreach (var (k, v) in prefs.Strings) s.strings[k] = v;
        return s;
    }

    /// A store in memory holding these values, that no file stands behind.
    public MemoryPreferences ToStore()
    {
        var store = new MemoryPreferences();
        foreach (var (k, v) in ints) store.SetInt(k, v);
        foreach (var (k, v) in floats) store.SetFloat(k, v);
        foreach (var (k, v) in strings) store.SetString(k, v);
        store.Save();
        return store;
    }

    /// The first difference from another snapshot, as a short phrase; null when they agree.
    public string? FirstDifference(PrefsSnapshot other)
    {
        return Compare(ints, other.ints, (a, b) => a == b) ?? Compare(floats, other.floats, (a, b) => a.Equals(b))
            ?? Compare(strings, other.strings, (a, b) => a == b);
    }

    private static string? Compare<T>(SortedDictionary<string, T> a, SortedDictionary<string, T> b, Func<T, T, bool> same)
    {
        foreach (var (k, v) in a)
        {
            if (!b.TryGetValue(k, out var w)) return $"{k} was {v}, now missing";
            if (!same(v, w)) return $"{k} was {v}, now {w}";
        }
        foreach (var (k, w) in b)
            if (!a.ContainsKey(k)) return $"{k} was missing, now {w}";
        return null;
    }
}
