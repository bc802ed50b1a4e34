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

        var gc = GameHub.Controller(scene, enduranceScene: true);
        // The run is on from the first frame: the spawner's first look comes before any fixed step.
        gc.timer.enduranceOn = true;
        gc.voyage.DamageMult = V.StartDamageMult;
        gc.voyage.Record = V.DesignerDistanceRecord;

        BuildShip(scene, gc);
        BuildWorld(scene, gc);
        BuildIceField(scene, gc);
        BuildIcebergs(scene, gc);
        BuildDebris(scene, gc);
        BuildPickupPools(scene, gc);
        gc.captainScript = SceneKit.Captain(scene, V.VoiceVolume);
        BuildGui(scene, gc);
        gc.blackSprite = SceneKit.BlackOverlay(scene);

        PausePanel.Add(scene, gc);

        gc.musicEndurance = BuildMusic(scene);
        gc.powerUpAudio = scene.CreateObject("powerUpSound").AddComponent<AudioSource>();
        gc.powerUpAudio.volume = V.PowerUpVolume;
        gc.cannonPowerBar.readySound = gc.autopilotPowerBar.readySound = gc.powerUpAudio;
        gc.autopilotEngageClip = Sounds.Whoosh;
        gc.crashSound = SceneKit.SoundObject(scene, "crashSound", Sounds.Crash, SoundId.Crash, V.CrashVolume);
        StartDaily(scene, gc);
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
        start.music = music;
        start.volume = V.MusicVolume;
        return music;
    }
}
