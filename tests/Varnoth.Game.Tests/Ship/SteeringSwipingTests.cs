/*
 * Drives the wheel with a simulated finger, mostly in swiping mode, and checks what a sweep, its
 * release and the coast after it do to the distance, sound, needle, iceberg and bridge.
 * AtTheGoSignal builds an easy swiping run and hands back the world, the wheel and a finger; tests
 * that also cover turning build their own world and take the wheel from the controller. Sweeping
 * adds to totalDistance, lifting the finger starts the coast, and a win is decided only at the
 * lift. The coast moves in fixed steps, so tests that measure it count those and not frames.
 */
using System.Globalization;
using Varnoth.Game.Tests.Classic;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Ship;

public class SteeringSwipingTests
{
    /// <summary>
    /// Difficulty -1 is easy and input 1 is swiping, which makes the target 300 thousand.
    /// </summary>
    private const string Swiping = """{ "prefs": { "int": {"difficulty": -1, "Classic Input": 1} }, "steps": [] }""";

    private static (ClassicWorld world, Steering wheel, WheelFinger finger) AtTheGoSignal()
    {
        var w = new ClassicWorld(Swiping);
        w.RunToGo();
        var wheel = w.Classic.steeringSwiping;
        return (w, wheel, new WheelFinger(w, wheel));
    }

