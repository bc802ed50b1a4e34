/*
 * Plays classic runs in a ClassicWorld and checks what steering records about the player and how
 * the wheel is left when the run ends. Each test runs to the go signal first, then either presses
 * through a WheelFinger or writes totalDistance directly, and lets frames pass so the game can
 * react. The results are read from the flags on classicRun and from the wheel's needles, panel and
 * collider. Writing the distance directly gives exact values that a simulated finger could not.
 */
using Varnoth.Game.Tests.Classic;

namespace Varnoth.Game.Tests.Ship;

public class SteeringMonitorTests
{
    /// <summary>
    /// Input 0 is turning the wheel, as opposed to swiping; with difficulty 0 the target is 24
    /// thousand, on which the distances below rest.
    /// </summary>
    private const string Turning = """{ "prefs": { "int": {"difficulty": 0, "Classic Input": 0} }, "steps": [] }""";

    [Fact]
    public void An_untouched_wheel_makes_a_cool_customer_at_the_first_fixed_step_at_or_after_2_1s()
    {
        var w = new ClassicWorld(Turning);
        var gc = w.Controller;
        var classic = w.Classic;
        float go = w.RunToGo();
        Assert.True(w.RunUntil(() => gc.classicRun.CoolCustomer, 3f));
        float at = w.engine.Time.Now;
        // The flag may come late by up to one fixed step of 0.02 s, and is seen only after a whole
        // frame of 1/60 s; the small allowance below 2.1 is for float error.
        Assert.InRange(at - go, 2.1f - 1e-4f, 2.1f + 1f / 60f + 0.02f);
    }

    [Fact]
    public void A_press_within_the_first_2_1s_spoils_the_cool_customer_for_good()
    {
        var w = new ClassicWorld(Turning);
        var gc = w.Controller;
        var classic = w.Classic;
        w.RunToGo();
        w.RunSeconds(1f);
        var finger = new WheelFinger(w, gc.steering);
        // The finger goes down and up without turning, so the press alone must spoil the flag. The
        // 8 seconds that follow run well past 2.1 s, when it would have been set.
        finger.DownAtAngle(0f);
        finger.Up();
        w.RunSeconds(8f);
        Assert.False(gc.classicRun.CoolCustomer);
    }

    [Fact]
    public void Swinging_past_a_fifth_each_way_and_half_way_one_way_sets_the_swerve_flags()
    {
        var w = new ClassicWorld(Turning);
        var gc = w.Controller;
        var classic = w.Classic;
        w.RunToGo();
        var wheel = gc.steering;
        // 5040 is past the fifth at 4800 but far from the half at 12000, so the swerve is set
        // without the fake.
        wheel.totalDistance = 0.21f * 24000f;
        w.RunFrames(2);
        Assert.True(gc.classicRun.SwerveRight);
        Assert.False(gc.classicRun.SwerveLeft);
        // Exactly half way, -12000, sets the left swerve and the left fake together.
        wheel.totalDistance = -0.5f * 24000f;
        w.RunFrames(2);
        Assert.True(gc.classicRun.SwerveLeft);
        Assert.True(gc.classicRun.FakeLeft);
        Assert.False(gc.classicRun.FakeRight);
        wheel.totalDistance = 0f;
        w.RunFrames(2);
        // Only ever set, never cleared.
        Assert.True(gc.classicRun.SwerveRight && gc.classicRun.SwerveLeft && gc.classicRun.FakeLeft);
    }

