/*
 * Opens the menu scene and links it to the game services. Awake prepares the sign-in handlers and
 * starts the services if needed, OnEnable and OnDisable attach and detach those handlers, and
 * Start draws the stored settings and sets the opening animation going. Awake has to run before
 * OnEnable, which subscribes the delegates Awake creates. The other parts of the class use the
 * fields, PlaySound and the shared store from here.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The main menu of "01 mainMenu": title picture, set-up panels, settings, credits, tutorial
/// pictures, the upgrade shop, the game-services screens and the web links. Every public
/// operation is bound to a control of the scene.
public sealed partial class MainMenu : Component
{
    // Opening: the picture fades up from black while the star sky pans
    private const float FadeInSeconds = 2f;
    private const float StarsPanFrom = 0f;
    /// <summary>
    /// Texture offset, not position: the sky scrolls sideways by three quarters of the texture's
    /// width.
    /// </summary>
    private const float StarsPanTo = -0.75f;
    private const float StarsPanSeconds = 1.5f;
    // Control values shown before any is stored
    private const float TouchShownDefault = 200f;
    private const float SwipeShownDefault = 5f;
    // General message box pop
    private static readonly Vector3 MessagePopScale = new(0.5f, 0.5f, 0.5f);
    private const float MessagePopSeconds = 0.5f;

    // Title picture
    public VarnothTitleScreen varnothScript;
    public IcebergTitleScreen icebergScript;
    public OceanTitleScreen oceanScript;
    public MeshRenderer mmStarsImage;
    public UiSprite blackSprite;
    public GameObject vnkLogo;

    // Main screen and panels
    public GameObject mainButtonGroup;
    public GameObject bottomButtonGroup;
    /// <summary>
    /// While this is active, Esc in MenuKeys goes no further than the quit dialog and the tutorial
    /// pictures.
    /// </summary>
    public GameObject buttonBlocker;
    public GameObject creditsGroup;
    public GameObject settingsGroup;
    public GameObject classicSetup;
    public Label difficultyText;
    public Label classicTutorialText;
    public Label classicInputText;
    public GameObject enduranceSetup;
    public Label enduranceTutorialText;
    public Label enduranceInputText;
    /// The daily voyage's day and best on the endurance panel.
    public Label? dailyText;

    // Upgrade shop
    public GameObject upgradeMenu;
    public Label upgradeAutoPilotText, upgradeCannonText, upgradingText;
    public int[] upgradeCost;
    public GameObject purchaseMessage;
    public Label purchaseMessageText;

    // Music and tutorial pictures
    public MusicTitleScreen mmMusic;
    public GameObject classicTurningTutorial, classicSwipingTutorial, enduranceTutorial;
    public GameObject musicObject;
    public Label musicText;

    // Game services
    public UiSprite leaderboardSprite;
    public PressArea leaderboardCollider;
    public UiSprite achievementsSprite;
    public PressArea achievementsCollider;

    // General message box, control values and calibration
    public GameObject generalMessageObject;
    public Label generalMessageText;
    public Label touchValueText, swipeValueText;
    public bool calibrating = false;
    public GameObject calibrationButton;

    // Web pages; the browser opens only the addresses listed in the game's links setting
    public string? moreGamesLink, socialLink, privacyLink, creditsFilmLink, creditsSiteLink;

    // Sounds of the player's actions beyond the button clicks
    public AudioSource menuAudio;
    public AudioClip purchaseClip, refusedClip, countdownClip, calibratedClip, startGameClip;

    /// <summary>
    /// Created once in Awake and kept, so OnDisable removes the very delegates that OnEnable added.
    /// </summary>
    private Action loginSucceeded, loginFailed;

    protected override void Awake()
    {
        // Assigned before the early return, so the handlers exist even when there are no game
        // services.
        loginSucceeded = OnUserLoginSucceeded;
        loginFailed = OnUserLoginFailed;
        var services = Services.GameServices;
        if (services == null) return;
        // Services that are already initialized are not started again here, so the buttons are lit
        // directly instead of waiting for the sign-in event.
        if (!services.IsInitialized) services.Initialize();
        else OnUserLoginSucceeded();
    }

    protected override void OnEnable()
    {
        var services = Services.GameServices;
        if (services == null) return;
        services.SignInSucceeded += loginSucceeded;
        services.SignInFailed += loginFailed;
    }

    protected override void OnDisable()
    {
        // Unsubscribing keeps the services from calling into a menu that is disabled or gone.
        var services = Services.GameServices;
        if (services == null) return;
        services.SignInSucceeded -= loginSucceeded;
        services.SignInFailed -= loginFailed;
    }

    protected override void Start()
    {
        var store = this.Store();
        // Classic input goes back to 0 each time the menu starts, whatever was chosen before. This
        // must come before UpdateInputMethod(true) below, which then shows "input turning".
        store.SetInt(SettingKeys.ClassicInput, 0);
        // The defaults are only shown; nothing is written to the store for a value the player has
        // not set.
        touchValueText.text = Format.Number(store.GetFloat(SettingKeys.MoveSpeedTouch, TouchShownDefault));
        swipeValueText.text = Format.Number(store.GetFloat(SettingKeys.MoveSpeedSwipe, SwipeShownDefault));
        // Made opaque at once, so the picture is covered without depending on when the fade takes
        // its first step.
        blackSprite.color = new Color(0f, 0f, 0f, 1f);
        varnothScript.MoveIntoPlace();
        icebergScript.MoveIntoPlace();
        oceanScript.MoveIntoPlace();
        Tweens.Float(this, 1f, 0f, FadeInSeconds, static (self, v) => self.FadeBlack(v));
        // Starts together with the fade but lasts 1.5 s against its 2 s, so the sky comes to rest
        // half a second before the black is fully gone.
        Tweens.Float(this, StarsPanFrom, StarsPanTo, StarsPanSeconds, static (self, v) => self.UpdateStars(v)).SetEase(Ease.OutSine);
        // True means draw only; passing false here would step the player's settings at each visit
        // to the menu.
        UpdateDifficulty(true);
        UpdateInputMethod(true);
        UpdateEnduranceInputMethod(true);
        // This only switches the music object on; with music stored as off, the object keeps the
        // state the scene gave it.
        if (store.GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True)
            musicObject.SetActive(true);
    }

    /// <summary>
    /// The value is the alpha of the black cover: 1 hides the picture, 0 leaves it clear.
    /// </summary>
    public void FadeBlack(float newVal) => blackSprite.color = new Color(0f, 0f, 0f, newVal);

    public void UpdateStars(float newUV) => mmStarsImage.material.SetTextureOffset("_MainTex", new Vector2(newUV, 0f));

    /// <summary>
    /// Reached from the sign-in event or straight from Awake. It only sets fixed states, so running
    /// it twice does no harm.
    /// </summary>
    public void OnUserLoginSucceeded()
    {
        leaderboardCollider.Enabled = true;
        achievementsCollider.Enabled = true;
        leaderboardSprite.color = new Color(1f, 1f, 1f, 1f);
        achievementsSprite.color = new Color(1f, 1f, 1f, 1f);
    }

    /// <summary>
    /// A failed sign-in changes nothing, so both buttons keep the state they had.
    /// </summary>
    public void OnUserLoginFailed() { }

    public void ShowLeaderboard()
    {
        // Checked at each press, since the services may be absent or not yet initialized; the
        // press then does nothing.
        var services = Services.GameServices;
        if (services != null && services.IsInitialized) services.ShowLeaderboard();
    }

    public void ShowAchievements()
    {
        var services = Services.GameServices;
        if (services != null && services.IsInitialized) services.ShowAchievements();
    }

    public void ShowMoreGames() => OpenLink(moreGamesLink);
    public void GoToFacebook() => OpenLink(socialLink);
    public void ShowPrivacyInfo() => OpenLink(privacyLink);
    public void ShowIMDB() => OpenLink(creditsFilmLink);
    public void ShowQuon() => OpenLink(creditsSiteLink);

    private void OpenLink(string? address) => Services.Browser?.Open(address);

    public void HideGeneralMessage()
    {
        // During calibration the box must stay up, so the request is ignored. MenuKeys also closes
        // the box through here, so Esc is held off in the same way.
        if (calibrating) return;
        generalMessageObject.SetActive(false);
    }

    /// <summary>
    /// Animates only: the caller shows the box and sets its text. The scale drops to half at once,
    /// then grows to full size in half a second, with OutBack running slightly past it before
    /// settling.
    /// </summary>
    private void PopGeneralMessage()
    {
        generalMessageObject.transform.LocalScale = MessagePopScale;
        Tweens.Scale(generalMessageObject.transform, Vector3.One, MessagePopSeconds).SetEase(Ease.OutBack);
    }

    private void PlaySound(AudioClip clip)
    {
        // An unassigned source or clip means silence rather than an exception, so a scene can
        // leave sounds out.
        if (menuAudio != null && clip != null) menuAudio.PlayOneShot(clip);
    }
}
