/*
 * Pins the pure arithmetic of ClassicRun without a scene: rounding of the seconds left, the score
 * and its time bonus, the people saved, and the achievements a finished run unlocks. The tables
 * hold the edge cases, so a changed rule shows up as a failing row.
 */
namespace Varnoth.Game.Tests.Classic;

/// <summary>
/// The calls are static and take all their input as arguments, so no row depends on another.
/// </summary>
public class ClassicScoringTests
{
    /// <summary>
    /// 13.5 and 14.5 both give 14, and 0.5 gives 0, where rounding halves up would give 14, 15 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(14.5f, 14)]
    [InlineData(14.6f, 15)]
    [InlineData(13.5f, 14)]
    [InlineData(2.5f, 2)]
    [InlineData(0.5f, 0)]
    public void Seconds_left_go_to_the_nearest_whole_second_a_tie_to_the_even_one(float left, int stored) =>
        Assert.Equal(stored, ClassicRun.TimeRemaining(left));

    /// <summary>
    /// Points per person are 3, 6 and 9 from easy to hard, so 2229 times 9 is 20061; 14 s left on
    /// hard add 1 680 000.
    /// </summary>
    [Theory]
    [InlineData(-1, 6687, 40000)]
    [InlineData(0, 13374, 80000)]
    [InlineData(1, 20061, 120000)]
    public void The_score_weighs_everyone_aboard_by_difficulty_and_a_win_adds_per_second_left(int d, int baseScore, int perSecond)
    {
        Assert.Equal(baseScore, ClassicRun.BaseScore(2229, d));
        Assert.Equal(0, ClassicRun.TimeBonus(0, d));
        Assert.Equal(perSecond * 14, ClassicRun.TimeBonus(14, d));
    }

    /// <summary>
    /// The target is in thousands of the turned unit: with 24, a turn of 23989 leaves 11 of 24000,
    /// and 2229 times that is about 1.02, so one is saved.
    /// </summary>
    [Theory]
    [InlineData(24f, 0f, 2229)]            // never turned: everyone
    [InlineData(24f, 12000f, 1114)]        // half way: 1114.5, the tie to even
    [InlineData(24f, -12000f, 1114)]       // either way round
    [InlineData(24f, 23989f, 1)]           // a near miss
    [InlineData(24f, 24000f, 0)]           // at the target
    [InlineData(300f, 450000f, 0)]         // swiped far past it: never fewer than none
    [InlineData(300f, -450000f, 0)]
    public void People_saved_are_the_share_of_the_turn_left_undone_within_none_and_everyone(float target, float turned, int saved) =>
        Assert.Equal(saved, ClassicRun.PeopleSaved(target, turned));

    /// <summary>
    /// Wins give 01 to 03 by difficulty, and a cool win 06 to 08 as well. Swerving both ways gives
    /// 09 to 11, won or lost. A loss gives 04 with none saved and 05 with one, on any difficulty. A
    /// loss with a half-way turn to either side and at most 222 saved gives 12 to 14. Difficulties
    /// outside -1 to 1 get none of those tied to a difficulty.
    /// </summary>
    [Theory]
    // won, difficulty, cool, swerved left, right, half-way left, right, saved: the unlocks in order
    [InlineData(true, -1, false, false, false, false, false, 2229, "vnk01")]
    [InlineData(true, 0, false, false, false, false, false, 2229, "vnk02")]
    [InlineData(true, 1, false, false, false, false, false, 2229, "vnk03")]
    [InlineData(true, -1, true, true, true, false, false, 2229, "vnk01 vnk06 vnk09")]
    [InlineData(true, 0, true, true, true, true, true, 2229, "vnk02 vnk07 vnk10")]
    [InlineData(true, 1, true, false, true, false, true, 2229, "vnk03 vnk08")]
    [InlineData(true, 1, false, true, true, false, false, 2229, "vnk03 vnk11")]
    [InlineData(true, 2, true, true, true, true, true, 2229, "")]
    [InlineData(false, 0, false, false, false, false, false, 2229, "")]
    [InlineData(false, 0, false, false, false, false, false, 0, "vnk04")]
    [InlineData(false, 5, false, false, false, false, false, 1, "vnk05")]
    [InlineData(false, -1, true, true, true, true, false, 0, "vnk04 vnk09 vnk12")]
    [InlineData(false, 0, false, false, true, false, true, 222, "vnk13")]
    [InlineData(false, 1, false, false, false, true, false, 1, "vnk05 vnk14")]
    [InlineData(false, 1, false, false, true, false, true, 223, "")]
    [InlineData(false, 0, false, true, true, false, false, 500, "vnk10")]
    [InlineData(false, -2, false, true, true, true, true, 0, "vnk04")]
    public void A_finished_run_unlocks_its_achievements_in_order(bool won, int d, bool cool,
        bool swirveLeft, bool swirveRight, bool fakeLeft, bool fakeRight, int saved, string expected)
    {
        var ids = ClassicRun.ClassicAchievements(won, d, cool, swirveLeft, swirveRight, fakeLeft, fakeRight, saved);
        // Joined into one string, so order and count are checked as well as the ids.
        Assert.Equal(expected, string.Join(" ", ids));
    }
}