    [Fact]
    public void After_a_loss_the_clock_needle_stands_just_short_of_330_and_the_panel_has_left()
    {
        var w = new ClassicWorld(Turning);
        var gc = w.Controller;
        var classic = w.Classic;
        var wheel = gc.steering;
        w.RunToGo();
        // A quarter of the 24 thousand target, so the run ends as a loss within the 16 seconds
        // allowed.
        wheel.totalDistance = 6000f;
        Assert.True(w.RunUntil(() => !gc.classicRun.Active, 16f));
        // Gives the panel time to slide out to its resting height of 260 before it is measured.
        w.RunSeconds(1f);
        float clock = wheel.timerNeedle.transform.LocalEulerAngles.Z;
        Assert.InRange(clock, 325f, 330f);
        Assert.Equal(wheel.timerNeedle.transform.LocalRotation, wheel.timerNeedleShadow.transform.LocalRotation);
        Assert.Equal(260f, wheel.classicGui.transform.LocalPosition.Y, 0.01f);
        Assert.NotNull(wheel.myCollider);
        // With the collider off, the wheel can no longer be pressed once the run is lost.
        Assert.False(wheel.myCollider.Enabled);
        Assert.Equal("cameraCrash", gc.cameraAnim.CurrentState);
        Assert.True(gc.cameraAnim.Enabled);
    }

    // Normal turning before any press: the scene's target of 24 thousand, so a fifth is 4800
    // and a half 12000, both exactly.
    [Theory]
    [InlineData(4799f, false, false, false, false)]
    [InlineData(4800f, false, false, false, false)]
    [InlineData(4801f, true, false, false, false)]
    [InlineData(11999f, true, false, false, false)]
    [InlineData(12000f, true, false, true, false)]
    [InlineData(12001f, true, false, true, false)]
    [InlineData(-4799f, false, false, false, false)]
    [InlineData(-4800f, false, false, false, false)]
    [InlineData(-4801f, false, true, false, false)]
    [InlineData(-11999f, false, true, false, false)]
    [InlineData(-12000f, false, true, false, true)]
    [InlineData(-12001f, false, true, false, true)]
    public void A_swerve_needs_more_than_a_fifth_and_a_fake_at_least_half(float distance, bool right, bool left, bool fakeRight, bool fakeLeft)
    {
        var w = new ClassicWorld(Turning);
        var gc = w.Controller;
        var classic = w.Classic;
        w.RunToGo();
        // The target is held in thousands while totalDistance is in units. This guards the test
        // data: another target would move the limits of 4800 and 12000.
        Assert.Equal(24f, gc.steering.targetDistance);
        gc.steering.totalDistance = distance;
        long fixedSteps = w.engine.Time.FixedStepCount;
        // Waits by fixed steps and not by frames, because a frame can pass without a fixed step.
        Assert.True(w.RunUntil(() => w.engine.Time.FixedStepCount >= fixedSteps + 2, 1f));
        Assert.True(gc.classicRun.Active);
        // The two limits differ at the edge: 4800 exactly sets no swerve, while 12000 exactly does
        // set a fake.
        Assert.Equal((right, left, fakeRight, fakeLeft), (gc.classicRun.SwerveRight, gc.classicRun.SwerveLeft, gc.classicRun.FakeRight, gc.classicRun.FakeLeft));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1, false)]
    public void After_either_ending_no_press_reaches_the_wheel(int input, bool won)
    {
        var w = new ClassicWorld($$"""{ "prefs": { "int": {"difficulty": 0, "Classic Input": {{input}}} }, "steps": [] }""");
        var gc = w.Controller;
        var classic = w.Classic;
        w.RunToGo();
        var wheel = gc.steering;
        // The win is called directly; the loss comes from leaving the wheel alone until the run
        // ends by itself.
        if (won) classic.PlayerWonClassic();
        else Assert.True(w.RunUntil(() => !gc.classicRun.Active, 16f));
        w.RunFrames(2);
        // Read two frames after the ending, so that a last change from the run itself is not
        // blamed on the finger.
        float before = wheel.totalDistance;

        var finger = new WheelFinger(w, wheel);
        if (input == 0)
        {
            // A turn of 96 degrees in all, or below a sweep from -40 to 40: gestures that would
            // steer during a run, so an unchanged distance means the press was refused.
            finger.DownAtAngle(80f);
            for (int i = 0; i < 12; i++) finger.Turn(8f);
        }
        else
        {
            finger.DownAcross(-40f);
            for (int i = 0; i < 8; i++) finger.Slide(10f);
        }
        Assert.False(wheel.wheelTouched);
        Assert.Equal(before, wheel.totalDistance);
    }
}
