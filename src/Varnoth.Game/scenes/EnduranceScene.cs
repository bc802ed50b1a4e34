/*
 * Assembles the endurance scene: Build creates one controller, and the other methods hang their
 * objects on it. The order of the calls matters because later steps read what earlier ones stored
 * on the run: the ice field comes before the icebergs and pick-ups, and the captain before the
 * display. The voyage's starting values are set ahead of them all.
 */
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

/// "03 endurance": the bridge view down a channel of drifting ice, single icebergs floating
/// down its three lanes, and the display of the voyage.
public static partial class EnduranceScene
{
    public static void Build(Scene scene)
    {
        scene.environment.moonDirection = V.MoonDirection;
        scene.environment.fogColor = V.FogColor;
        scene.environment.fogStart = V.FogStart;
        scene.environment.fogEnd = V.FogEnd;
        NumberText.Warm();

        var (gc, run) = GameHub.Controller<EnduranceController>(scene);
        // The run is on from the first frame: the spawner's first look comes before any fixed step.
        gc.timer.enduranceOn = true;
        gc.voyage.DamageMult = V.StartDamageMult;
        gc.voyage.Record = V.DesignerDistanceRecord;

        BuildShip(scene, run);
        BuildWorld(scene, run);
        BuildIceField(scene, run);
        BuildIcebergs(scene, run);
        BuildDebris(scene, run);
        BuildPickupPools(scene, run);
        gc.captainScript = SceneKit.Captain(scene, V.VoiceVolume);
        BuildGui(scene, run);
        gc.blackSprite = SceneKit.BlackOverlay(scene);

        PausePanel.Add(scene, gc);

        run.musicEndurance = BuildMusic(scene);
        run.powerUpAudio = scene.CreateObject("powerUpSound").AddComponent<AudioSource>();
        run.powerUpAudio.volume = V.PowerUpVolume;
        // The bars exist only once BuildGui has run, so this cannot move above it. Both share one
        // source, so its volume of 0.8 applies to either.
        run.cannonPowerBar.readySound = run.autopilotPowerBar.readySound = run.powerUpAudio;
        run.autopilotEngageClip = Sounds.Whoosh;
        gc.crashSound = SceneKit.SoundObject(scene, "crashSound", Sounds.Crash, SoundId.Crash, V.CrashVolume);
        StartDaily(scene, run);
    }

    private static Music BuildMusic(Scene scene)
    {
        var go = scene.CreateObject("musicEndurance");
        var source = go.AddComponent<AudioSource>();
        source.clip = Sounds.EnduranceMusic;
        source.loop = true;
        var music = go.AddComponent<Music>();
        music.myAudio = source;
        var start = go.AddComponent<RunMusic>();
        // The music volume of 0.6 is given to RunMusic and not to the source, whose own volume is
        // left untouched here.
        start.music = music;
        start.volume = V.MusicVolume;
        return music;
    }
}
