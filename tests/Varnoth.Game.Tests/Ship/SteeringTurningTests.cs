using Varnoth.Game.Tests.Classic;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Ship;

public class SteeringTurningTests
{
    private static (ClassicWorld world, Steering wheel, WheelFinger finger) AtTheGoSignal(int difficulty = -1)
    {
        var w = new ClassicWorld($$"""{ "prefs": { "int": {"difficulty": {{difficulty}}, "Classic Input": 0} }, "steps": [] }""");
        w.RunToGo();
        var wheel = w.Classic.steeringTurning;
        return (w, wheel, new WheelFinger(w, wheel));
    }

    [Fact]
    public void A_finger_that_does_not_move_adds_nothing()
    {
        var (_, wheel, finger) = AtTheGoSignal();
        finger.DownAtAngle(30f);
        finger.Hold(120);
        Assert.True(wheel.wheelTouched);
        Assert.Equal(0f, wheel.totalDistance);
    }

    [Fact]
    public void A_clockwise_drag_steers_to_starboard_after_the_dead_band_and_counts_the_hub_degrees()
    {
        var (_, wheel, finger) = AtTheGoSignal();
        finger.DownAtAngle(80f);
        // The press's own pass finds no change and leans the counter the other way, so the
        // first three moves only bring it round to counting.
        for (int i = 0; i < 3; i++)
        {
            finger.Turn(10f);
            Assert.Equal(0f, wheel.totalDistance);
        }
        float before = finger.HubAngle;
        for (int i = 0; i < 9; i++) finger.Turn(10f);
        // Easy: one unit per degree the hub angle fell.
        Assert.Equal(before - finger.HubAngle, wheel.totalDistance, 0.01f);

        // A whole turn on screen is a whole turn of the hub angle; only the pass that crosses
        // its zero goes uncounted.
        float start = finger.HubAngle, distance = wheel.totalDistance;
        for (int i = 0; i < 36; i++) finger.Turn(10f);
        Assert.Equal(start, finger.HubAngle, 0.01f);
        Assert.InRange(wheel.totalDistance - distance, 360f - 16f, 360f);
    }

    [Fact]
    public void A_reversal_from_a_steady_turn_counts_again_only_at_the_eighth_pass()
    {
        var (_, wheel, finger) = AtTheGoSignal();
        finger.DownAtAngle(80f);
        for (int i = 0; i < 12; i++) finger.Turn(8f);
        float steady = wheel.totalDistance;
        Assert.True(steady > 0f);
        for (int i = 0; i < 7; i++)
        {
            finger.Turn(-8f);
            Assert.Equal(steady, wheel.totalDistance);
        }
        finger.Turn(-8f);
        Assert.True(wheel.totalDistance < steady);
    }

    [Fact]
    public void The_pass_that_crosses_the_hub_angles_zero_adds_nothing_and_the_next_counts_again()
    {
        var (_, wheel, finger) = AtTheGoSignal();
        finger.DownAtAngle(90f);
        int crossings = 0;
        float total = 0f;
        for (int i = 0; i < 90; i++)
        {
            float lastAngle = finger.HubAngle, lastDistance = wheel.totalDistance;
            finger.Turn(12f);
            float step = wheel.totalDistance - lastDistance;
            if (i < 4) continue;
            if (finger.HubAngle > lastAngle)
            {
                crossings++;
                Assert.Equal(0f, step);
                finger.Turn(12f);
                Assert.True(wheel.totalDistance > lastDistance, "the pass after the crossing counts");
                i++;
            }
            else total += step;
        }
        Assert.Equal(3, crossings);
        Assert.True(total > 0f);
    }

    /// Turns until the hub angle lies in the window; a step never jumps it.
    private static void TurnInto(WheelFinger finger, float clockwise, float from, float to)
    {
        for (int i = 0; i < 100 && !(finger.HubAngle > from && finger.HubAngle < to); i++) finger.Turn(clockwise);
        Assert.InRange(finger.HubAngle, from, to);
    }

