using Varnoth.Platform;

namespace Varnoth.Game;

/// Typed access to the stored settings. Every read names its own default, as each caller
/// may use a different one for the same key.
public readonly struct SettingsStore
{
    // Without a store (a bare engine) every read gives its default and writes go nowhere.
    private readonly IPreferences? prefs;

    public SettingsStore(IPreferences? prefs) { this.prefs = prefs; }

    public int GetInt(string key, int defaultValue) => prefs?.GetInt(key, defaultValue) ?? defaultValue;
    /// The read without a default, which means 0.
    public int GetInt(string key) => GetInt(key, 0);
    public void SetInt(string key, int value) => prefs?.SetInt(key, value);
    public float GetFloat(string key, float defaultValue) => prefs?.GetFloat(key, defaultValue) ?? defaultValue;
    public void SetFloat(string key, float value) => prefs?.SetFloat(key, value);
    public string GetString(string key, string defaultValue) => prefs?.GetString(key, defaultValue) ?? defaultValue;
    public void SetString(string key, string value) => prefs?.SetString(key, value);
}

public static class SettingsAccess
{
    /// The settings store of the engine this component runs in.
    public static SettingsStore Store(this Component c) => new(c.Engine.Services.Preferences);
}
