/*
 * Runs small scripts against hand-built scenes and checks, frame by frame, which touches, keys and
 * sensor values they produce. Each test builds a ScriptWorld from a scene callback and JSON text,
 * advances it by frames or to a time, then reads the probes that the scene's objects carry. The
 * expected frame numbers rest on 60 frames a second: a step runs in the first frame at or after
 * its time, so 0.5 s means frame 30. Wheel tests share WheelWorld, which also gives the wheel's
 * place on screen.
 */
using Varnoth.Game;
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Tests;

public sealed class ScriptPlayerTests
{
    /// <summary>
    /// The operation's name selects the control, and the touch goes down in one frame and up in the
    /// next. The other controls in the scene show that neither a hidden match nor a different
    /// operation is touched.
    /// </summary>
    [Fact]
    public void PressTouchesTheCentreOfTheActiveControlBoundToTheOperationForOneFrame()
    {
        Receiver? receiver = null;
        PressArea? hit = null;
        TouchProbe? probe = null;
        var world = new ScriptWorld(scene =>
        {
            ScriptWorld.Camera(scene);
            probe = scene.CreateObject("probe").AddComponent<TouchProbe>();
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            receiver = scene.CreateObject("receiver").AddComponent<Receiver>();
            // An inactive control with the same operation lies at the centre; it must be passed over.
            FixtureScenes.Button(canvas.transform, "hidden", Vector2.Zero, receiver, nameof(Receiver.Hit)).gameObject.SetActive(false);
            hit = FixtureScenes.Button(canvas.transform, "hit", new Vector2(300, -200), receiver, nameof(Receiver.Hit));
            FixtureScenes.Button(canvas.transform, "other", new Vector2(-300, 200), receiver, nameof(Receiver.Other));
        }, """{ "steps": [ { "at": 0.5, "press": "Hit" }, { "at": 0.6, "press": "Missing" } ] }""");

        // 0.5 s at 60 frames a second is frame 30, so the run stops right on the frame of the
        // press, while the control is still held.
        world.RunFrames(30);
        Assert.NotNull(receiver);
        Assert.NotNull(hit);
        Assert.NotNull(probe);
        Assert.Equal(new long[] { 30 }, receiver.hits);
        Assert.True(hit.IsPressed);
        world.RunFrames(1);
        Assert.False(hit.IsPressed);
        // Goes past 0.6 s so that the step with no matching control is reached, and a second hit
        // would show up.
        world.RunUntil(1f);

        Assert.Equal(new long[] { 30 }, receiver.hits);
        Assert.Empty(receiver.others);
        // The canvas is 750 units high on a 720-pixel screen: a scale of 0.96 about the centre.
        Assert.Equal(new[] { (30L, TouchPhase.Began), (31L, TouchPhase.Ended) },
                     probe.seen.ConvertAll(s => (s.frame, s.phase)));
        // The control sits at (300, -200) from the canvas centre. Scaled by 0.96 that is (288,
        // -192), and from the screen centre (640, 360) it gives (928, 168).
        Assert.All(probe.seen, s => Assert.Equal(new Vector2(928, 168), s.position));
        Assert.True(world.Logged("script: no control for Missing"));
    }

    /// <summary>
    /// The steps are listed out of order and still arrive by time. The move at 0.205 s falls at
    /// 12.3 frames and so waits for frame 13.
    /// </summary>
    [Fact]
    public void TouchStepsArriveAsTheirPhasesInTheFirstFrameAtOrAfterTheirTime()
    {
        TouchProbe? probe = null;
        var world = new ScriptWorld(scene => probe = scene.CreateObject("probe").AddComponent<TouchProbe>(),
            """
            { "steps": [
                { "at": 0.3, "touch": "up", "x": 160, "y": 230, "finger": 3 },
                { "at": 0.1, "touch": "down", "x": 100, "y": 200, "finger": 3 },
                { "at": 0.205, "touch": "move", "x": 150, "y": 220, "finger": 3 }
            ] }
            """);

        world.RunUntil(0.5f);

        Assert.NotNull(probe);
        // A finger that is down but not moving reports Stationary in the frames between, so those
        // are set aside and counted below.
        var changes = probe.seen.FindAll(s => s.phase != TouchPhase.Stationary);
        Assert.Equal(new[]
        {
            new TouchProbe.Seen(6, 3, TouchPhase.Began, new Vector2(100, 200)),
            new TouchProbe.Seen(13, 3, TouchPhase.Moved, new Vector2(150, 220)),
            new TouchProbe.Seen(18, 3, TouchPhase.Ended, new Vector2(160, 230)),
        }, changes);
        // Frames 6 to 18 are 13 in all. Three carry a change, which leaves 10 stationary ones.
        Assert.Equal(18 - 6 + 1 - 3, probe.seen.Count(s => s.phase == TouchPhase.Stationary));
    }

