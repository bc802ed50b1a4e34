/*
 * Builds everything that moves with the bridge as one hierarchy: a shake rig at the eye, a tilt
 * rig inside it, and under that the camera, window frame, bow and wheel. Shaking and heeling use
 * separate objects, so neither overwrites the other's transform. BuildShip stores the rigs, wheel,
 * contact target and crash animator on the run or its gc for use during play. BuildWheel leaves
 * the wheel's group switched off, and CrashAnimation leaves its animator disabled, so both have to
 * be turned on later.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The ship: the shaking rig at the eye, the heeling rig inside it with the camera, the
// window frame, the wheel on its column and the bow ahead. All of it heels with the view,
// so steering tilts the world outside.
public static partial class EnduranceScene
{
    private static readonly Quaternion HalfTurn = Angles.ToQuaternion(0f, 180f, 0f);

    private static void BuildShip(Scene scene, EnduranceController run)
    {
        var shake = scene.CreateObject("cameraShake");
        // The rig rests at the eye, not at zero, so a shake has to end at this position again.
        // Children are placed relative to it: the bow's x of -1.5 cancels the eye's 1.5 and lands
        // on the world's centreline.
        shake.transform.LocalPosition = V.EyePosition;
        run.cameraShake = shake;
        var tilt = scene.CreateObject("cameraTilt", shake.transform);
        run.cameraTilt = tilt;

        var camera = SceneKit.Camera(scene, Vector3.Zero, new Vector3(V.CameraPitch, 0f, 0f), V.FieldOfView);
        // The camera was made at zero with its pitch, and passing false keeps those as local
        // values. Zero then means the eye itself, which is also where the crash animation begins.
        camera.transform.SetParent(tilt.transform, false);
        run.gc.cameraAnim = CrashAnimation(camera.gameObject);

        var frame = Scenery.BridgeFrame(scene, "bridgeFrame", tilt.transform);
        frame.transform.LocalPosition = V.FramePosition;
        frame.transform.LocalScale = new Vector3(V.FrameScale);

        var bow = scene.CreateObject("bow", tilt.transform);
        bow.transform.LocalPosition = V.BowPosition;
        Scenery.BowDeck(scene, "bowDeck", bow.transform);
        BuildCannon(scene, run, bow.transform);

        BuildWheel(scene, run, tilt.transform);
    }

    private static void BuildWheel(Scene scene, EnduranceController run, Transform tilt)
    {
        var stand = scene.CreateObject("wheelStand", tilt);
        stand.transform.LocalPosition = V.HubPosition;
        var column = scene.CreateObject("wheelColumn", stand.transform);
        column.AddComponent<WheelColumnBobbing>();
        var columnModel = Scenery.WheelColumn(scene, "columnModel", column.transform);
        columnModel.transform.LocalScale = new Vector3(V.WheelScale);

        // The mount faces the eye, so the wheel's own angle turns it as the hand sees it:
        // a lower angle is clockwise, which steers to starboard.
        run.enduranceGroup = scene.CreateObject("enduranceGroup", column.transform);
        var mount = scene.CreateObject("wheelMount", run.enduranceGroup.transform);
        mount.transform.LocalRotation = HalfTurn;
        mount.transform.LocalScale = new Vector3(V.WheelMountScale);
        // This offset cancels the wheel's high local rest: 35.82 * 0.6 = 21.49 down here and the
        // same up again below, so the resting wheel sits at the hub. Lowering the wheel to local y
        // 35 then drops it by 0.82 * 0.6, about 0.49 units.
        mount.transform.LocalPosition = new Vector3(0f, -V.WheelRestY * V.WheelMountScale, 0f);
        var wheel = scene.CreateObject("wheelEndurance", mount.transform);
        wheel.transform.LocalPosition = new Vector3(0f, V.WheelRestY, 0f);
        // Dividing by the mount's scale gives about 0.467, which the mount's 0.6 brings back to
        // 0.28, the same scale as the column model.
        wheel.transform.LocalScale = new Vector3(V.WheelScale / V.WheelMountScale);
        var model = Scenery.Wheel(scene, "wheelModel", wheel.transform);
        // The second half turn undoes the mount's for the model only. The wheel object between
        // them keeps the reversed axis for its angle, so removing either turn alone would show the
        // model's back.
        model.transform.LocalRotation = HalfTurn;
        run.enduranceWheel = wheel;
        run.steeringEndurance = GameHub.Steering(wheel, run.gc);
        var sound = wheel.AddComponent<AudioSource>();
        sound.clip = Sounds.WheelTurning;
        sound.loop = true;
        // The volume is 0, so the loop runs silently until something raises it. The run and the
        // contact below share this one source.
        sound.volume = V.WheelVolume;
        sound.playOnAwake = true;
        run.myAudio = sound;

        // The touch target, and the component that reads every touch of the run.
        run.wheelContactEndurance = scene.CreateObject("wheelContactEndurance", column.transform);
        var target = scene.CreateObject("wheelTouch", run.wheelContactEndurance.transform);
        target.transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        // The target object itself is unscaled, so the wheel's scale is applied to the size here:
        // 6 by 3.6 becomes about 1.68 by 1.01.
        target.AddComponent<BoxCollider2D>().size = V.WheelTouchSize * V.WheelScale;
        var contact = scene.CreateObject("enduranceContact").AddComponent<EnduranceContact>();
        contact.run = run;
        contact.wheel = wheel;
        contact.myAudio = sound;
        contact.movementScale = V.TouchMovementScale;
        target.AddComponent<WheelTouch>().contact = contact;

        // The mount, the wheel and its audio source all lie under this group and go inactive with
        // it, while the column model stays visible.
        run.enduranceGroup.SetActive(false);
    }

    /// The camera lurches forward and down into the ice and heels over.
    private static Animator CrashAnimation(GameObject camera)
    {
        var anim = camera.AddComponent<Animator>();
        float p = V.CameraPitch;
        // The rotation keys are whole local angles, not offsets, so each one includes the camera's
        // pitch. With a pitch of 12 the first key matches the resting view, which avoids a jump,
        // and the last one ends at 27 degrees down and 11 of roll.
        anim.AddState(new AnimationState(EnduranceController.EnduranceCrashState)
        {
            length = V.CrashSeconds,
            position = new[]
            {
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.12f, new Vector3(0.06f, -0.1f, 0.2f)),
                new Keyframe(0.3f, new Vector3(-0.05f, -0.03f, 0.1f)), new Keyframe(0.6f, new Vector3(0.03f, -0.2f, 0.25f)),
                new Keyframe(V.CrashSeconds, new Vector3(0f, -0.3f, 0.3f)),
            },
            rotation = new[]
            {
                new Keyframe(0f, new Vector3(p, 0f, 0f)), new Keyframe(0.12f, new Vector3(p + 5f, -1.5f, 4f)),
                new Keyframe(0.3f, new Vector3(p - 2f, 1f, -3f)), new Keyframe(0.6f, new Vector3(p + 9f, -1f, 6f)),
                new Keyframe(V.CrashSeconds, new Vector3(p + 15f, 0f, 11f)),
            },
        });
        // While disabled the animator leaves the camera alone; it has to be enabled for the crash
        // to show.
        anim.Enabled = false;
        return anim;
    }
}
