/*
 * Assembles the classic level in one call to Build. The controller and its timer come first,
 * because the ship, world and sounds are all attached to them. The ship and gui builders return
 * handles, which the closing loop passes to the steering components.
 */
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

        var (gc, run) = GameHub.Controller<ClassicController>(scene);
        var timer = gc.timer;
        timer.gameOn = true;

        var ship = BuildShip(scene, run);
        BuildWorld(scene, run, timer);
        var gui = BuildGui(scene);
        gc.blackSprite = SceneKit.BlackOverlay(scene);
        PausePanel.Add(scene, gc);

        gc.captainScript = SceneKit.Captain(scene, V.VoiceVolume);
        // The subtitles follow the captain's own audio source, so the captain has to be made
        // before this link.
        gui.subtitles.voice = gc.captainScript.myAudio;
        run.mmMusic = SceneKit.SoundObject(scene, "mmMusic", Sounds.ClassicOpening, SoundId.ClassicOpening, V.MusicVolume);
        run.gameplayMusic = SceneKit.SoundObject(scene, "gameplayMusic", Sounds.ClassicRun, SoundId.ClassicRun, V.MusicVolume);
        gc.crashSound = SceneKit.SoundObject(scene, "crashSound", Sounds.Crash, SoundId.Crash, V.CrashVolume);
        run.achievementSound = SceneKit.SoundObject(scene, "achievementSound", Sounds.Calibrated, SoundId.Calibrated, V.AchievementVolume);

        // Both steering components get identical links and values, so either can drive the run; a
        // field set on one alone would make the two modes differ.
        foreach (var s in new[] { run.steeringTurning, run.steeringSwiping })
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
}