    /// <summary>
    /// With drivesSensor the world steps the sensor itself, so the held key shows up directly in
    /// the attitude.
    /// </summary>
    [Fact]
    public void AHeldRightKeyPressesRightAndRollsTheSensorRightForItsSecondsThenLetsItEaseBack()
    {
        var world = new ScriptWorld(scene => { }, """{ "steps": [ { "at": 0.5, "key": "Right", "seconds": 1 } ] }""", drivesSensor: true);

        // Stops one frame short of the step to show that nothing moves early.
        world.RunFrames(29);
        Assert.Equal(0f, world.sensor.Attitude.Z);
        world.RunFrames(1);
        Assert.True(world.engine.Input.GetKeyPressed(Key.Right));
        // Rolling right is negative Z.
        Assert.True(world.sensor.Attitude.Z < 0f);
        world.RunUntil(1.5f);
        // The key went down in frame 30 and is still held in frame 90, exactly one second later.
        // The axis drops to 0 in frame 91.
        Assert.Equal(1f, world.sensor.scriptedAxis);
        float held = world.sensor.Attitude.Z;
        Assert.InRange(held, -0.43f, -0.35f);
        world.RunFrames(1);
        Assert.Equal(0f, world.sensor.scriptedAxis);
        world.RunUntil(4f);
        // Letting go doesn't snap the sensor back, so the check waits two and a half seconds and
        // compares to three decimals.
        Assert.Equal(0f, world.sensor.Attitude.Z, 3);
    }

    /// <summary>
    /// Without drivesSensor the player only sets the scripted axis, and the attitude stays put
    /// until something calls Update. If the player stepped the sensor here too, it would move twice
    /// per frame in a window.
    /// </summary>
    [Fact]
    public void InAWindowTheHeldKeyIsOnlyHandedToTheSensorWhichTheDeviceSteps()
    {
        var world = new ScriptWorld(scene => { }, """{ "steps": [ { "at": 0, "key": "Left", "seconds": 1 } ] }""");
        world.RunFrames(10);
        Assert.Equal(-1f, world.sensor.scriptedAxis);
        Assert.Equal(0f, world.sensor.Attitude.Z);
        // The update is given 0 as its own input, so the roll that follows comes from the scripted
        // axis. Left gives positive Z, the mirror of right.
        world.sensor.Update(ScriptWorld.Dt, 0f);
        Assert.True(world.sensor.Attitude.Z > 0f);
    }

    /// <summary>
    /// The tilt value is set directly as the attitude's Z, with no easing towards it.
    /// </summary>
    [Fact]
    public void TiltFixesTheSensorFromItsFrameOn()
    {
        var world = new ScriptWorld(scene => { }, """{ "steps": [ { "at": 0.5, "tilt": -0.1 } ] }""");

        world.RunFrames(29);
        Assert.Equal(0f, world.sensor.Attitude.Z);
        world.RunFrames(1);
        Assert.Equal(-0.1f, world.sensor.Attitude.Z);
        // A full input of 1 must not move a sensor that a tilt has fixed.
        world.sensor.Update(ScriptWorld.Dt, 1f);
        Assert.Equal(-0.1f, world.sensor.Attitude.Z);
    }