    /// <summary>
    /// Reads the flick's average pass from the last such line in the run's log, and throws if
    /// nothing has been logged. The number is parsed with the invariant culture, so a machine that
    /// writes decimal commas reads it the same.
    /// </summary>
    private static float LoggedAverage(ClassicWorld w)
    {
        var line = w.Record.log.Last(l => l.text.StartsWith("Touch distance:", StringComparison.Ordinal)).text;
        return float.Parse(line.Substring("Touch distance:".Length), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void After_a_flick_the_wheel_coasts_down_by_a_twentieth_a_step_and_its_sound_fades()
    {
        var (w, wheel, finger) = AtTheGoSignal();
        finger.DownAcross(-40f);
        for (int i = 0; i < 8; i++) finger.Slide(10f);
        Assert.NotNull(wheel.myAudio);
        Assert.Equal(0.25f, wheel.myAudio.volume);
        // Must be read before the finger lifts, because the first coast step already runs in the
        // frame of the release.
        float released = wheel.totalDistance;
        finger.Up();
        float average = LoggedAverage(w);
        Assert.True(average > 0f);

        // Step by step the coast adds 0.95 of what it added the step before; the first step
        // came in the frame of the release.
        var steps = new List<float>();
        long fixedSteps = w.engine.Time.FixedStepCount;
        float last = wheel.totalDistance;
        while (steps.Count < 6)
        {
            w.RunFrames(1);
            // Keeps only frames that held exactly one fixed step. A frame with none adds no
            // distance, and one with two would mix two steps into one ratio.
            if (w.engine.Time.FixedStepCount == fixedSteps + 1) steps.Add(wheel.totalDistance - last);
            fixedSteps = w.engine.Time.FixedStepCount;
            last = wheel.totalDistance;
        }
        for (int i = 1; i < steps.Count; i++) Assert.Equal(0.95f, steps[i] / steps[i - 1], 3);

        // In all it adds 19 times the flick's average pass, and the sound fades away.
        w.RunSeconds(9f);
        // The coast adds 0.95 + 0.95^2 + ... = 0.95 / 0.05 = 19 averages. Nine seconds is about
        // 450 steps, by which time what is left is far below the tolerance of a thousandth.
        Assert.Equal(19f * average, wheel.totalDistance - released, 19f * average * 0.001f);
        Assert.True(wheel.myAudio.volume < 0.01f);
    }

    [Fact]
    public void A_new_press_ends_the_coast()
    {
        var (_, wheel, finger) = AtTheGoSignal();
        finger.DownAcross(-40f);
        for (int i = 0; i < 8; i++) finger.Slide(10f);
        finger.Up();
        // Three frames of coasting, so that there is a moving wheel for the next press to stop.
        finger.Hold(3);
        finger.DownAcross(0f);
        finger.Hold(2);
        // Read once the new press has taken hold; a finger that then stays still for 60 frames
        // must add nothing.
        float held = wheel.totalDistance;
        finger.Hold(60);
        Assert.Equal(held, wheel.totalDistance);
    }

    [Fact]
    public void A_press_lifted_in_its_first_frame_logs_no_sweep_adds_nothing_and_fades_the_sound()
    {
        var (w, wheel, finger) = AtTheGoSignal();
        // No slide comes between press and lift, so there is no pass to average: the log reads 0
        // and the coast has nothing to add.
        finger.DownAcross(-20f);
        finger.Up();
        w.RunSeconds(1f);
        Assert.NotNull(wheel.myAudio);
        float fading = wheel.myAudio.volume;
        w.RunSeconds(4f);
        Assert.Equal("Touch distance:0", w.Record.log.Last(l => l.text.StartsWith("Touch distance:", StringComparison.Ordinal)).text);
        Assert.Equal(0f, wheel.totalDistance);
        // After one second the sound must be fading yet still audible, which rules out both a
        // sudden cut and a sound that plays on.
        Assert.InRange(fading, 0.01f, 0.2f);
        Assert.True(wheel.myAudio.volume < 0.01f);
    }

    [Fact]
    public void Past_the_target_with_the_finger_down_it_wins_only_when_the_finger_lifts()
    {
        var (w, wheel, finger) = AtTheGoSignal();
        var gc = w.Controller;
        var classic = w.Classic;
        // 1000 short of the target; the sweep below adds more than that, so the finger is still
        // down when the distance passes 300 thousand.
        wheel.totalDistance = 299_000f;
        finger.DownAcross(-40f);
        for (int i = 0; i < 8; i++) finger.Slide(10f);
        finger.Hold(30);
        Assert.True(wheel.totalDistance > 300_000f);
        Assert.False(gc.classicRun.Won);
        Assert.True(gc.classicRun.Active);
        finger.Up();
        // The lift decides the run at once, with no further frames run here.
        Assert.True(gc.classicRun.Won);
        Assert.True(classic.successText.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Clockwise_turns_and_right_swipes_steer_to_starboard_and_send_the_iceberg_left_on_screen(int input)
    {
        var w = new ClassicWorld($$"""{ "prefs": { "int": {"difficulty": -1, "Classic Input": {{input}}} }, "steps": [] }""");
        w.RunToGo();
        var gc = w.Controller;
        var classic = w.Classic;
        var wheel = gc.steering;
        var finger = new WheelFinger(w, wheel);
        float wheelBefore = wheel.transform.EulerAngles.Z;
        if (input == 0)
        {
            finger.DownAtAngle(90f);
            // Two full turns clockwise, 60 * 12 = 720 degrees.
            for (int i = 0; i < 60; i++) finger.Turn(12f);
        }
        else
        {
            finger.DownAcross(-60f);
            for (int i = 0; i < 12; i++) finger.Slide(10f);
        }
        finger.Up();
        // Leaves time for the iceberg to drift far enough to be seen in its position.
        w.RunSeconds(4f);
        Assert.True(wheel.totalDistance > 0f);
        // The iceberg moved toward world +x, which the camera shows to the left.
        var camera = w.Camera;
        var berg = classic.singleIcebergGroup.transform;
        Assert.True(berg.Position.X > 0f);
        Assert.NotNull(berg.Parent);
        var ahead = berg.Parent.Position;
        // Projects the parent's position and a point one unit toward +x; the smaller screen x of
        // the second proves that +x is left on screen.
        Assert.True(camera.WorldToScreenPoint(ahead + System.Numerics.Vector3.UnitX).X < camera.WorldToScreenPoint(ahead).X);
    }

    [Fact]
    public void While_the_finger_sweeps_the_wheel_the_needle_and_the_iceberg_follow_every_pass()
    {
        var (w, wheel, finger) = AtTheGoSignal();
        var berg = w.Classic.singleIcebergGroup.transform;
        float bergBefore = berg.LocalPosition.X;
        finger.DownAcross(-40f);
        for (int i = 0; i < 8; i++)
        {
            finger.Slide(10f);
            float d = wheel.totalDistance;
            // Easy swiping: the target is 300 thousand.
            Assert.Equal(0f, Angles.DeltaAngle(330f * MathF.Abs(d) / 300_000f, wheel.clearanceNeedle.transform.LocalEulerAngles.Z), 0.01f);
            // The wheel turns back 0.05 degrees per unit, so 30000 units make -1500 degrees, which
            // reads as 300. DeltaAngle compares across such whole turns. The needle above uses the
            // absolute distance, so it climbs toward 330 whichever way the ship turns.
            Assert.Equal(0f, Angles.DeltaAngle(-0.05f * d, wheel.transform.LocalEulerAngles.Z), 0.01f);
        }
        Assert.True(wheel.wheelTouched);
        Assert.True(wheel.totalDistance > 1000f);
        Assert.True(berg.LocalPosition.X > bergBefore, "the iceberg drifts with the turn while the finger is down");
    }

    [Fact]
    public void A_coast_eases_a_leaning_bridge_back_to_rest_from_its_own_side()
    {
        var (w, wheel, finger) = AtTheGoSignal();
        var roll = wheel.bridgeRoll.transform;
        // The bridge rests at 90 degrees, so 92 is a lean of 2.
        roll.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 92f);
        finger.DownAcross(-40f);
        for (int i = 0; i < 8; i++) finger.Slide(10f);
        finger.Up();

        // Each fixed step keeps 0.98 of the lean; the first came in the frame of the release.
        float lean = roll.LocalEulerAngles.Z - 90f;
        // One step has already run in the frame of the release: 2 * 0.98 = 1.96.
        Assert.InRange(lean, 2f * 0.98f - 1e-3f, 2f * 0.98f + 1e-3f);
        long fixedSteps = w.engine.Time.FixedStepCount;
        for (int n = 0; n < 6;)
        {
            w.RunFrames(1);
            if (w.engine.Time.FixedStepCount == fixedSteps) continue;
            // Two steps in one frame would keep 0.9604 of the lean and break the ratio checked
            // below.
            Assert.Equal(fixedSteps + 1, w.engine.Time.FixedStepCount);
            fixedSteps = w.engine.Time.FixedStepCount;
            float next = roll.LocalEulerAngles.Z - 90f;
            // A positive ratio also shows that the lean stays on its own side and does not swing
            // past 90.
            Assert.Equal(0.98f, next / lean, 3);
            lean = next;
            n++;
        }
    }

    [Theory]
    [InlineData(0, 1f, false, true)]
    [InlineData(0, -1f, false, true)]
    [InlineData(0, 1f, true, false)]
    [InlineData(0, -1f, true, false)]
    [InlineData(1, 1f, false, true)]
    [InlineData(1, -1f, false, true)]
    [InlineData(1, 1f, true, false)]
    [InlineData(1, -1f, true, false)]
    public void A_turn_that_lands_exactly_on_the_target_wins_and_one_a_hair_short_does_not(int input, float side, bool aHairShort, bool wins)
    {
        var w = new ClassicWorld($$"""{ "prefs": { "int": {"difficulty": -1, "Classic Input": {{input}}} }, "steps": [] }""");
        w.RunToGo();
        var gc = w.Controller;
        var classic = w.Classic;
        var wheel = gc.steering;
        // Easy: 20 thousand turning, 300 thousand swiping; a finger that does not move adds nothing.
        float target = input == 0 ? 20_000f : 300_000f;
        // BitDecrement gives the next float below the target, for swiping 299999.96875, so the
        // short case misses by the least a float can hold.
        wheel.totalDistance = side * (aHairShort ? MathF.BitDecrement(target) : target);
        var finger = new WheelFinger(w, wheel);
        if (input == 0) finger.DownAtAngle(80f);
        else finger.DownAcross(-20f);
        finger.Hold(4);
        // The win is judged at the lift, so the finger must go down and up even though it does not
        // move.
        finger.Up();
        w.RunSeconds(1f);
        // Compared exactly: had the press or a coast added even a little, the short case could
        // have tipped over the target.
        Assert.Equal(side * (aHairShort ? MathF.BitDecrement(target) : target), wheel.totalDistance);
        Assert.Equal(wins, gc.classicRun.Won);
    }
}
