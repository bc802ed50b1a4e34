using Varnoth.Game.Tests.Classic;
using Varnoth.Headless;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Wiring;

/// One scene built as the game builds it, on a fresh store with the given stored play mode.
public static class BuiltScene
{
    public static (Engine engine, RunRecord record) Fresh(string scene, string? playMode = null)
    {
        var prefs = new MemoryPreferences();
        if (playMode != null) prefs.SetString(SettingKeys.PlayMode, playMode);
        var record = new RunRecord(true);
        var services = new Services
        {
            Preferences = prefs,
            GameServices = new RecordingGameServices(record),
            Orientation = new VirtualOrientationSensor(),
        };
        var engine = new Engine(services, 1, record) { ScreenSize = HeadlessRun.Screen };
        GameScenes.RegisterAll(engine);
        engine.LoadSceneNow(scene);
        return (engine, record);
    }
}
