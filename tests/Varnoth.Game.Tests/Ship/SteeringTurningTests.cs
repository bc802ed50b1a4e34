using Varnoth.Game.Tests.Classic;

namespace Varnoth.Game.Tests.Ship;

public class SteeringTurningTests
{
    private const string Turning = """{ "prefs": { "int": {"difficulty": -1, "Classic Input": 0} }, "steps": [] }""";

    private static (ClassicWorld world, Steering wheel, WheelFinger finger) AtTheGoSignal()
    {
        var w = new ClassicWorld(Turning);
        w.RunToGo();
        var wheel = w.Controller.steeringTurning;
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
}
