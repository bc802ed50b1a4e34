using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The endurance game-over screen of "06 loseEndurance": the run's distance, the record, the
/// coins of the run and the balance, the upgrade shop, and the liner going down before the
/// next scene loads.
public sealed partial class EnduranceLost : Component
{
    // Kept, so starting a tween allocates nothing
    private Action? hideEnduranceGUI;
    private Action? hideButtonBlocker;
    private Action? hideUpgradeGUI;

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
    public bool loadMainMenu = true;

    protected override void Start()
    {
        var store = this.Store();
        distanceText.text = Format.Number(store.GetInt(SettingKeys.Distance, 0));
        recordText.text = Format.Number(store.GetInt(SettingKeys.DistanceRecord, 0));
        coinsText.text = Format.Number(store.GetInt(SettingKeys.ThisRoundCoins, 0));
        coinsTotalText.text = Format.Number(store.GetInt(SettingKeys.Coins, 0));
    }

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

    public void LoadSceneNow() => LoadScene(loadMainMenu ? SceneNames.MainMenu : SceneNames.Endurance);

    public void ShowUpgradeMenu()
    {
        Tweens.MoveLocalX(enduranceGUI.transform, OffScreenX, SlideSeconds).SetEase(Ease.InBack)
            .OnComplete(hideEnduranceGUI ??= HideEnduranceGUI);
        SlideIn(upgradeGUI).OnComplete(hideButtonBlocker ??= HideButtonBlocker);
        FillShopLabels();
    }

    public void HideUpgradeMenu()
    {
        Tweens.MoveLocalX(upgradeGUI.transform, OffScreenX, SlideSeconds).SetEase(Ease.InBack)
            .OnComplete(hideUpgradeGUI ??= HideUpgradeGUI);
        SlideIn(enduranceGUI);
    }

    public void HideEnduranceGUI() => enduranceGUI.SetActive(false);

    public void HideUpgradeGUI() => upgradeGUI.SetActive(false);

    public void HideButtonBlocker() => buttonBlocker.SetActive(false);

    public void UpdateCameraFade(float newVal) => blackImage.color = new Color(0f, 0f, 0f, newVal);

    private Tween SlideIn(GameObject panel)
    {
        panel.SetActive(true);
        panel.transform.LocalPosition = new System.Numerics.Vector3(OffScreenX, 0f, 0f);
        return Tweens.MoveLocalX(panel.transform, 0f, SlideSeconds).SetEase(Ease.OutBack).SetDelay(SlideInDelay);
    }
}
