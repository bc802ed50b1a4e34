namespace Varnoth.Scripting;

/// A loaded, checked script: values for the settings store, then steps sorted by time
/// (steps of the same time keep their file order).
public sealed class Script
{
    public readonly List<(string key, int value)> intPrefs = new();
    public readonly List<(string key, float value)> floatPrefs = new();
    public readonly List<(string key, string value)> stringPrefs = new();
    public readonly List<ScriptStep> steps = new();
    /// The day the run's clock stands at (UTC noon), when the script names one.
    public DateTime? Date;

    public void ApplyPrefs(Varnoth.Platform.IPreferences store)
    {
        foreach (var (k, v) in intPrefs) store.SetInt(k, v);
        foreach (var (k, v) in floatPrefs) store.SetFloat(k, v);
        foreach (var (k, v) in stringPrefs) store.SetString(k, v);
    }
}
