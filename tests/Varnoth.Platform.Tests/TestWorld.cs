using Varnoth.Platform;

namespace Varnoth.Platform.Tests;

/// An engine with in-memory services and one scene built by the test.
public static class TestWorld
{
    public static Engine Create(Action<Scene> build, string sceneName = "test", ulong seed = 1)
    {
        var services = new global::Varnoth.Platform.Services { Preferences = new MemoryPreferences() };
        var engine = new Engine(services, seed, new RunRecord(true));
        engine.RegisterScene(sceneName, build);
        engine.LoadSceneNow(sceneName);
        return engine;
    }

    /// Runs frames of 1/60 s until the game time has advanced by the given seconds.
    public static void Run(this Engine e, float seconds, float fps = 60f)
    {
        long frames = (long)Math.Round(seconds * fps);
        for (long i = 0; i < frames; i++) e.Frame(1f / fps);
    }
}