    /// <summary>
    /// Several objects compete for the tap, and each wrong one fails for its own reason: coinFar is
    /// farther off, coinHidden is inactive, coinBehind lies at z -3, and iceberg has another
    /// prefix. That leaves coinNear, touched in frame 6 and released in frame 7.
    /// </summary>
    [Fact]
    public void TapPressesTheActiveObjectWithThePrefixNearestTheShip()
    {
        var probes = new Dictionary<string, PressProbe>();
        TouchProbe? touches = null;
        Camera? camera = null;
        var world = new ScriptWorld(scene =>
        {
            camera = ScriptWorld.Camera(scene);
            touches = scene.CreateObject("probe").AddComponent<TouchProbe>();
            // Places a named object with a collider and a probe. The probe is kept by name, so
            // that objects which must stay untouched can be checked as well.
            void Target(string name, Vector3 at, bool active = true)
            {
                var go = scene.CreateObject(name);
                go.transform.Position = at;
                go.AddComponent<SphereCollider>();
                probes[name] = go.AddComponent<PressProbe>();
                go.SetActive(active);
            }
            Target("coinFar", new Vector3(1, 0, 20));
            Target("coinNear", new Vector3(-1, 0.5f, 10));
            Target("coinHidden", new Vector3(0, 0, 6), active: false);
            Target("coinBehind", new Vector3(0, 0, -3));
            Target("iceberg", new Vector3(2, 0, 4));
        }, """{ "steps": [ { "at": 0.1, "tap": "coin" }, { "at": 0.2, "tap": "ship" } ] }""");

        world.RunUntil(0.5f);

        Assert.Equal(new long[] { 6 }, probes["coinNear"].began);
        Assert.Equal(new long[] { 7 }, probes["coinNear"].ended);
        foreach (var other in new[] { "coinFar", "coinHidden", "coinBehind", "iceberg" })
            Assert.Empty(probes[other].began);
        Assert.NotNull(camera);
        Assert.NotNull(touches);
        // The expected point is the object's centre projected through the same camera, with depth
        // dropped.
        var p = camera.WorldToScreenPoint(new Vector3(-1, 0.5f, 10));
        Assert.Equal(new Vector2(p.X, p.Y), touches.seen[0].position);
        Assert.True(world.Logged("script: nothing to tap for ship"));
    }

    /// <summary>
    /// Builds a scene with one usable wheel and two decoys, and returns the world, the probes, the
    /// wheel's centre in screen pixels and half its height in pixels. The script's wheel steps are
    /// checked against these measures.
    /// </summary>
    private static (ScriptWorld world, TouchProbe touches, PressProbe wheel, Vector2 hub, float halfHeight) WheelWorld(string script)
    {
        TouchProbe? touches = null;
        PressProbe? wheel = null;
        Camera? camera = null;
        var world = new ScriptWorld(scene =>
        {
            camera = ScriptWorld.Camera(scene);
            touches = scene.CreateObject("probe").AddComponent<TouchProbe>();
            // Returns the collider, so the caller can switch off either the whole object or the
            // collider alone.
            BoxCollider2D Wheel(string name, Vector3 at)
            {
                var go = scene.CreateObject(name);
                go.transform.Position = at;
                var box = go.AddComponent<BoxCollider2D>();
                box.size = new Vector2(2, 2);
                // A wheel is found by its steering; this one stays idle, so only the probe sees presses.
                var steering = go.AddComponent<Steering>();
                steering.myCollider = box;
                steering.Enabled = false;
                return box;
            }
            // Wheels the script must pass over: an inactive one and one whose collider is off.
            Wheel("wheelSwiping", new Vector3(3, 0, 5)).gameObject.SetActive(false);
            Wheel("wheelEndurance", new Vector3(-3, 0, 5)).Enabled = false;
            // Only the usable wheel gets a press probe, so its presses are the ones the tests
            // count.
            wheel = Wheel("wheelTurning", new Vector3(0, -1, 5)).gameObject.AddComponent<PressProbe>();
        }, script);
        Assert.NotNull(camera);
        Assert.NotNull(touches);
        Assert.NotNull(wheel);
        var c = camera.WorldToScreenPoint(new Vector3(0, -1, 5));
        // The box is 2 units high and centred at y -1, so y 0 is its top edge. The difference on
        // screen is therefore half the wheel's height.
        var top = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        return (world, touches, wheel, new Vector2(c.X, c.Y), top.Y - c.Y);
    }

