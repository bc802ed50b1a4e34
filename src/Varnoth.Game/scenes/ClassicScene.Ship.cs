using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.ClassicSceneValues;

namespace Varnoth.Game;

// The ship: the leaning bridge with the camera, the window frame, the wheel on its column,
// the bow ahead, and the signal words.
public static partial class ClassicScene
{
    private static readonly Quaternion HalfTurn = Angles.ToQuaternion(0f, 180f, 0f);

    private static (GameObject bridgeRoll, Transform shipView) BuildShip(Scene scene, ClassicController run)
    {
        // The lean turns everything aboard about the camera's axis; at rest ship space faces -z.
        var roll = scene.CreateObject("bridgeRoll");
        roll.transform.LocalEulerAngles = new Vector3(0f, 0f, V.LeanRest);
        var shipRotation = Quaternion.Inverse(roll.transform.LocalRotation) * HalfTurn;
        var view = scene.CreateObject("shipView", roll.transform).transform;
        view.LocalRotation = shipRotation;
        // The lean's frame has its x axis up.
        view.LocalPosition = new Vector3(V.EyeAboveAxis, 0f, 0f);

        var camera = SceneKit.Camera(scene, Vector3.Zero, new Vector3(V.CameraPitch, 0f, 0f), V.FieldOfView);
        camera.transform.SetParent(view, false);
        run.gc.cameraAnim = CrashAnimation(camera.gameObject);

        var bridge = scene.CreateObject("bridge", roll.transform);
        bridge.transform.LocalRotation = shipRotation;
        bridge.transform.LocalPosition = new Vector3(V.BridgeInitialOffset, 0f, 0f);
        var sway = bridge.AddComponent<Bridge>();
        sway.initialOffset = V.BridgeInitialOffset;
        var frame = Scenery.BridgeFrame(scene, "bridgeFrame", bridge.transform);
        frame.transform.LocalPosition = V.FramePosition;
        frame.transform.LocalScale = new Vector3(V.FrameScale);

        BuildBow(scene, run, view);
        BuildWheels(scene, run, view, roll.transform);
        BuildWords(scene, run, view);
        return (roll, view);
    }

    private static void BuildBow(Scene scene, ClassicController run, Transform view)
    {
        var bow = scene.CreateObject("bow", view);
        bow.transform.LocalPosition = V.BowPosition;
        bow.AddComponent<Bow>().bowOffset = V.BowOffset;
        var rollNode = scene.CreateObject("bowRoll", bow.transform);
        var roll = rollNode.AddComponent<BowRoll>();
        roll.gc = run.gc;
        roll.timer = run.gc.timer;
        roll.inputScript = run.gc.input;
        Scenery.BowDeck(scene, "bowDeck", rollNode.transform);
    }

    private static void BuildWheels(Scene scene, ClassicController run, Transform view, Transform roll)
    {
        var stand = scene.CreateObject("wheelStand", view);
        stand.transform.LocalPosition = V.HubPosition;
        var column = scene.CreateObject("wheelColumn", stand.transform);
        column.AddComponent<WheelColumnBobbing>();
        var columnModel = Scenery.WheelColumn(scene, "columnModel", column.transform);
        columnModel.transform.LocalScale = new Vector3(V.WheelScale);

        // Turning: the wheel's frame lines up with the world, so the camera sees it from
        // behind and a clockwise drag, which lowers the hub angle, turns to starboard.
        run.turningGroup = scene.CreateObject("turningGroup", column.transform);
        run.turningGroup.transform.LocalRotation = HalfTurn;
        run.steeringTurning = ClassicWheel(scene, run, run.turningGroup.transform, "wheelTurning", modelTurned: true);
        // The marker's frame turns as the wheel's does, about the lean's axis.
        var touchMount = scene.CreateObject("targetingTouchMount", roll);
        touchMount.transform.LocalEulerAngles = new Vector3(0f, 0f, -V.LeanRest);
        run.steeringTurning.targetingTouch = scene.CreateObject("targetingTouch", touchMount.transform);
        run.turningGroup.SetActive(false);

        // Swiping: the wheel's frame is ship space, so a flick to the right, which sweeps
        // the yaw up and the turn positive, spins the wheel clockwise as it shows.
        run.swipingGroup = scene.CreateObject("swipingGroup", column.transform);
        run.steeringSwiping = ClassicWheel(scene, run, run.swipingGroup.transform, "wheelSwiping", modelTurned: false);
        // It waits lined up with the world, as the rocking before the start turns it, so the
        // rocking's first swing is not a half turn; the first flick brings it into ship space,
        // where its two faces look alike.
        run.steeringSwiping.transform.LocalRotation = HalfTurn;
        var swipeMarker = scene.CreateObject("targetingSwipe", run.swipingGroup.transform);
        Vector3 hub = run.swipingGroup.transform.Position;
        swipeMarker.transform.Position = new Vector3(hub.X, hub.Y, V.SwipeAimPlaneZ + V.SwipeMarkerDepth);
        run.steeringSwiping.targetingSwipe = swipeMarker;
        run.swipingGroup.SetActive(false);
    }

