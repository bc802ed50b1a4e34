using Varnoth.Game;
using Xunit;

namespace Varnoth.Game.Tests.Runs;

/// The classic run's clock, outcome and marks driven directly, with no scene.
public class ClassicRunModelTests
{
    [Fact]
    public void A_run_waits_for_the_go_runs_its_fifteen_seconds_and_is_lost_when_the_clock_runs_out()
    {
        var run = new ClassicRun();
        Assert.False(run.Begun);
        Assert.False(run.Clear());
        run.Go(4f);
        run.Go(9f);
        Assert.Equal(4f, run.StartTime);
        Assert.True(run.ClockRuns(18.9f));
        Assert.False(run.ClockRuns(19f));
        Assert.Equal(0.5f, run.Fraction(11.5f));
        run.Decide();
        Assert.Equal(ClassicState.Lost, run.State);
        Assert.False(run.Clear());
        Assert.True(run.Begun);
    }

    [Fact]
    public void A_cleared_run_is_won_once_stops_its_clock_and_keeps_the_time_left()
    {
        var run = new ClassicRun();
        run.Go(2f);
        Assert.True(run.Clear());
        Assert.False(run.Clear());
        Assert.False(run.ClockRuns(3f));
        run.Decide();
        Assert.True(run.Won);
        Assert.Equal(10f, run.SecondsLeft(7f));
    }

    [Theory]
    // turn share, swerve right, swerve left, fake right, fake left
    [InlineData(0.2f, false, false, false, false)]
    [InlineData(0.21f, true, false, false, false)]
    [InlineData(0.5f, true, false, true, false)]
    [InlineData(-0.21f, false, true, false, false)]
    [InlineData(-0.5f, false, true, false, true)]
    public void The_helms_marks_need_more_than_a_fifth_for_a_swerve_and_half_for_a_fake(float share, bool right, bool left, bool fakeRight, bool fakeLeft)
    {
        var run = new ClassicRun();
        run.NoteTurn(share);
        run.NoteTurn(0f);
        Assert.Equal((right, left, fakeRight, fakeLeft), (run.SwerveRight, run.SwerveLeft, run.FakeRight, run.FakeLeft));
    }

    [Fact]
    public void A_won_runs_achievements_follow_its_own_marks()
    {
        var run = new ClassicRun();
        run.Go(0f);
        run.NoteCool();
        run.NoteTurn(0.3f);
        run.NoteTurn(-0.3f);
        run.Clear();
        Assert.Equal(new[] { "vnk02", "vnk07", "vnk10" }, run.Achievements(0, ClassicRun.PeopleAboard));
    }
}
