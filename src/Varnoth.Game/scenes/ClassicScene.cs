using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.ClassicSceneValues;

namespace Varnoth.Game;

/// "02 classic": the view from the bridge over the bow at night, one iceberg ahead.
public static partial class ClassicScene
{
    public static void Build(Scene scene)
    {
        scene.environment.moonDirection = V.MoonDirection;

        var gc = GameHub.Controller(scene, enduranceScene: false);
        var timer = gc.timer;
        timer.gameOn = true;

        var ship = BuildShip(scene, gc);
        BuildWorld(scene, gc, timer);
        var gui = BuildGui(scene);
        gc.blackSprite = SceneKit.BlackOverlay(scene);
        PausePanel.Add(scene, gc);

        gc.captainScript = BuildCaptain(scene, gui.subtitles);
        gc.mmMusic = SoundObject(scene, "mmMusic", Sounds.ClassicOpening, SoundId.ClassicOpening, V.MusicVolume);
        gc.gameplayMusic = SoundObject(scene, "gameplayMusic", Sounds.ClassicRun, SoundId.ClassicRun, V.MusicVolume);
        gc.crashSound = SoundObject(scene, "crashSound", Sounds.Crash, SoundId.Crash, V.CrashVolume);

        foreach (var s in new[] { gc.steeringTurning, gc.steeringSwiping, gc.steeringEndurance })
        {
            s.classicGui = gui.panel;
            s.clearanceNeedle = gui.clearanceNeedle;
            s.clearanceNeedleShadow = gui.clearanceNeedleShadow;
            s.timerNeedle = gui.timerNeedle;
            s.timerNeedleShadow = gui.timerNeedleShadow;
            s.bridgeRoll = ship.bridgeRoll;
            s.cameraAnim = gc.cameraAnim;
            s.deletemeText = gui.deletemeText;
            s.moveSpeed = V.DesignerMoveSpeed;
            s.targetDistance = V.DesignerTargetDistance;
            s.swipeAimZ = V.SwipeAimPlaneZ;
        }
    }

    private static Captain BuildCaptain(Scene scene, Subtitles subtitles)
    {
        var go = scene.CreateObject("captain");
        var voice = go.AddComponent<AudioSource>();
        voice.volume = V.VoiceVolume;
        var captain = go.AddComponent<Captain>();
        captain.myAudio = voice;
        captain.captainPreIce = VoiceLines.PreIce;
        captain.captainPostIce = VoiceLines.PostIce;
        captain.brannoxAudioClip = VoiceLines.Lookout;
        subtitles.voice = voice;
        return captain;
    }

    /// An inactive object whose sound starts when it is switched on.
    private static GameObject SoundObject(Scene scene, string name, AudioClip clip, SoundId id, float volume, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = Sounds.IsLoop(id);
        source.playOnAwake = true;
        go.SetActive(false);
        return go;
    }
}
