/*
 * Ends an endurance voyage, by wreck or by leaving from the pause, through one shared road.
 * EndVoyage goes on only when voyage.End() returns true, then stops the run's parts, starts the
 * slide and fade, writes the results to the store and reports the score. The store is filled
 * before the delayed scene load is set going.
 */
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The endurance game over: the crash, the records, the leaderboard and the hand-over.
public sealed partial class EnduranceController
{
    public const string EnduranceLeaderboard = "endurance";
    public const string EnduranceCrashState = "cameraEnduranceCrash";

    private const float GuiAwayY = 200f;
    private const float GuiAwaySeconds = 1f;
    private const float GameOverFadeSeconds = 2f;
    private const float GameOverSceneDelay = 1.25f;

    public void GameOverEndurance() => EndVoyage(crash: true);

    /// Leaving from the pause: the game over's road, its records kept, without the crash.
    public void LeaveVoyage() => EndVoyage(crash: false);

    private void EndVoyage(bool crash)
    {
        if (!voyage.End()) return;
        wheelContactEndurance.SetActive(false);
        musicEndurance.FadeOutMusic();
        if (crash) gc.crashSound.SetActive(true);
        // Clearing this also ends the spawner's loop at its next pass.
        timer.enduranceOn = false;
        voyage.ShowHull();
        input.tiltActive = false;
        if (crash)
        {
            gc.cameraAnim.Enabled = true;
            gc.cameraAnim.Play(EnduranceCrashState);
        }
        Tweens.MoveLocalY(enduranceGuiMover.transform, GuiAwayY, GuiAwaySeconds).SetEase(Ease.InBack);
        gc.CameraFadeOut(GameOverFadeSeconds);

        var store = this.Store();
        int distance = voyage.RunDistance;
        store.SetInt(SettingKeys.Distance, distance);
        // The old record is read before it is overwritten, and an equal distance does not count as
        // beaten. A daily voyage can raise this record too, besides its day's best.
        bool beaten = distance > store.GetInt(SettingKeys.DistanceRecord);
        if (beaten) store.SetInt(SettingKeys.DistanceRecord, distance);
        store.SetInt(SettingKeys.DistanceRecordBeaten, beaten ? 1 : 0);
        store.SetString(SettingKeys.VoyageEndCause, crash ? SettingKeys.VoyageEndHull : SettingKeys.VoyageEndLeave);
        store.SetInt(SettingKeys.ThisRoundCoins, voyage.Coins);
        store.SetInt(SettingKeys.Coins, voyage.Bank());
        if (voyage.IsDaily) KeepDayBest(store, distance);
        else Services.GameServices?.ReportScore(EnduranceLeaderboard, distance);
        // The load is found by method name, and comes after the bars' one-second slide has ended.
        Invoke(nameof(LoadEnduranceGameOver), GameOverSceneDelay);
    }
}
