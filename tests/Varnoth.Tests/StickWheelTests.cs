using System.Globalization;
using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// The right stick on the classic wheel: circled, it turns the wheel as a finger circling the
/// hub does; flicked, it swipes it.
public sealed class StickWheelTests
{
    private const float StartAt = 6f;

    private static string Prefs(int input) =>
        $$"""{ "prefs": { "int": {"difficulty": 0, "Classic Input": {{input}}} }, "steps": [] }""";

    private static (PadWorld world, GameController gc) AtTheWheel(int input, string? script = null)
    {
        var w = new PadWorld(SceneNames.Classic, script ?? Prefs(input));
        Assert.True(w.Until(() => w.engine.Time.Now >= StartAt - 1e-4f, 10f));
        var gc = w.Find<GameController>();
        Assert.True(gc.classicRun.Active, "the run has not begun");
        return (w, gc);
    }

    /// Circles the stick by the degrees (clockwise positive) from the angle, one even share a
    /// frame over the frames, then lets it go.
    private static void Circle(PadWorld w, double from, double degrees, int frames)
    {
        for (int k = 0; k <= frames; k++)
        {
            w.rightStick = PadWorld.At(from - degrees * k / frames);
            w.Frame();
        }
        w.rightStick = Vector2.Zero;
        w.Frame();
    }

    // The script's finger circles the hub from straight above it, one move a frame.
    [Theory]
    [InlineData(720.0, 120)]
    [InlineData(360.0, 30)]
    [InlineData(-1080.0, 90)]
    public void A_circle_of_the_stick_counts_as_the_same_circle_of_a_finger_round_the_hub(double degrees, int frames)
    {
        string turn = string.Format(CultureInfo.InvariantCulture,
            """{{ "prefs": {{ "int": {{"difficulty": 0, "Classic Input": 0}} }}, "steps": [ {{ "at": {0}, "turnWheel": {1}, "seconds": {2} }} ] }}""",
            StartAt, degrees, frames / (double)PadWorld.Fps);
        var (scripted, byScript) = AtTheWheel(0, turn);
        scripted.Frames(frames + 2);

        var (w, gc) = AtTheWheel(0);
        Circle(w, 90.0, degrees, frames);

        float expected = byScript.steering.totalDistance;
        Assert.True(Math.Abs(expected) > 100f, "the scripted turn counted nothing: " + expected);
        Assert.Equal(expected, gc.steering.totalDistance, Math.Abs(expected) * 0.002f);
        Assert.False(gc.steering.wheelTouched);
    }

    // Whichever way the stick is first pushed, it takes the wheel and two circles count alike,
    // but for the few passes the wheel lets go by before it counts.
    [Theory]
    [InlineData(0.0), InlineData(90.0), InlineData(180.0), InlineData(270.0), InlineData(45.0)]
    public void The_stick_takes_the_wheel_from_any_side(double from)
    {
        var (reference, refGc) = AtTheWheel(0);
        Circle(reference, 90.0, 720.0, 120);
        var (w, gc) = AtTheWheel(0);
        Circle(w, from, 720.0, 120);
        Assert.Equal(refGc.steering.totalDistance, gc.steering.totalDistance, Math.Abs(refGc.steering.totalDistance) * 0.06f);
    }

    [Fact]
    public void A_stick_resting_off_centre_takes_nothing_and_a_paused_game_takes_no_push()
    {
        var (w, gc) = AtTheWheel(0);
        w.rightStick = new Vector2(0.25f, 0.2f);
        w.Frames(30);
        Assert.False(gc.steering.wheelTouched);

        w.rightStick = Vector2.Zero;
        w.Button(Key.Escape);
        Assert.True(w.engine.Paused);
        // All round the screen, where the pause panel's buttons are.
        for (int turn = 0; turn < 3; turn++) Circle(w, 90.0, 360.0, 40);
        Assert.True(w.engine.Paused);
        Assert.False(w.wheel.IsDown);
        Assert.Equal(SceneNames.Classic, w.SceneName);
    }

    /// Pushes the stick sideways through the samples, one a frame.
    private static void Push(PadWorld w, params float[] xs)
    {
        foreach (float x in xs)
        {
            w.rightStick = new Vector2(x, 0f);
            w.Frame();
        }
    }

    private static float LoggedSweep(PadWorld w)
    {
        var line = w.Record.log.Last(l => l.text.StartsWith("Touch distance:", StringComparison.Ordinal)).text;
        return float.Parse(line.Substring("Touch distance:".Length), CultureInfo.InvariantCulture);
    }

    // However quick: a push seen in one frame only is read too.
    [Theory]
    [InlineData(1f, new[] { 0.3f, 0.7f, 1f, 0f, 0f })]
    [InlineData(-1f, new[] { 0.3f, 0.7f, 1f, 0f, 0f })]
    [InlineData(1f, new[] { 1f, 0f, 0f, 0f })]
    [InlineData(-1f, new[] { 0.25f, 0.5f, 0.75f, 1f, 1f, 1f, 0f, 0f })]
    public void A_flick_of_the_stick_swipes_the_wheel_its_way_and_it_coasts_on(float side, float[] pushes)
    {
        var (w, gc) = AtTheWheel(1);
        Push(w, pushes.Select(x => x * side).ToArray());
        Assert.False(gc.steering.wheelTouched);
        float sweep = LoggedSweep(w);
        Assert.True(sweep * side > 0f, "the flick swept " + sweep);
        float released = gc.steering.totalDistance;
        w.Seconds(2f);
        Assert.True((gc.steering.totalDistance - released) * side > 10f * Math.Abs(sweep), "no coast after the flick");
    }

    // A stick let go springs home through the middle; the finger lifts at the far side
    // instead of sliding back, so the flick is the same as one let go in a single frame.
    [Fact]
    public void The_stick_springing_back_does_not_undo_the_flick()
    {
        var (snapped, a) = AtTheWheel(1);
        Push(snapped, 0.3f, 0.7f, 1f, 0f, 0f);
        var (sprung, b) = AtTheWheel(1);
        Push(sprung, 0.3f, 0.7f, 1f, 0.7f, 0.35f, 0.1f, 0f);
        Assert.Equal(LoggedSweep(snapped), LoggedSweep(sprung));
        Assert.True(LoggedSweep(snapped) > 0f);
    }
}