    private static Steering ClassicWheel(Scene scene, ClassicController run, Transform group, string name, bool modelTurned)
    {
        var wheel = scene.CreateObject(name, group);
        wheel.transform.LocalScale = new Vector3(V.WheelScale);
        var steering = GameHub.Steering(wheel, run.gc);
        steering.classic = run;
        var press = wheel.AddComponent<BoxCollider2D>();
        press.size = V.WheelPressSize;
        press.Enabled = false;
        steering.myCollider = press;
        var sound = wheel.AddComponent<AudioSource>();
        sound.clip = Sounds.WheelTurning;
        sound.loop = true;
        sound.volume = V.WheelVolume;
        sound.playOnAwake = true;
        steering.myAudio = sound;
        var model = Scenery.Wheel(scene, "wheelModel", wheel.transform);
        if (modelTurned) model.transform.LocalRotation = HalfTurn;
        return steering;
    }

    private static void BuildWords(Scene scene, ClassicController run, Transform view)
    {
        var words = scene.CreateObject("signalWords", view);
        words.transform.LocalPosition = V.WordsPosition;
        words.transform.LocalScale = new Vector3(V.WordsScale);
        run.readyText = Word(scene, words.transform, "readyText", V.ReadyWord, V.ReadyColor, Sounds.ReadyBlip);
        run.setText = Word(scene, words.transform, "setText", V.SetWord, V.SetColor, Sounds.ReadyBlip);
        run.goText = Word(scene, words.transform, "goText", V.GoWord, V.GoColor, Sounds.GoBlip);
        run.successText = Word(scene, words.transform, "successText", V.SuccessWord, V.SuccessColor, Sounds.SuccessChime);
        run.successText.Require<Label>().fontSize = V.SuccessFontSize;
    }

    private static GameObject Word(Scene scene, Transform parent, string name, string text, Color color, AudioClip blip)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.LocalPosition = V.WordStartPosition;
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = V.WordFontSize;
        label.color = color;
        label.bold = true;
        var sound = go.AddComponent<AudioSource>();
        sound.clip = blip;
        sound.volume = V.SignalVolume;
        sound.playOnAwake = true;
        go.SetActive(false);
        return go;
    }

    /// The camera lurches forward and down into the ice and heels over.
    private static Animator CrashAnimation(GameObject camera)
    {
        var anim = camera.AddComponent<Animator>();
        float p = V.CameraPitch;
        anim.AddState(new AnimationState("cameraCrash")
        {
            length = V.CrashSeconds,
            position = new[]
            {
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.12f, new Vector3(0.06f, -0.1f, 0.4f)),
                new Keyframe(0.3f, new Vector3(-0.05f, -0.02f, 0.25f)), new Keyframe(0.6f, new Vector3(0.03f, -0.25f, 0.55f)),
                new Keyframe(V.CrashSeconds, new Vector3(0f, -0.45f, 0.7f)),
            },
            rotation = new[]
            {
                new Keyframe(0f, new Vector3(p, 0f, 0f)), new Keyframe(0.12f, new Vector3(p + 5f, 1.5f, -4f)),
                new Keyframe(0.3f, new Vector3(p - 2f, -1f, 3f)), new Keyframe(0.6f, new Vector3(p + 9f, 1f, -6f)),
                new Keyframe(V.CrashSeconds, new Vector3(p + 15f, 0f, -11f)),
            },
        });
        anim.Enabled = false;
        return anim;
    }
}
