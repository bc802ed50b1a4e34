using Varnoth.Platform;

namespace Varnoth.Game;

// The daily voyage's start, before anything of the scene has drawn a number: the day from the
// services' clock seeds the game's random source and the world's own streams.
public static partial class EnduranceScene
{
    private static void StartDaily(Scene scene, EnduranceController run)
    {
        var services = scene.Engine.Services;
        if (new SettingsStore(services.Preferences).GetInt(SettingKeys.DailyVoyage, 0) != 1) return;
        int day = DailyVoyage.DayOf(services.Clock.UtcNow);
        run.gc.voyage.Day = day;
        scene.Engine.Random.Reseed(DailyVoyage.SeedOf(day));
        run.daySpawnRandom = new GameRandom(DailyVoyage.SpawnerSeed(day));
        run.icebergControllerScript.dayDriftRandom = new GameRandom(DailyVoyage.DriftSeed(day));
    }
}
