using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The hub of both game scenes. The stored play mode decides at creation which half works.
public sealed partial class GameController : Component
{
    // Fades
    private const float FadeInDelay = 0.25f;
    private const float FadeInSeconds = 2f;
    // Classic opening
    private const float CaptainDelay = 0.5f;
    // Pre-game wheel rocking
    private const float RockAngle = 5f;
    private const float RockHalfCycle = 2f;
    private const string WheelTurnId = "wheelTurn";

    // Object references set with the scene
    [RequiredIn(SceneNames.Classic)] public GameObject turningGroup, swipingGroup;
    public GameObject enduranceGroup;
    [RequiredIn(SceneNames.Classic)] public Steering steeringTurning, steeringSwiping;
    public Steering steeringEndurance;
    public Steering steering;
    public Timer timer;
    public InputPlayer input;
    public Captain captainScript;
    public UiSprite blackSprite;
    [RequiredIn(SceneNames.Classic)] public GameObject mmMusic, gameplayMusic;
    [RequiredIn(SceneNames.Classic)] public GameObject singleIcebergGroup;
    [RequiredIn(SceneNames.Classic)] public MeshRenderer singleIceberg, singleIcebergReflection;
    [RequiredIn(SceneNames.Classic)] public GameObject readyText, setText, goText, successText;
    // Both game overs crash with these
    public GameObject crashSound;
    public Animator cameraAnim;
    // Plays on activation when a run unlocks an achievement
    public GameObject? achievementSound;

    // Designer value: the endurance scene holds no classic objects, so it never takes the classic set-up
    public bool enduranceScene;

    // Run state
    public string gameMode;
    /// The voyage this scene sails; the classic scene sails only its log, for the sea.
    public Voyage voyage;
    public bool classicSwipeInput = true;
    public float steeringTargetX;
    public float currentPositionX;
    public float tiltOffset;
    public int currentCoin = -1, currentCannonCrate = -1, currentAutopilotCrate = -1;
    public int currentIcebergDebris = -1, currentIcebergWallDebris = -1;

    protected override void Awake()
    {
        var store = this.Store();
        gameMode = enduranceScene ? SettingKeys.Endurance : store.GetString(SettingKeys.PlayMode, SettingKeys.Classic);
        if (gameMode == SettingKeys.Classic)
        {
            if (store.GetInt(SettingKeys.ClassicInput, 0) != 0)
            {
                swipingGroup.SetActive(true);
                PreGameWheelSwiping();
                steering = steeringSwiping;
            }
            else
            {
                turningGroup.SetActive(true);
                steering = steeringTurning;
                PreGameWheelTurning();
            }
        }
        else
        {
            enduranceGroup.SetActive(true);
            steering = steeringEndurance;
        }
    }

    protected override void Start()
    {
        var store = this.Store();
        voyage.Balance = store.GetInt(SettingKeys.Coins, 0);
        blackSprite.gameObject.SetActive(true);
        blackSprite.color = new Color(255, 255, 255, 255);
        Invoke(nameof(CameraFadeIn), FadeInDelay);
        if (gameMode == SettingKeys.Classic)
        {
            Invoke(nameof(PlayCaptainPreIceClip), CaptainDelay);
            singleIceberg.material.color *= new Color(1, 1, 1, 0);
            singleIcebergReflection.material.color = new Color(1, 1, 1, 0);
            if (store.GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True)
                mmMusic.SetActive(true);
        }
        else
        {
            PreStartEnduranceGame();
            voyage.SetLevels(store.GetInt(SettingKeys.CannonDurationLevel, 1), store.GetInt(SettingKeys.AutoPilotDurationLevel, 1));
        }
        tiltOffset = store.GetFloat(SettingKeys.TiltOffset, 0f);
        Log("tiltOffset: " + Format.Number(tiltOffset));
    }

    public void PreGameWheelTurning() => RockWheel(steeringTurning.transform, static gc => gc.PreGameWheelTurning());

    public void PreGameWheelSwiping() => RockWheel(steeringSwiping.transform, static gc => gc.PreGameWheelSwiping());

    private void RockWheel(Transform wheel, Action<GameController> again)
    {
        Tweens.Rotate(wheel, new Vector3(0, 0, -RockAngle), RockHalfCycle).SetEase(Ease.InOutSine).SetId(WheelTurnId);
        Tweens.Rotate(wheel, new Vector3(0, 0, RockAngle), RockHalfCycle).SetEase(Ease.InOutSine)
            .SetDelay(RockHalfCycle).SetId(WheelTurnId).OnComplete(this, again);
    }

    public void CameraFadeIn()
    {
        blackSprite.gameObject.SetActive(true);
        blackSprite.color = new Color(0, 0, 0, 255);
        Tweens.Float(this, 1f, 0f, FadeInSeconds, static (self, v) => self.CameraFadeUpdate(v)).OnComplete(this, static self => self.HideBlackSprite());
    }

    public void CameraFadeOut(float duration)
    {
        blackSprite.gameObject.SetActive(true);
        blackSprite.color = new Color(0, 0, 0, 0);
        Tweens.Float(this, 0f, 1f, duration, static (self, v) => self.CameraFadeUpdate(v));
    }

    public void CameraFadeUpdate(float newVal) => blackSprite.color = new Color(0, 0, 0, newVal);

    public void HideBlackSprite() => blackSprite.gameObject.SetActive(false);

    public void PlayCaptainPreIceClip()
    {
        float introTime = captainScript.PlayPreIceClip();
        StartRoutine(PreStartClassicGame(introTime));
    }

    public void LoadWinScreen() => LoadScene(SceneNames.WinClassic);
    public void LoadLoseScreen() => LoadScene(SceneNames.LoseClassic);
    public void LoadEnduranceGameOver() => LoadScene(SceneNames.LoseEndurance);
}
