using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The endurance game over: the crash, the records, the leaderboard and the hand-over.
public sealed partial class GameController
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
        if (gameOverPlayed) return;
        wheelContactEndurance.SetActive(false);
        musicEndurance.FadeOutMusic();
        if (crash) crashSound.SetActive(true);
        gameOverPlayed = true;
        timer.enduranceOn = false;
        UpdateHealthGuage();
        enduranceGameOver = true;
        input.tiltActive = false;
        if (crash)
        {
            cameraAnim.Enabled = true;
            cameraAnim.Play(EnduranceCrashState);
        }
        Tweens.MoveLocalY(enduranceGuiMover.transform, GuiAwayY, GuiAwaySeconds).SetEase(Ease.InBack);
        CameraFadeOut(GameOverFadeSeconds);

        var store = this.Store();
        int distance = ParseDistance(distanceText?.text);
        store.SetInt(SettingKeys.Distance, distance);
        bool beaten = distance > store.GetInt(SettingKeys.DistanceRecord);
        if (beaten) store.SetInt(SettingKeys.DistanceRecord, distance);
        store.SetInt(SettingKeys.DistanceRecordBeaten, beaten ? 1 : 0);
        store.SetString(SettingKeys.VoyageEndCause, crash ? SettingKeys.VoyageEndHull : SettingKeys.VoyageEndLeave);
        store.SetInt(SettingKeys.ThisRoundCoins, money);
        totalMoney = AddCoins(totalMoney, money);
        store.SetInt(SettingKeys.Coins, totalMoney);
        Services.GameServices?.ReportScore(EnduranceLeaderboard, distance);
        Invoke(nameof(LoadEnduranceGameOver), GameOverSceneDelay);
    }

    /// A balance and a run's coins that add up past the largest integer stay at the largest.
    public static int AddCoins(int balance, int run)
    {
        long sum = (long)balance + run;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// The number the distance label shows; only the counter writes it, so anything else reads as 0.
    private static int ParseDistance(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int d) ? d : 0;
}
