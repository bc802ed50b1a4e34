/*
 * Shows the result of an endurance voyage from values already in the store, then handles the ways
 * out of the screen. Start fills the labels and, for a record, schedules ShowNewRecord. The two
 * exit buttons record their choice in loadMainMenu and start the sinking; LoadSceneNow later turns
 * that choice into a scene. The upgrade panel swaps places with the result panel by sliding, and
 * its purchases write to the same store that the balance label reads.
 */
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The endurance game-over screen of "06 loseEndurance": the run's distance, the record, the
/// coins of the run and the balance, the upgrade shop, and the liner going down before the
/// next scene loads.
public sealed partial class EnduranceLost : Component
{
    // Panel slides, as on the main menu
    private const float OffScreenX = PanelSlide.OffX;
    private const float SlideSeconds = PanelSlide.Seconds;
    private const float SlideInDelay = PanelSlide.InDelay;

    public GameObject enduranceGUI;
    public GameObject upgradeGUI;
    public Label distanceText, recordText, coinsText, coinsTotalText;
    public VarnothSinking varnothScript;
    public UiSprite blackImage;
    public GameObject buttonBlocker;
    /// <summary>
    /// Carries the player's choice from the button press to LoadSceneNow; until a button is pressed
    /// it points to the main menu.
    /// </summary>
    public bool loadMainMenu = true;

    // What ended the voyage, and the record it beat
    public const string HullCause = "the hull gave way";
    public const string LeaveCause = "you left the voyage";
    public const string NewRecordWords = "NEW RECORD!";
    // The record's words pop in once the picture has mostly lifted
    public const float NewRecordDelay = 0.6f;
    private const float NewRecordPopSeconds = 0.5f;
    public Label causeText;
    public GameObject newRecordObject;
    /// Its words: the all-time record's, or a daily voyage's best of the day.
    public Label? newRecordText;
    public AudioSource recordAudio;
    public AudioClip newRecordClip;

    protected override void Start()
    {
        // Missing entries count as 0, so the screen also fills on an empty store.
        var store = this.Store();
        distanceText.text = Format.Number(store.GetInt(SettingKeys.Distance, 0));
        recordText.text = Format.Number(store.GetInt(SettingKeys.DistanceRecord, 0));
        coinsText.text = Format.Number(store.GetInt(SettingKeys.ThisRoundCoins, 0));
        ShowBalance();
        // Only the two known causes have words; any other stored value leaves the label blank.
        string cause = store.GetString(SettingKeys.VoyageEndCause, "");
        if (causeText != null)
            causeText.text = cause == SettingKeys.VoyageEndHull ? HullCause : cause == SettingKeys.VoyageEndLeave ? LeaveCause : "";
        // Hidden first, so the words appear only if ShowNewRecord runs.
        newRecordObject?.SetActive(false);
        // The all-time record takes precedence over the day's best. With both beaten on a daily
        // voyage, bestToday is false and the words are "NEW RECORD!"; the day's words need the
        // daily flag and its beaten flag both at 1.
        bool allTime = store.GetInt(SettingKeys.DistanceRecordBeaten, 0) == 1;
        bool bestToday = !allTime && store.GetInt(SettingKeys.DailyVoyage, 0) == 1 && store.GetInt(SettingKeys.DailyBestBeaten, 0) == 1;
        if (newRecordText != null) newRecordText.text = bestToday ? DailyVoyage.BestTodayWords : NewRecordWords;
        if (allTime || bestToday) Invoke(nameof(ShowNewRecord), NewRecordDelay);
    }

    /// <summary>
    /// Start schedules this by its name through Invoke, so it must keep a signature without
    /// parameters.
    /// </summary>
    public void ShowNewRecord()
    {
        if (newRecordObject == null) return;
        newRecordObject.SetActive(true);
        // Scale goes to zero right after activation, so the pop grows from nothing; OutBack
        // overshoots full size a little before settling.
        newRecordObject.transform.LocalScale = System.Numerics.Vector3.Zero;
        Tweens.Scale(newRecordObject.transform, System.Numerics.Vector3.One, NewRecordPopSeconds).SetEase(Ease.OutBack);
        if (recordAudio != null && newRecordClip != null) recordAudio.PlayOneShot(newRecordClip);
    }

    /// The balance follows the shop's purchases.
    private void ShowBalance() => coinsTotalText.text = Format.Number(this.Store().GetInt(SettingKeys.Coins, 0));

    /// <summary>
    /// The flag is set before the ship starts to sink, because LoadSceneNow reads it when the scene
    /// is due.
    /// </summary>
    public void LoadMainMenu()
    {
        loadMainMenu = true;
        Log("GO TO MAIN MENU loadManiMenu? " + loadMainMenu);
        varnothScript.SinkShip();
    }

    public void ReplayGame()
    {
        loadMainMenu = false;
        Log("REPLAY GAME loadManiMenu? " + loadMainMenu);
        varnothScript.SinkShip();
    }

    /// <summary>
    /// Reads the flag only when called, so the last button pressed decides: false replays the
    /// endurance scene.
    /// </summary>
    public void LoadSceneNow() => LoadScene(loadMainMenu ? SceneNames.MainMenu : SceneNames.Endurance);

    /// <summary>
    /// Both slides start together, but the incoming one waits SlideInDelay. The blocker is lowered
    /// when the upgrade panel arrives, and the result panel is switched off only after it has left
    /// the screen.
    /// </summary>
    public void ShowUpgradeMenu()
    {
        Tweens.MoveLocalX(enduranceGUI.transform, OffScreenX, SlideSeconds).SetEase(Ease.InBack)
            .OnComplete(this, static self => self.HideEnduranceGUI());
        SlideIn(upgradeGUI).OnComplete(this, static self => self.HideButtonBlocker());
        FillShopLabels();
    }

    /// <summary>
    /// Reverses the swap; SlideIn switches the result panel back on, since HideEnduranceGUI left it
    /// inactive.
    /// </summary>
    public void HideUpgradeMenu()
    {
        Tweens.MoveLocalX(upgradeGUI.transform, OffScreenX, SlideSeconds).SetEase(Ease.InBack)
            .OnComplete(this, static self => self.HideUpgradeGUI());
        SlideIn(enduranceGUI);
    }

    public void HideEnduranceGUI() => enduranceGUI.SetActive(false);

    public void HideUpgradeGUI() => upgradeGUI.SetActive(false);

    public void HideButtonBlocker() => buttonBlocker.SetActive(false);

    public void UpdateCameraFade(float newVal) => blackImage.color = new Color(0f, 0f, 0f, newVal);

    /// <summary>
    /// Activates the panel and puts it off screen at once, so it waits out the delay unseen. The
    /// tween is returned so that a caller can attach its own completion.
    /// </summary>
    private Tween SlideIn(GameObject panel)
    {
        panel.SetActive(true);
        panel.transform.LocalPosition = new System.Numerics.Vector3(OffScreenX, 0f, 0f);
        return Tweens.MoveLocalX(panel.transform, 0f, SlideSeconds).SetEase(Ease.OutBack).SetDelay(SlideInDelay);
    }
}
