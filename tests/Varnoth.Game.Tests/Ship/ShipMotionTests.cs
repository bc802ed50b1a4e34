using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Ship;

public class ShipMotionTests
{
    [Theory]
    // Swiping classic with the wheel at rest: no target, the roll sheds 5% of itself.
    [InlineData(true, 0f, 0f, 4f, 3.8f)]
    // Swiping: the wheel's speed over -120 is the target; 1% of the gap per step.
    [InlineData(true, 240f, 0f, 0f, -0.02f)]
    // Otherwise the input holder's speed over 60, times 7.
    [InlineData(false, 0f, 60f, 0f, 0.07f)]
    // Each step is limited to 5.5 degrees while swiping.
    [InlineData(true, -240000f, 0f, 0f, 5.5f)]
    public void The_bow_roll_follows_its_target_a_step_at_a_time(bool swipe, float wheelVelocity, float moveSpeed, float from, float expected)
    {
        BowRoll? roll = null;
        var f = ShipStage.Load((st, s) =>
        {
            roll = s.CreateObject("bowRoll").AddComponent<BowRoll>();
            roll.gc = st.gc;
            roll.timer = st.timer;
            roll.inputScript = st.input;
        });
        Assert.NotNull(roll);
        f.gc.classicSwipeInput = swipe;
        f.steering.wheelVelocity = wheelVelocity;
        f.input.moveSpeed = moveSpeed;
        roll.bowRoll = from;
        f.FixedStep();
        Assert.Equal(from, roll.bowRoll);

        f.timer.gameOn = true;
        f.FixedStep();
        Assert.Equal(expected, roll.bowRoll, 5);
        Assert.Equal(Wrap(expected), roll.transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    // Momentum 0, or the same as last time: the roll sheds 5% of itself.
    [InlineData(0f, 0f, 0f, 2f, 1.9f, 0f)]
    [InlineData(50f, 50f, 0f, 2f, 1.9f, 0f)]
    // A new momentum of 50 from level: r = 1.5 - 3.
    [InlineData(50f, 0f, 0f, 0f, 0.45f, 1.5f)]
    // A swing the other way from a positive target starts from level: r = -1.5 + 0 - 3.
    [InlineData(-50f, 0f, 1.5f, 0f, 1.35f, 4.5f)]
    // From a negative target the bias is +3 and the target carries on: r = -1.5 - 2 + 3.
    [InlineData(-50f, 0f, -2f, 0f, 0.15f, 0.5f)]
    // r is held within 5 degrees either way.
    [InlineData(400f, 0f, 0f, 0f, -1.5f, -5f)]
    public void The_endurance_bridge_rolls_with_the_touch_momentum(float m, float last, float target0, float from, float roll, float target)
    {
        BridgeRoll? bridge = null;
        var f = ShipStage.Load((st, s) =>
        {
            bridge = s.CreateObject("icebergHolder").AddComponent<BridgeRoll>();
            bridge.gc = st.gc;
            bridge.timer = st.timer;
            bridge.input = st.input;
        }, "endurance");
        Assert.NotNull(bridge);
        f.timer.enduranceOn = true;
        f.input.momentumX = m;
        bridge.lastMomentum = last;
        bridge.targetRoll = target0;
        bridge.bridgeRoll = from;
        f.FixedStep();
        Assert.Equal(roll, bridge.bridgeRoll, 5);
        Assert.Equal(target, bridge.targetRoll, 5);
        Assert.Equal(Wrap(roll), bridge.transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void With_tilt_the_bridge_leans_by_a_tenth_of_the_steering_target_and_keeps_its_roll()
    {
        BridgeRoll? bridge = null;
        var f = ShipStage.Load((st, s) =>
        {
            bridge = s.CreateObject("icebergHolder").AddComponent<BridgeRoll>();
            bridge.gc = st.gc;
            bridge.timer = st.timer;
            bridge.input = st.input;
        }, "endurance");
        Assert.NotNull(bridge);
        f.timer.enduranceOn = true;
        f.input.tiltActive = true;
        f.input.momentumX = 50f;
        f.gc.steeringTargetX = 30f;
        bridge.bridgeRoll = 2f;
        f.FixedStep();
        Assert.Equal(3f, bridge.transform.EulerAngles.Z, 3);
        Assert.Equal(2f, bridge.bridgeRoll);
    }

    [Theory]
    [InlineData("classic", 0.1f)]
    [InlineData("endurance", 0.02f)]
    public void The_bridge_sways_sideways(string mode, float amplitude)
    {
        Bridge? bridge = null;
        var f = ShipStage.Load((st, s) =>
        {
            bridge = s.CreateObject("bridge").AddComponent<Bridge>();
            bridge.initialOffset = 0.5f;
            bridge.transform.LocalPosition = new System.Numerics.Vector3(0.5f, 1f, 2f);
        }, mode);
        Assert.NotNull(bridge);
        f.Run(0.7f);
        var p = bridge.transform.LocalPosition;
        Assert.Equal(0.5f + amplitude * MathF.Sin(1.5f * f.engine.Time.Now), p.X, 4);
        Assert.Equal(1f, p.Y);
        Assert.Equal(2f, p.Z);
    }

    private static float Wrap(float degrees) => degrees < 0f ? degrees + 360f : degrees;
}
