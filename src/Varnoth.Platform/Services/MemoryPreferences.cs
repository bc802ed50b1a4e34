/*
 * Holds ints, floats and strings in three separate maps, so one key can carry a value of each type
 * at once. Setters raise Dirty only when they add a key or change its value, and Save lowers it
 * again.
 */
namespace Varnoth.Platform;

/// Preferences kept in memory only: tests, and the base of the file-backed store.
public class MemoryPreferences : IPreferences
{
    protected readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    protected readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);

    public bool Dirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetInt(string key, int value)
    {
        // A first write counts as a change even when it equals the default: setting a missing key
        // to 0 stores it and raises Dirty.
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value; Dirty = true;
    }

    public virtual void SetFloat(string key, float value)
    {
        // Equals treats NaN as equal to NaN; with == a stored NaN would raise Dirty on every
        // repeated write.
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value; Dirty = true;
    }

    public virtual void SetString(string key, string value)
    {
        // Null becomes empty before the comparison, so the map holds no null.
        value ??= "";
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value; Dirty = true;
    }

    public virtual void Save() => Dirty = false;

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, string> Strings => strings;
}
