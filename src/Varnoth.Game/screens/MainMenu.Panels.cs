/*
 * Moves the main menu between its buttons, setup panels, settings, credits, upgrade shop and
 * tutorial pictures. A Show or Hide method typically raises the input blocker, sends one group off
 * screen and brings another in, and a tween's completion lowers the blocker or switches a panel
 * off. SlideIn, MoveOn, SlideOut and MovePicture build those tweens. The play mode in the store
 * decides which setup panel is meant, so it must not change between choosing a panel and starting
 * its slide.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// Panel slides, the main buttons, the tutorial pictures and the input blocker.
public sealed partial class MainMenu
{
    // Panels slide as every menu screen's do
    private const float PanelOnX = PanelSlide.OnX;
    private const float PanelOffX = PanelSlide.OffX;
    private const float SlideSeconds = PanelSlide.Seconds;
    private const float SlideInDelay = PanelSlide.InDelay;
    // The bottom row folds flat rather than sliding
    private static readonly Vector3 BottomRowFolded = new(1f, 0f, 1f);
    private const float FoldSeconds = 0.25f;
    // Tutorial pictures: world x on and off screen
    private const float PictureOnX = 0f;
    private const float PictureOffX = -27f;

    /// <summary>
    /// Read from the store at each use, not cached; with nothing stored, classic counts as chosen.
    /// </summary>
    private bool ClassicChosen =>
        this.Store().GetString(SettingKeys.PlayMode, SettingKeys.Classic) == SettingKeys.Classic;

    public void ShowSetupWithMM() => ShowSetup(true);

    public void HideSetupWithMM() => HideSetup(true);

    /// <summary>
    /// Pass false when the main buttons are already away, as SwitchSetupChoice does. The panel is
    /// made active first and its controls are then updated from the store, while it is still
    /// waiting off screen.
    /// </summary>
    public void ShowSetup(bool hideMM)
    {
        ButtonBlockerOn();
        if (hideMM) HideMainMenuButtons(true);
        if (ClassicChosen)
        {
            SlideIn(classicSetup, static m => m.HideButtonBlocker());
            UpdateDifficulty(true);
            UpdateClassicTutorial(true);
            UpdateInputMethod(true);
        }
        else
        {
            SlideIn(enduranceSetup, static m => m.HideButtonBlocker());
            UpdateEnduranceTutorial(true);
            UpdateEnduranceInputMethod(true);
            UpdateDailyLine();
        }
    }

    /// <summary>
    /// Slides out the panel of the mode stored at this moment, so a change of mode has to come
    /// after this call.
    /// </summary>
    public void HideSetup(bool showMM)
    {
        ButtonBlockerOn();
        if (ClassicChosen) SlideOut(classicSetup, static m => m.HideClassicSetup());
        else SlideOut(enduranceSetup, static m => m.HideEnduranceSetup());
        if (showMM) ShowMainMenuButtons(true);
    }

    /// <summary>
    /// The order matters: with classic stored, HideSetup sends the classic panel out, the store
    /// changes to endurance, and ShowSetup then brings in the endurance panel. Writing the mode
    /// first would slide out the wrong panel.
    /// </summary>
    public void SwitchSetupChoice()
    {
        HideSetup(false);
        var store = this.Store();
        store.SetString(SettingKeys.PlayMode, ClassicChosen ? SettingKeys.Endurance : SettingKeys.Classic);
        ShowSetup(false);
    }

    public void ShowSettingsGroup()
    {
        ButtonBlockerOn();
        // The logo stays in place for the settings, so HideSettingsGroup leaves it out as well.
        HideMainMenuButtons(false);
        ShowMusicLabel();
        SlideIn(settingsGroup, static m => m.HideButtonBlocker());
    }

    public void HideSettingsGroup()
    {
        ButtonBlockerOn();
        // Showing the main buttons without the logo attaches no completion there, so this slide
        // has to lower the blocker. The panel stays active off screen.
        SlideOut(settingsGroup, static m => m.HideButtonBlocker());
        ShowMainMenuButtons(false);
    }

    public void ShowCredits()
    {
        ButtonBlockerOn();
        // No completion here: the credits' arrival, which ends later because of its delay, lowers
        // the blocker.
        SlideOut(settingsGroup, null);
        SlideIn(creditsGroup, static m => m.HideButtonBlocker());
    }

    public void HideCredits()
    {
        ButtonBlockerOn();
        SlideOut(creditsGroup, null);
        // MoveOn is enough because ShowCredits left the settings panel active at its off-screen
        // place; SlideIn would only activate and place it again.
        MoveOn(settingsGroup, static m => m.HideButtonBlocker());
    }

    public void CreditsOff() => creditsGroup.SetActive(false);

    public void ShowUpgradeMenu()
    {
        ButtonBlockerOn();
        HideMainMenuButtons(true);
        SlideIn(upgradeMenu, static m => m.HideButtonBlocker());
        FillShopLabels();
    }

    /// <summary>
    /// Raises no blocker itself: ShowMainMenuButtons does that, and its logo tween lowers it again.
    /// </summary>
    public void HideUpgradeMenu()
    {
        SlideOut(upgradeMenu, static m => m.TurnOffUpgradeMenu());
        ShowMainMenuButtons(true);
    }

    public void ShowClassicTutorial()
    {
        ButtonBlockerOn();
        HideMainMenuButtons(true);
        // Kept in a local so that the picture switched on is also the one moved.
        var picture = ClassicTutorialPicture();
        picture.SetActive(true);
        MovePicture(picture, PictureOnX, static m => m.HideButtonBlocker(), true);
    }

    public void HideClassicTutorial()
    {
        ShowMainMenuButtons(true);
        // Looks the picture up again from the store, so the input method must still be the one it
        // was shown for.
        MovePicture(ClassicTutorialPicture(), PictureOffX, static m => m.TurnOffTutorialImages(), false);
    }

    public void ShowEnduranceTutorial()
    {
        ButtonBlockerOn();
        HideMainMenuButtons(true);
        enduranceTutorial.SetActive(true);
        // No completion: the blocker stays up while this picture is shown.
        MovePicture(enduranceTutorial, PictureOnX, null, true);
    }

    public void HideEnduranceTutorial()
    {
        ShowMainMenuButtons(true);
        MovePicture(enduranceTutorial, PictureOffX, static m => m.TurnOffTutorialImages(), false);
    }

    public void HideMainMenuButtons(bool includeLogo)
    {
        if (includeLogo)
            Tweens.MoveLocalX(vnkLogo.transform, PanelOffX, SlideSeconds).SetEase(Ease.InBack);
        Tweens.MoveLocalX(mainButtonGroup.transform, PanelOffX, SlideSeconds).SetEase(Ease.InBack);
        Tweens.Scale(bottomButtonGroup.transform, BottomRowFolded, FoldSeconds).SetEase(Ease.InBack);
    }

    /// <summary>
    /// Raises the blocker in both cases but lowers it only when the logo's slide ends. A caller
    /// passing false must lower it by another completion.
    /// </summary>
    public void ShowMainMenuButtons(bool includeLogo)
    {
        ButtonBlockerOn();
        if (includeLogo)
            Tweens.MoveLocalX(vnkLogo.transform, PanelOnX, SlideSeconds).SetEase(Ease.OutBack)
                .SetDelay(SlideInDelay).OnComplete(this, static self => self.HideButtonBlocker());
        Tweens.MoveLocalX(mainButtonGroup.transform, PanelOnX, SlideSeconds).SetEase(Ease.OutBack).SetDelay(SlideInDelay);
        Tweens.Scale(bottomButtonGroup.transform, Vector3.One, FoldSeconds).SetEase(Ease.OutBack).SetDelay(SlideInDelay);
    }

    public void HideButtonBlocker() => buttonBlocker.SetActive(false);

    /// <summary>
    /// Runs when the slide-out ends; switching the panel off earlier would cut its exit short.
    /// </summary>
    public void HideClassicSetup()
    {
        classicSetup.SetActive(false);
        HideButtonBlocker();
    }

    public void HideEnduranceSetup()
    {
        enduranceSetup.SetActive(false);
        HideButtonBlocker();
    }

    public void TurnOffUpgradeMenu() => upgradeMenu.SetActive(false);

    /// <summary>
    /// Switches off all three pictures, so one completion serves both tutorials whichever picture
    /// was showing.
    /// </summary>
    public void TurnOffTutorialImages()
    {
        classicTurningTutorial.SetActive(false);
        classicSwipingTutorial.SetActive(false);
        enduranceTutorial.SetActive(false);
    }

    private void ButtonBlockerOn() => buttonBlocker.SetActive(true);

    /// <summary>
    /// Only a stored 1 means swiping; any other value, or none, gives the turning picture.
    /// </summary>
    private GameObject ClassicTutorialPicture() =>
        this.Store().GetInt(SettingKeys.ClassicInput, 0) == 1 ? classicSwipingTutorial : classicTurningTutorial;

    /// <summary>
    /// Starts the panel from the off-screen x with y and z at 0, wherever it was left before, so
    /// each entrance looks the same.
    /// </summary>
    private void SlideIn(GameObject panel, Action<MainMenu>? completion)
    {
        panel.SetActive(true);
        panel.transform.LocalPosition = new Vector3(PanelOffX, 0f, 0f);
        MoveOn(panel, completion);
    }

    /// <summary>
    /// Moves from the panel's present position, which the caller must have set; the delay lets the
    /// outgoing group clear first.
    /// </summary>
    private void MoveOn(GameObject panel, Action<MainMenu>? completion)
    {
        var tween = Tweens.MoveLocalX(panel.transform, PanelOnX, SlideSeconds).SetEase(Ease.OutBack).SetDelay(SlideInDelay);
        if (completion != null) tween.OnComplete(this, completion);
    }

    /// <summary>
    /// Leaves the panel active; switching it off is up to the completion.
    /// </summary>
    private void SlideOut(GameObject panel, Action<MainMenu>? completion)
    {
        var tween = Tweens.MoveLocalX(panel.transform, PanelOffX, SlideSeconds).SetEase(Ease.InBack);
        if (completion != null) tween.OnComplete(this, completion);
    }

    /// <summary>
    /// Uses world x, unlike the panels' local x, and sets no start position, so a picture comes in
    /// from where it last stood.
    /// </summary>
    private void MovePicture(GameObject picture, float x, Action<MainMenu>? completion, bool comingIn)
    {
        var tween = Tweens.MoveX(picture.transform, x, SlideSeconds);
        if (comingIn) tween.SetEase(Ease.OutBack).SetDelay(SlideInDelay);
        else tween.SetEase(Ease.InBack);
        if (completion != null) tween.OnComplete(this, completion);
    }
}
