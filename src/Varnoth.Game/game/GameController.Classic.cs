/*
 * Runs the classic game from the signal words to the result scenes. PreStartClassicGame shows the
 * words, then sets gameActive and startTime and starts both the iceberg's approach and
 * MonitorClassicGame. The monitor waits until the time is up or PlayerWonClassic clears
 * gameActive, and then winner alone decides between the win and the loss. It stores the results,
 * unlocks achievements, reports the score and sets the scene change going. The scoring methods are
 * static and work on their arguments alone.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The classic run: start signal, the fifteen-second monitor, scoring and the hand-over.
public sealed partial class GameController
{
    // Kept, so starting a tween allocates nothing
    private Action<float>? updateIcebergColor;
    private Action? hideReadySetGo;

    // The run
    public const float ClassicRunSeconds = 15f;
    public const int PeopleAboard = 2229;
    public const int NearMissPeople = 222;
    public const string ClassicLeaderboard = "classicLeaderboard";

    // Score: people saved x (difficulty + 2) x 3; each second left on a win adds 80000 + 40000 x difficulty
    private const int ScoreWeight = 3;
    private const int BonusBase = 80000;
    private const int BonusPerDifficulty = 40000;

    // Hand-over to the result scenes, seconds after the decision
    private const float WinSceneDelay = 2f;
    private const float LoseSceneDelay = 1.75f;
    private const float CrashFadeSeconds = 1.5f;

    // The signal words, in their parent's units
    private static readonly Vector3 WordPopScale = new(0.2f, 0.2f, 1f);
    private const float WordGrowSeconds = 1f;
    private const float WordRiseY = 9.25f;
    private const float WordRiseSeconds = 0.5f;
    private static readonly Vector3 WordRestPosition = new(0f, 11.25f, 15f);
    private const float WordSettleSeconds = 0.5f;
    private const float WordSettleDelay = 0.5f;
    private const float WordExitX = -22.5f;
    private const float WordExitSeconds = 0.5f;
    private const float GoWordHold = 1.5f;
    private const float SuccessRiseY = 9f;
    private const float SuccessSeconds = 0.5f;

    // The iceberg's approach and fade-in
    private const float IcebergFadeSeconds = 2f;
    private const float IcebergFinalY = 2f;
    private const float IcebergSideX = 14.5f;
    private const float ReflectionShare = 0.2f;
    private const string IcebergId = "iceberg";

    public bool gameActive;
    public float startTime;
    public bool winner;
    public bool coolCustomer;
    public bool swirveLeft, swirveRight, fakeLeft, fakeRight;

    public IEnumerator<Wait> PreStartClassicGame(float introTime)
    {
        float t0 = Now;
        // The second word gets half a second more than the first: an introTime of 3.5 gives 1.5
        // seconds, then 2. Both waits count from t0, so a late step in the first does not delay
        // the start of the run.
        float segment = (introTime - 0.5f) * 0.5f;
        ShowWord(readyText);
        do yield return Wait.NextFixedStep; while (Now < t0 + segment);

        Tweens.MoveLocalX(readyText.transform, WordExitX, WordExitSeconds).SetEase(Ease.InBack);
        ShowWord(setText);
        do yield return Wait.NextFixedStep; while (Now < t0 + introTime);

        Tweens.Kill(WheelTurnId);
        Tweens.MoveLocalX(setText.transform, WordExitX, WordExitSeconds).SetEase(Ease.InBack);
        ShowWord(goText);

        // Both must be set before the monitor starts: with gameActive still false its loop would
        // end at once and count the run as lost.
        gameActive = true;
        startTime = Now;
        StartRoutine(MonitorClassicGame());
        steering.StartUpSteering();
        singleIcebergGroup.SetActive(true);
        Tweens.Float(0f, 1f, IcebergFadeSeconds, updateIcebergColor ??= UpdateIcebergColor);
        // InQuart keeps the iceberg far off for long and rushes it in at the end: halfway through
        // the time it has covered a sixteenth of the way. The shared id lets a win stop the rise
        // and the growth together; the fade-in has no id and runs on.
        Tweens.MoveLocalY(singleIcebergGroup.transform, IcebergFinalY, ClassicRunSeconds).SetEase(Ease.InQuart).SetId(IcebergId);
        Tweens.Scale(singleIcebergGroup.transform, Vector3.One, ClassicRunSeconds).SetEase(Ease.InQuart).SetId(IcebergId);

        yield return Wait.Seconds(GoWordHold);

        // The three words are hidden only once the last has slid out, as hiding them sooner would
        // cut its exit short.
        Tweens.MoveLocalX(goText.transform, WordExitX, WordExitSeconds).SetEase(Ease.InBack).OnComplete(hideReadySetGo ??= HideReadySetGo);
        // Music counts as on when the setting was never stored.
        if (this.Store().GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True) gameplayMusic.SetActive(true);
        mmMusic.SetActive(false);
    }

    /// <summary>
    /// The settling move waits half a second, just as long as the rise takes, so the two do not
    /// pull at y together. It also moves x and ends one second in, so a word should stay at least
    /// that long before its exit moves x.
    /// </summary>
    private void ShowWord(GameObject word)
    {
        var t = word.transform;
        word.SetActive(true);
        t.LocalScale = WordPopScale;
        Tweens.Scale(t, Vector3.One, WordGrowSeconds).SetEase(Ease.OutSine);
        Tweens.MoveLocalY(t, WordRiseY, WordRiseSeconds).SetEase(Ease.OutSine);
        Tweens.MoveLocal(t, WordRestPosition, WordSettleSeconds).SetEase(Ease.InOutSine).SetDelay(WordSettleDelay);
    }

    public void HideReadySetGo()
    {
        readyText.SetActive(false);
        setText.SetActive(false);
        goText.SetActive(false);
    }

    /// <summary>
    /// Only the iceberg's alpha changes, its own colour being kept; the reflection is white and
    /// reaches a fifth of that alpha at most.
    /// </summary>
    public void UpdateIcebergColor(float newVal)
    {
        var c = singleIceberg.material.color;
        singleIceberg.material.color = new Color(c.r, c.g, c.b, newVal);
        singleIcebergReflection.material.color = new Color(1f, 1f, 1f, ReflectionShare * newVal);
    }

    /// <summary>
    /// Started by PreStartClassicGame after startTime is set. The loop ends on the first frame at
    /// or past fifteen seconds, or on the one after a win.
    /// </summary>
    public IEnumerator<Wait> MonitorClassicGame()
    {
        int peopleSaved = PeopleAboard;
        while (Now - startTime < ClassicRunSeconds && gameActive) yield return Wait.NextFrame;
        // After a timeout this shuts PlayerWonClassic out, so a late swipe can't set winner.
        gameActive = false;

        var store = this.Store();
        int d = store.GetInt(SettingKeys.Difficulty, 0);
        // With difficulty 0 this is 2229 x 2 x 3 = 13374.
        int score = BaseScore(peopleSaved, d);
        store.SetInt(SettingKeys.Score, score);
        if (winner)
        {
            // Stored before the bonus is worked out, which reads it back below. A win seen 9.4
            // seconds in leaves 5.6, stored as 6.
            store.SetInt(SettingKeys.TimeRemaining, TimeRemaining(startTime - Now + ClassicRunSeconds));
            Invoke(nameof(LoadWinScreen), WinSceneDelay);
            Unlock(ClassicAchievements(true, store.GetInt(SettingKeys.Difficulty, 0), coolCustomer,
                swirveLeft, swirveRight, fakeLeft, fakeRight, PeopleAboard));
            int timeRemaining = store.GetInt(SettingKeys.TimeRemaining);
            score += TimeBonus(timeRemaining, store.GetInt(SettingKeys.Difficulty, 0));
        }
        else
        {
            crashSound.SetActive(true);
            steering.GameOverClassicLose();
            cameraAnim.Enabled = true;
            CameraFadeOut(CrashFadeSeconds);
            Invoke(nameof(LoadLoseScreen), LoseSceneDelay);
            peopleSaved = PeopleSaved(steering.targetDistance, steering.totalDistance);
            store.SetInt(SettingKeys.PeopleSaved, peopleSaved);
            Unlock(ClassicAchievements(false, d, coolCustomer, swirveLeft, swirveRight, fakeLeft, fakeRight, peopleSaved));
        }
        store.SetInt(SettingKeys.Score, score);
        Services.GameServices?.ReportScore(ClassicLeaderboard, score);
    }

    /// <summary>
    /// Without game services nothing is unlocked and no sound plays. The count is taken before the
    /// loop because growth of the list is what tells a new achievement from one already held.
    /// </summary>
    private void Unlock(List<string> ids)
    {
        var services = Services.GameServices;
        if (services == null) return;
        int before = services.Achievements.Count;
        foreach (string id in ids) services.UnlockAchievement(id);
        // The window shows a notice for each new one; this is its sound.
        if (services.Achievements.Count > before) achievementSound?.SetActive(true);
    }

    public void PlayerWonClassic()
    {
        // A swiping finger lifted by the end of a lost run must not turn the crash into a clearance.
        if (!gameActive) return;
        // The monitor reads winner once gameActive is false, so both are set here in the same
        // call.
        winner = true;
        gameActive = false;

        var t = successText.transform;
        successText.SetActive(true);
        t.LocalScale = WordPopScale;
        Tweens.Scale(t, Vector3.One, SuccessSeconds).SetEase(Ease.OutSine);
        Tweens.MoveLocalY(t, SuccessRiseY, SuccessSeconds).SetEase(Ease.OutBack);

        // The approach is stopped first, or the iceberg would go on rising and growing while it
        // slides aside.
        Tweens.Kill(IcebergId);
        var berg = singleIcebergGroup.transform;
        // The iceberg leaves on the side it is already on; at exactly 0 it goes to the negative
        // side.
        float side = berg.Position.X > 0f ? IcebergSideX : -IcebergSideX;
        // The slide is timed to the rest of the fifteen seconds, so a win at 9 seconds gives it 6.
        Tweens.MoveLocalX(berg, side, startTime + ClassicRunSeconds - Now);
        steering.GameOverClassicWin();
    }

    public void CoolCustomer() => coolCustomer = true;

    /// The score before any time bonus: everyone aboard, weighted by difficulty.
    public static int BaseScore(int peopleSaved, int difficulty) => peopleSaved * (difficulty + 2) * ScoreWeight;

    /// <summary>
    /// Difficulty 1 with 6 seconds left gives (80000 + 40000) x 6 = 720000.
    /// </summary>
    public static int TimeBonus(int timeRemaining, int difficulty) => (BonusBase + BonusPerDifficulty * difficulty) * timeRemaining;

    /// Whole seconds left on the clock, a tie going to the even second.
    public static int TimeRemaining(float secondsLeft) => (int)MathF.Round(secondsLeft, MidpointRounding.ToEven);

    /// People saved when the ice is struck: the share of the target turn left undone, of
    /// everyone aboard; never below none, even when the turn went past the target.
    public static int PeopleSaved(float targetDistance, float totalDistance)
    {
        // The turn counts alike in either direction, a thousand units of totalDistance to one of
        // targetDistance, which must not be zero. A target of 40 with a total of 30000 leaves a
        // quarter undone: 557.25, so 557 people. A total of 50000 gives a negative share, held at
        // 0.
        float share = (targetDistance - MathF.Abs(totalDistance / 1000f)) / targetDistance;
        float saved = MathF.Round(share * PeopleAboard, MidpointRounding.ToEven);
        return (int)Math.Clamp(saved, 0f, PeopleAboard);
    }

    /// The achievements a finished run unlocks, in the order they are unlocked.
    public static List<string> ClassicAchievements(bool won, int difficulty, bool cool,
        bool swirveLeft, bool swirveRight, bool fakeLeft, bool fakeRight, int peopleSaved)
    {
        var ids = new List<string>(4);
        // Difficulties -1, 0 and 1 become 0, 1 and 2, the offset within each group of three ids.
        // Any other difficulty leaves only the two awards for exactly 0 or 1 saved. A win at
        // difficulty 0 with cool and both swirve flags gives numbers 2, 7 and 10.
        int k = difficulty + 1;
        bool known = k >= 0 && k <= 2;
        if (won)
        {
            if (known) ids.Add(Achievement(1 + k));
            if (known && cool) ids.Add(Achievement(6 + k));
            if (known && swirveLeft && swirveRight) ids.Add(Achievement(9 + k));
        }
        else
        {
            if (peopleSaved == 0) ids.Add(Achievement(4));
            if (peopleSaved == 1) ids.Add(Achievement(5));
            if (known && swirveLeft && swirveRight) ids.Add(Achievement(9 + k));
            // Saving nobody is within this limit too, so one loss can give number 4 and this one
            // together.
            if (known && (fakeLeft || fakeRight) && peopleSaved <= NearMissPeople) ids.Add(Achievement(12 + k));
        }
        return ids;
    }

    /// <summary>
    /// The order is part of the numbering: ClassicAchievements reaches an id by its place, so one
    /// inserted or moved would shift the awards after it.
    /// </summary>
    private static readonly string[] AchievementIds =
        { "vnk01", "vnk02", "vnk03", "vnk04", "vnk05", "vnk06", "vnk07", "vnk08", "vnk09", "vnk10", "vnk11", "vnk12", "vnk13", "vnk14" };

    /// <summary>
    /// Numbers run from 1 to 14; anything else falls outside the array and throws.
    /// </summary>
    private static string Achievement(int number) => AchievementIds[number - 1];
}