    [Theory]
    [InlineData(-1, 1.0f, true)]
    [InlineData(0, 0.8f, true)]
    [InlineData(1, 0.6f, true)]
    [InlineData(-1, 1.0f, false)]
    [InlineData(0, 0.8f, false)]
    [InlineData(1, 0.6f, false)]
    public void A_pause_in_the_drag_counts_the_counter_clockwise_way_so_only_a_clockwise_drag_meets_the_dead_band_again(
        int difficulty, float gain, bool clockwise)
    {
        var (_, wheel, finger) = AtTheGoSignal(difficulty);
        float step = clockwise ? 8f : -8f;
        finger.DownAtAngle(80f);
        // Long enough for the bridge to lean all the way: only then does a still finger give
        // exactly the same hub angle pass after pass.
        for (int i = 0; i < 66; i++) finger.Turn(step);
        if (clockwise) TurnInto(finger, step, 250f, 300f);
        else TurnInto(finger, step, 60f, 110f);

        float paused = wheel.totalDistance;
        finger.Hold(10);
        Assert.Equal(paused, wheel.totalDistance);

        // The still passes brought the counter down to its counter-clockwise end.
        int silent = clockwise ? 7 : 0;
        for (int i = 0; i < silent; i++)
        {
            finger.Turn(step);
            Assert.Equal(paused, wheel.totalDistance);
        }
        float from = finger.HubAngle;
        for (int i = 0; i < 4; i++) finger.Turn(step);
        float swept = from - finger.HubAngle;
        Assert.Equal(clockwise, swept > 0f);
        Assert.Equal(gain * swept, wheel.totalDistance - paused, 0.01f);
    }

    [Fact]
    public void A_turning_clearance_lets_go_of_the_finger_and_shuts_the_press_area_by_itself()
    {
        var (w, wheel, finger) = AtTheGoSignal();
        var gc = w.Controller;
        var classic = w.Classic;
        // The controller's end hook would do both as well; give it the idle wheel so that
        // only the turning wheel's own rule is left to do them.
        gc.steering = classic.steeringSwiping;
        wheel.totalDistance = 19_990f;
        finger.DownAtAngle(80f);
        for (int i = 0; i < 12 && !gc.classicRun.Won; i++) finger.Turn(8f);
        Assert.True(gc.classicRun.Won);
        Assert.False(wheel.wheelTouched);
        Assert.NotNull(wheel.myCollider);
        Assert.False(wheel.myCollider.Enabled);

        // The routine has ended: the finger still on the glass turns nothing, and a new
        // press does not reach the wheel.
        float won = wheel.totalDistance;
        for (int i = 0; i < 12; i++) finger.Turn(8f);
        finger.Up();
        finger.DownAtAngle(80f);
        for (int i = 0; i < 12; i++) finger.Turn(8f);
        Assert.False(wheel.wheelTouched);
        Assert.Equal(won, wheel.totalDistance);
    }

    [Theory]
    [InlineData(null, Steering.tiltMode)]
    [InlineData(0, Steering.touchMode)]
    [InlineData(1, Steering.tiltMode)]
    [InlineData(2, Steering.tiltMode)]
    public void The_endurance_wheel_takes_tilt_for_any_non_zero_input_and_touch_for_zero(int? input, int mode)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playMode", "endurance");
        if (input is int i) prefs.SetInt("Endurance Input", i);
        var engine = new Engine(new global::Varnoth.Platform.Services { Preferences = prefs }, 1, new RunRecord(true));
        GameScenes.RegisterAll(engine);
        engine.LoadSceneNow(SceneNames.Endurance);
        engine.Frame(1f / 60f);
        var gc = engine.Scene?.FindComponent<GameController>();
        var run = engine.Scene?.FindComponent<EnduranceController>();
        Assert.NotNull(gc);
        Assert.NotNull(run);
        Assert.Same(run.steeringEndurance, gc.steering);
        Assert.Equal(mode, gc.steering.gameMode);
    }
}
