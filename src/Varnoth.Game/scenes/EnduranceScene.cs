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
        gc.damageMult = V.StartDamageMult;
        gc.distanceRecord = V.DesignerDistanceRecord;
        // The shop sells the levels of this one table.
        gc.upgradeDuration = UpgradeTable.Duration;

        BuildShip(scene, gc);
        BuildWorld(scene, gc);
        BuildIceField(scene, gc);
        BuildIcebergs(scene, gc);
        BuildDebris(scene, gc);
        BuildPickupPools(scene, gc);
        gc.captainScript = BuildCaptain(scene);
        BuildGui(scene, gc);
        gc.blackSprite = SceneKit.BlackOverlay(scene);

        gc.musicEndurance = BuildMusic(scene);
        gc.powerUpAudio = scene.CreateObject("powerUpSound").AddComponent<AudioSource>();
        gc.powerUpAudio.volume = V.PowerUpVolume;
        gc.powerUpReadyClip = Sounds.PowerUpReady;
        gc.autopilotEngageClip = Sounds.Whoosh;
        gc.crashSound = SoundObject(scene, "crashSound", Sounds.Crash, SoundId.Crash, V.CrashVolume);
    }

    private static Captain BuildCaptain(Scene scene)
    {
        var go = scene.CreateObject("captain");
        var voice = go.AddComponent<AudioSource>();
        voice.volume = V.VoiceVolume;
        var captain = go.AddComponent<Captain>();
        captain.myAudio = voice;
        captain.captainPreIce = VoiceLines.PreIce;
        captain.captainPostIce = VoiceLines.PostIce;
        captain.brannoxAudioClip = VoiceLines.Lookout;
        return captain;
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

    /// An inactive object whose sound starts when it is switched on.
    private static GameObject SoundObject(Scene scene, string name, AudioClip clip, SoundId id, float volume)
    {
        var go = scene.CreateObject(name);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = Sounds.IsLoop(id);
        source.playOnAwake = true;
        go.SetActive(false);
        return go;
    }
}
