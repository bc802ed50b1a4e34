using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Input;

public class StickFingerTests
{
    private static readonly Vector2 Hub = new(600f, 300f);

    /// The finger's state after each stick sample pushed straight up, the length given.
    private static string Circle(params float[] lengths)
    {
        var input = new InputState();
        var finger = new StickFinger(1);
        var seen = "";
        foreach (float l in lengths)
        {
            finger.Update(input, new Vector2(0f, l), StickFinger.Gesture.Circle, Hub, 50f);
            seen += finger.IsDown ? "D" : "-";
        }
        return seen;
    }

    // Down past half a push, up again only inside a third: a stick resting near the middle
    // neither presses nor flickers.
    [Theory]
    [InlineData(new[] { 0.2f, 0.45f, 0.45f }, "---")]
    [InlineData(new[] { 0.6f, 0.4f, 0.35f, 0.25f }, "DDD-")]
    [InlineData(new[] { 0.6f, 0.2f, 0.45f, 0.55f }, "D--D")]
    public void Circling_presses_past_half_a_push_and_lets_go_inside_a_third(float[] lengths, string expected) =>
        Assert.Equal(expected, Circle(lengths));

    [Fact]
    public void Circling_puts_the_finger_on_the_circle_at_the_sticks_angle()
    {
        var input = new InputState();
        var finger = new StickFinger(1);
        finger.Update(input, new Vector2(0.8f, 0f), StickFinger.Gesture.Circle, Hub, 50f);
        Assert.Equal(Hub + new Vector2(50f, 0f), finger.Position);
        finger.Update(input, new Vector2(0f, -0.4f), StickFinger.Gesture.Circle, Hub, 50f);
        Assert.Equal(Hub + new Vector2(0f, -50f), finger.Position);
    }

    [Fact]
    public void A_flick_crosses_the_span_and_the_way_home_starts_no_other()
    {
        var input = new InputState();
        var finger = new StickFinger(1);
        var xs = new[] { 0.5f, 1f, 1f, 0.6f, 0.3f, 0.5f, 0.1f, 0.5f };
        var seen = new List<(bool, float)>();
        foreach (float x in xs)
        {
            finger.Update(input, new Vector2(x, 0f), StickFinger.Gesture.Flick, Hub, 200f);
            seen.Add((finger.IsDown, finger.Position.X - Hub.X));
        }
        // Down at the near edge, held a frame, at the far edge, lifted; back out again only
        // after the stick came home.
        Assert.Equal(new[] { (true, -100f), (true, -100f), (true, 100f), (false, 100f), (false, 100f), (false, 100f), (false, 100f), (true, -100f) }, seen);
    }
}
