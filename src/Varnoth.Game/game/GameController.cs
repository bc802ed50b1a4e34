using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The hub of both game scenes: the steering, the clock flags, the input values, the black
/// fade and the crash. The scene's own run (classic or endurance) sits beside it.
public sealed class GameController : Component
{
    // Fades
    private const float FadeInDelay = 0.25f;
    private const float FadeInSeconds = 2f;

    // Object references set with the scene
    public RunController run;
    public Steering steering;
    public Timer timer;
    public InputPlayer input;
    public Captain captainScript;
    public UiSprite blackSprite;
    // Both game overs crash with these
    public GameObject crashSound;
    public Animator cameraAnim;

    // Run state
    /// The voyage this scene sails; the classic scene sails only its log, for the sea.
    public Voyage voyage;
    /// The classic run; it never begins in the endurance scene.
    public ClassicRun classicRun;
    public bool classicSwipeInput = true;
    public float steeringTargetX;
    public float currentPositionX;
    public float tiltOffset;

    protected override void Awake() => run.TakeWheel(this.Store());

    protected override void Start()
    {
        var store = this.Store();
        voyage.Balance = store.GetInt(SettingKeys.Coins, 0);
        blackSprite.gameObject.SetActive(true);
        blackSprite.color = new Color(255, 255, 255, 255);
        Invoke(nameof(CameraFadeIn), FadeInDelay);
        run.Open(store);
        tiltOffset = store.GetFloat(SettingKeys.TiltOffset, 0f);
        Log("tiltOffset: " + Format.Number(tiltOffset));
    }

    // The travel-distance counter runs in both game scenes; the sea scrolls with it.
    protected override void FixedUpdate() => voyage.AdvanceLog();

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
}