    /// <summary>
    /// The number of moves is seconds times 60: half a second gives 30, one second 60 and two
    /// seconds 120. A negative angle turns the other way, and angles beyond a full circle are swept
    /// in full.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.5f, 30)]
    [InlineData(-450f, 1f, 60)]
    [InlineData(720f, 2f, 120)]
    public void TurnWheelCirclesTheHubClockwiseOnScreenByTheAngleInRoundSecondsTimesFpsMoves(float degrees, float seconds, int moves)
    {
        var (world, touches, wheel, hub, halfHeight) = WheelWorld(
            $$"""{ "steps": [ { "at": 0.25, "turnWheel": {{degrees}}, "seconds": {{seconds}} } ] }""");

        world.RunUntil(0.25f + seconds + 0.5f);

        var seen = touches.seen;
        // One touch down, the moves and one touch up, with no stationary frame between them.
        Assert.Equal(moves + 2, seen.Count);
        Assert.Equal((15L, TouchPhase.Began), (seen[0].frame, seen[0].phase));
        for (int k = 1; k <= moves; k++) Assert.Equal((15L + k, TouchPhase.Moved), (seen[k].frame, seen[k].phase));
        // The release has a frame to itself after the last move. For 30 moves, frame 15 is the
        // press, 16 to 45 are the moves and 46 is the release.
        Assert.Equal((16L + moves, TouchPhase.Ended), (seen[^1].frame, seen[^1].phase));
        Assert.Equal(new long[] { 15 }, wheel.began);
        Assert.Equal(new long[] { 16 + moves }, wheel.ended);

        // The finger starts straight above the hub, at 0.4 of the wheel's half height, and keeps
        // that distance all the way round.
        float radius = 0.4f * halfHeight;
        Assert.Equal(hub.X, seen[0].position.X, 2);
        Assert.Equal(hub.Y + radius, seen[0].position.Y, 2);
        double swept = 0;
        for (int k = 1; k <= moves; k++)
        {
            Assert.Equal(radius, Vector2.Distance(seen[k].position, hub), 2);
            double step = Angle(seen[k].position - hub) - Angle(seen[k - 1].position - hub);
            // Angles jump at 180 degrees, so the raw difference can be off by a full turn. Going
            // from -177 to 177 gives 354, which this brings back to -6, the step of 720 degrees
            // over 120 moves.
            step = Math.IEEERemainder(step, 360);
            Assert.Equal(-degrees / moves, step, 2);
            swept += step;
        }
        // Pixels have y up, so a clockwise turn lowers the angle.
        Assert.Equal(-degrees, swept, 2);
        // The finger lifts where the last move left it, so the release adds no turn.
        Assert.Equal(seen[moves].position, seen[^1].position);
    }

    /// <summary>
    /// The pixels are split evenly over the moves: 300 over 15 is 20 each, and -120 over 30 is 4 to
    /// the left each.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.25f, 15)]
    [InlineData(-120f, 0.5f, 30)]
    public void SwipeWheelDragsFromTheWheelCentreByThePixelsInEqualMoves(float pixels, float seconds, int moves)
    {
        var (world, touches, wheel, hub, _) = WheelWorld(
            $$"""{ "steps": [ { "at": 0.25, "swipeWheel": {{pixels}}, "seconds": {{seconds}} } ] }""");

        world.RunUntil(0.25f + seconds + 0.5f);

        var seen = touches.seen;
        Assert.Equal(moves + 2, seen.Count);
        // A swipe starts at the wheel's centre, unlike a turn, which starts above it.
        Assert.Equal(hub, seen[0].position);
        for (int k = 1; k <= moves; k++)
        {
            Assert.Equal(TouchPhase.Moved, seen[k].phase);
            Assert.Equal(pixels / moves, seen[k].position.X - seen[k - 1].position.X, 3);
            // Compared exactly, because a swipe must not drift up or down.
            Assert.Equal(hub.Y, seen[k].position.Y);
        }
        Assert.Equal((16L + moves, TouchPhase.Ended), (seen[^1].frame, seen[^1].phase));
        Assert.Equal(hub.X + pixels, seen[^1].position.X, 3);
        Assert.Equal(new long[] { 15 }, wheel.began);
        Assert.Equal(new long[] { 16 + moves }, wheel.ended);
    }

    /// <summary>
    /// The scene has a camera but no wheel. Both steps are due at 0, and each must log its own
    /// action's name instead of stopping the script.
    /// </summary>
    [Fact]
    public void AWheelStepWithNoWheelSaysSo()
    {
        var world = new ScriptWorld(scene => ScriptWorld.Camera(scene),
            """{ "steps": [ { "at": 0, "turnWheel": 90, "seconds": 1 }, { "at": 0, "swipeWheel": 90, "seconds": 1 } ] }""");

        world.RunFrames(2);

        Assert.True(world.Logged("script: no wheel for turnWheel"));
        Assert.True(world.Logged("script: no wheel for swipeWheel"));
    }

    /// <summary>
    /// Degrees from -180 to 180, counterclockwise from the right with y up: straight above the hub,
    /// (0, 1) gives 90.
    /// </summary>
    private static double Angle(Vector2 v) => Math.Atan2(v.Y, v.X) * 180.0 / Math.PI;
}
