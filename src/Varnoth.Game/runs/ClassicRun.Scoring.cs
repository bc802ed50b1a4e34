namespace Varnoth.Game;

// The classic score, the people saved and the achievements of a finished run.
public sealed partial class ClassicRun
{
    public const int PeopleAboard = 2229;
    public const int NearMissPeople = 222;

    // Score: people saved x (difficulty + 2) x 3; each second left on a win adds 80000 + 40000 x difficulty
    private const int ScoreWeight = 3;
    private const int BonusBase = 80000;
    private const int BonusPerDifficulty = 40000;

    /// The score before any time bonus: everyone aboard, weighted by difficulty.
    public static int BaseScore(int peopleSaved, int difficulty) => peopleSaved * (difficulty + 2) * ScoreWeight;

    public static int TimeBonus(int timeRemaining, int difficulty) => (BonusBase + BonusPerDifficulty * difficulty) * timeRemaining;

    /// Whole seconds left on the clock, a tie going to the even second.
    public static int TimeRemaining(float secondsLeft) => (int)MathF.Round(secondsLeft, MidpointRounding.ToEven);

    /// People saved when the ice is struck: the share of the target turn left undone, of
    /// everyone aboard; never below none, even when the turn went past the target.
    public static int PeopleSaved(float targetDistance, float totalDistance)
    {
        float share = (targetDistance - MathF.Abs(totalDistance / 1000f)) / targetDistance;
        float saved = MathF.Round(share * PeopleAboard, MidpointRounding.ToEven);
        return (int)Math.Clamp(saved, 0f, PeopleAboard);
    }

    /// The achievements this run unlocks when decided, in the order they are unlocked.
    public List<string> Achievements(int difficulty, int peopleSaved) =>
        ClassicAchievements(Won, difficulty, CoolCustomer, SwerveLeft, SwerveRight, FakeLeft, FakeRight, peopleSaved);

    /// The achievements a finished run unlocks, in the order they are unlocked.
    public static List<string> ClassicAchievements(bool won, int difficulty, bool cool,
        bool swerveLeft, bool swerveRight, bool fakeLeft, bool fakeRight, int peopleSaved)
    {
        var ids = new List<string>(4);
        int k = difficulty + 1;
        bool known = k >= 0 && k <= 2;
        if (won)
        {
            if (known) ids.Add(Achievement(1 + k));
            if (known && cool) ids.Add(Achievement(6 + k));
            if (known && swerveLeft && swerveRight) ids.Add(Achievement(9 + k));
        }
        else
        {
            if (peopleSaved == 0) ids.Add(Achievement(4));
            if (peopleSaved == 1) ids.Add(Achievement(5));
            if (known && swerveLeft && swerveRight) ids.Add(Achievement(9 + k));
            if (known && (fakeLeft || fakeRight) && peopleSaved <= NearMissPeople) ids.Add(Achievement(12 + k));
        }
        return ids;
    }

    private static readonly string[] AchievementIds =
        { "vnk01", "vnk02", "vnk03", "vnk04", "vnk05", "vnk06", "vnk07", "vnk08", "vnk09", "vnk10", "vnk11", "vnk12", "vnk13", "vnk14" };

    private static string Achievement(int number) => AchievementIds[number - 1];
}
