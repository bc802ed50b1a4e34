using System.Globalization;

namespace Varnoth.Game.Tests.Classic;

/// The scene's wheel geometry against the game's targets: what a player must do to win.
public class ClassicDesignerValuesTests
{
    private static (bool won, float turned) Play(string script)
    {
        var w = new ClassicWorld(script);
        var gc = w.Controller;
        Assert.True(w.RunUntil(() => w.Record.scenes.Count > 1, 30f));
        return (gc.classicRun.Won, gc.steering.totalDistance);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void Brisk_flicks_across_the_wheel_win_on_every_difficulty_while_relaxed_ones_and_none_lose(int d)
    {
        // Brisk: the wheel's width in a fifteenth of a second, a flick every 0.6 s.
        Assert.True(Play(FlickScript.Flicks(d, 5.6f, 0.6f, 30, 300f, 4)).won);
        // Relaxed: the same width in a fifth of a second, once a second.
        Assert.False(Play(FlickScript.Flicks(d, 5.6f, 1f, 30, 300f, 12)).won);
        var idle = Play(FlickScript.Flicks(d, 0f, 1f, 0, 300f, 4));
        Assert.False(idle.won);
        Assert.Equal(0f, idle.turned);
    }

    [Theory]
    // Turns per second held for 14 s from just after the go signal: the game's targets ask
    // 20 000, 30 000 and about 46 667 counted degrees of hub angle.
    [InlineData(-1, 4.5f, 4f)]
    [InlineData(0, 7f, 6.5f)]
    [InlineData(1, 11.5f, 11f)]
    public void Turning_wins_from_the_spin_the_targets_ask_for_and_not_below_it(int d, float winning, float losing)
    {
        Assert.True(Play(Spin(d, winning)).won);
        Assert.False(Play(Spin(d, losing)).won);
    }

    private static string Spin(int d, float turnsPerSecond)
    {
        string degrees = (turnsPerSecond * 360f * 14f).ToString(CultureInfo.InvariantCulture);
        return $$"""{ "prefs": { "int": {"difficulty": {{d}}, "Classic Input": 0} }, "steps": [ { "at": 5.6, "turnWheel": {{degrees}}, "seconds": 14 } ] }""";
    }
}
