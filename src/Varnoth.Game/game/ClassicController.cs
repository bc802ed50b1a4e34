/*
 * Runs one classic round from the opening to the result scene. TakeWheel picks the steering and
 * starts the wheel rocking, and Open schedules the captain's clip, whose length times the ready,
 * set and go words. At go, PreStartClassicGame starts the run's clock, the monitor, the steering
 * and the iceberg's approach. PlayerWonClassic may mark the run as cleared while it lasts;
 * MonitorClassicGame waits for the clock, then settles the outcome, stores the results and
 * schedules the next scene. The state they share is the ClassicRun and the steering held by gc, so
 * TakeWheel has to come before the go signal.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The classic run: the wheel's rocking, the start signal, the fifteen-second monitor, scoring
// and the hand-over.
public sealed class ClassicController : RunController
{
    public const string ClassicLeaderboard = "classicLeaderboard";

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
    /// <summary>
    /// Equals WordRiseSeconds, so the settle starts as the rise ends; with a shorter delay two
    /// tweens would move the word's Y at once.
    /// </summary>
    private const float WordSettleDelay = 0.5f;
    private const float WordExitX = -22.5f;
    private const float WordExitSeconds = 0.5f;
    /// <summary>
    /// Longer than the one second ShowWord's tweens take, so the word has come to rest before it
    /// slides out.
    /// </summary>
    private const float GoWordHold = 1.5f;
    private const float SuccessRiseY = 9f;
    private const float SuccessSeconds = 0.5f;

    // The iceberg's approach and fade-in
    private const float IcebergFadeSeconds = 2f;
    private const float IcebergFinalY = 2f;
    private const float IcebergSideX = 14.5f;
    private const float ReflectionShare = 0.2f;
    private const string IcebergId = "iceberg";

    // The opening and the pre-game wheel rocking
    private const float CaptainDelay = 0.5f;
    private const float RockAngle = 5f;
    private const float RockHalfCycle = 2f;
    private const string WheelTurnId = "wheelTurn";

    // Object references set with the scene
    public GameObject turningGroup, swipingGroup;
    public Steering steeringTurning, steeringSwiping;
    public GameObject mmMusic, gameplayMusic;
    public GameObject singleIcebergGroup;
    public MeshRenderer singleIceberg, singleIcebergReflection;
    public GameObject readyText, setText, goText, successText;
    // Plays on activation when a run unlocks an achievement
    public GameObject? achievementSound;

    private ClassicRun classicRun => gc.classicRun;
    private Steering steering => gc.steering;

    public override void TakeWheel(SettingsStore store)
    {
        if (store.GetString(SettingKeys.PlayMode, SettingKeys.Classic) != SettingKeys.Classic)
            Log("the stored play mode is ignored: this scene plays the classic run");
        // A missing setting reads as 0 and gives the turning wheel; any other value gives the
        // swiping one.
        if (store.GetInt(SettingKeys.ClassicInput, 0) != 0)
        {
            swipingGroup.SetActive(true);
            PreGameWheelSwiping();
            gc.steering = steeringSwiping;
        }
        else
        {
            turningGroup.SetActive(true);
            gc.steering = steeringTurning;
            PreGameWheelTurning();
        }
    }

    public override void Open(SettingsStore store)
    {
        Invoke(nameof(PlayCaptainPreIceClip), CaptainDelay);
        // The multiplication clears only the alpha and keeps the iceberg's tint, which
        // UpdateIcebergColor reads back during the fade-in. The reflection needs no such care,
        // being white throughout.
        singleIceberg.material.color *= new Color(1, 1, 1, 0);
        singleIcebergReflection.material.color = new Color(1, 1, 1, 0);
        if (store.GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True)
            mmMusic.SetActive(true);
    }

    // The classic run's own music from the go signal on, the menu's before it.
    public override void ResumeMusic() => (classicRun.Begun ? gameplayMusic : mmMusic).SetActive(true);

    public override void Leave() => LoadScene(SceneNames.MainMenu);

    public void PreGameWheelTurning() => RockWheel(steeringTurning.transform, static run => run.PreGameWheelTurning());

    public void PreGameWheelSwiping() => RockWheel(steeringSwiping.transform, static run => run.PreGameWheelSwiping());

    /// <summary>
    /// One cycle lasts 4 seconds: to -5 degrees in the first two, to +5 in the next two, the second
    /// tween being delayed by the length of the first. Its completion calls the starting method
    /// again, so the rocking repeats until the shared id is killed at the go signal.
    /// </summary>
    private void RockWheel(Transform wheel, Action<ClassicController> again)
    {
        Tweens.Rotate(wheel, new Vector3(0, 0, -RockAngle), RockHalfCycle).SetEase(Ease.InOutSine).SetId(WheelTurnId);
        Tweens.Rotate(wheel, new Vector3(0, 0, RockAngle), RockHalfCycle).SetEase(Ease.InOutSine)
            .SetDelay(RockHalfCycle).SetId(WheelTurnId).OnComplete(this, again);
    }

    public void PlayCaptainPreIceClip()
    {
        // The returned clip length, in seconds, sets the pace of the whole start signal.
        float introTime = gc.captainScript.PlayPreIceClip();
        StartRoutine(PreStartClassicGame(introTime));
    }

    public void LoadWinScreen() => LoadScene(SceneNames.WinClassic);
    public void LoadLoseScreen() => LoadScene(SceneNames.LoseClassic);

    public IEnumerator<Wait> PreStartClassicGame(float introTime)
    {
        float t0 = Now;
        // For an intro of 4 seconds the segment is 1.75: "ready" holds until 1.75 and "set" until
        // 4, half a second longer. Both waits measure from t0, so the delay of one does not add to
        // the next, and each lasts at least one fixed step however short the intro is.
        float segment = (introTime - 0.5f) * 0.5f;
        ShowWord(readyText);
        do yield return Wait.NextFixedStep; while (Now < t0 + segment);

        Tweens.MoveLocalX(readyText.transform, WordExitX, WordExitSeconds).SetEase(Ease.InBack);
        ShowWord(setText);
        do yield return Wait.NextFixedStep; while (Now < t0 + introTime);

        // The rocking has to end before StartUpSteering, or its tweens would go on rotating the
        // steering's transform during the run.
        Tweens.Kill(WheelTurnId);
        Tweens.MoveLocalX(setText.transform, WordExitX, WordExitSeconds).SetEase(Ease.InBack);
        ShowWord(goText);

        // The clock starts before the monitor, whose loop asks the run whether it is still going.
        classicRun.Go(Now);
        StartRoutine(MonitorClassicGame());
        steering.StartUpSteering();
        singleIcebergGroup.SetActive(true);
        Tweens.Float(this, 0f, 1f, IcebergFadeSeconds, static (self, v) => self.UpdateIcebergColor(v));
        // Descent and growth last the whole run and share an id, so that a clearance can stop both
        // together. The easing holds the danger back: at half time only 0.5 to the fourth power,
        // about 6%, of the way is covered.
        Tweens.MoveLocalY(singleIcebergGroup.transform, IcebergFinalY, ClassicRun.RunSeconds).SetEase(Ease.InQuart).SetId(IcebergId);
        Tweens.Scale(singleIcebergGroup.transform, Vector3.One, ClassicRun.RunSeconds).SetEase(Ease.InQuart).SetId(IcebergId);

        yield return Wait.Seconds(GoWordHold);

        // The earlier words have only slid aside and are still active, so the last one's exit
        // switches all three off.
        Tweens.MoveLocalX(goText.transform, WordExitX, WordExitSeconds).SetEase(Ease.InBack).OnComplete(this, static self => self.HideReadySetGo());
        if (this.Store().GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True) gameplayMusic.SetActive(true);
        mmMusic.SetActive(false);
    }

    /// <summary>
    /// Pops a word up from a fifth of its size: it rises for half a second, then settles until one
    /// second has passed. The settle also drives X, so it would compete with an exit begun sooner;
    /// "ready" avoids that when the intro lasts at least 2.5 seconds.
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
    /// Takes the fade's value from 0 to 1 as the iceberg's alpha; the reflection gets a fifth of
    /// it, so 0.5 gives 0.1.
    /// </summary>
    public void UpdateIcebergColor(float newVal)
    {
        var c = singleIceberg.material.color;
        singleIceberg.material.color = new Color(c.r, c.g, c.b, newVal);
        singleIcebergReflection.material.color = new Color(1f, 1f, 1f, ReflectionShare * newVal);
    }

    public IEnumerator<Wait> MonitorClassicGame()
    {
        var run = classicRun;
        int peopleSaved = ClassicRun.PeopleAboard;
        while (run.ClockRuns(Now)) yield return Wait.NextFrame;
        // From here to the end nothing yields, so the stored results are in place well before the
        // delayed scene load.
        run.Decide();

        var store = this.Store();
        int d = store.GetInt(SettingKeys.Difficulty, 0);
        int score = ClassicRun.BaseScore(peopleSaved, d);
        store.SetInt(SettingKeys.Score, score);
        if (run.Won)
        {
            store.SetInt(SettingKeys.TimeRemaining, ClassicRun.TimeRemaining(run.SecondsLeft(Now)));
            Invoke(nameof(LoadWinScreen), WinSceneDelay);
            Unlock(run.Achievements(store.GetInt(SettingKeys.Difficulty, 0), ClassicRun.PeopleAboard));
            // The bonus is worked out from the stored whole number, so it matches the time the
            // store holds.
            int timeRemaining = store.GetInt(SettingKeys.TimeRemaining);
            score += ClassicRun.TimeBonus(timeRemaining, store.GetInt(SettingKeys.Difficulty, 0));
        }
        else
        {
            gc.crashSound.SetActive(true);
            steering.GameOverClassicLose();
            gc.cameraAnim.Enabled = true;
            gc.CameraFadeOut(CrashFadeSeconds);
            Invoke(nameof(LoadLoseScreen), LoseSceneDelay);
            peopleSaved = ClassicRun.PeopleSaved(steering.targetDistance, steering.totalDistance);
            store.SetInt(SettingKeys.PeopleSaved, peopleSaved);
            Unlock(run.Achievements(d, peopleSaved));
        }
        store.SetInt(SettingKeys.Score, score);
        Services.GameServices?.ReportScore(ClassicLeaderboard, score);
    }

    /// <summary>
    /// Compares the count before and after, so achievements already held stay silent and several
    /// new ones make one sound. Without game services nothing is unlocked.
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
        if (!classicRun.Clear()) return;

        var t = successText.transform;
        successText.SetActive(true);
        t.LocalScale = WordPopScale;
        Tweens.Scale(t, Vector3.One, SuccessSeconds).SetEase(Ease.OutSine);
        Tweens.MoveLocalY(t, SuccessRiseY, SuccessSeconds).SetEase(Ease.OutBack);

        // Stops the approach where it stands, so that the sideways move does not run along with
        // the descent and growth.
        Tweens.Kill(IcebergId);
        var berg = singleIcebergGroup.transform;
        // An iceberg at exactly 0 goes to the negative side.
        float side = berg.Position.X > 0f ? IcebergSideX : -IcebergSideX;
        // The move takes the time the run has left: started at 10, lasting 15 and cleared at 19,
        // it takes 6 seconds.
        Tweens.MoveLocalX(berg, side, classicRun.StartTime + ClassicRun.RunSeconds - Now);
        steering.GameOverClassicWin();
    }

    public void CoolCustomer() => classicRun.NoteCool();
}
