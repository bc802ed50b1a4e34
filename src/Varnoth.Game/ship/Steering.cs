using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The ship's wheel. In a classic run it turns presses into one signed number, the ship's
/// accumulated turn, and keeps the wheel, the bridge lean, the clearance needle and the
/// iceberg's sideways drift in step with it. Positive is a turn to starboard.
public sealed partial class Steering : Component
{
    // Input methods and turning senses
    public const int turningMode = 0, swipingMode = 1, touchMode = 2, tiltMode = 3;
    public const int cw = -1, ccw = 1;

    // Per difficulty, easy, normal, hard: gain and the turn a clearance needs (thousands)
    private static readonly float[] MoveSpeeds = { 1.0f, 0.8f, 0.6f };
    private static readonly float[] TurningTargets = { 20f, 24f, 28f };
    private static readonly float[] SwipingTargets = { 300f, 400f, 500f };

    // The wheel sound
    private const float TouchedVolume = 0.25f;

    // Clearance and the iceberg's drift
    private const float TargetScale = 1000f;
    private const float NeedleSweep = 330f;
    private const float IcebergKeep = 0.8f;
    private const float IcebergPull = 0.2f;
    private const float IcebergReach = 11f;

    // The instrument panel's slide, in canvas units
    private const float PanelStartY = 300f;
    private const float PanelRestY = 0f;
    private const float PanelRestYTablet = 75f;
    private const float PanelSlideSeconds = 0.75f;
    private const float PanelSlideDelay = 0.25f;
    private const string TabletModel = "iPad";

    public GameController gc;
    // Each wheel has what its own input needs: the press area, the sound and the markers
    public AudioSource? myAudio;
    public BoxCollider2D? myCollider;
    [RequiredIn(SceneNames.Classic)] public GameObject classicGui;
    [RequiredIn(SceneNames.Classic)] public GameObject clearanceNeedle, clearanceNeedleShadow;
    [RequiredIn(SceneNames.Classic)] public GameObject timerNeedle, timerNeedleShadow;
    [RequiredIn(SceneNames.Classic)] public GameObject bridgeRoll;
    [RequiredIn(SceneNames.Classic)] public Animator cameraAnim;
    public float clearance;
    public int coastDirection = ccw;
    public float wheelVelocity;
    public float moveSpeed;
    public bool wheelTouched;
    public Vector2 currentTouch;
    public int gameMode;
    public float totalDistance;
    public float targetDistance;
    // Designer value: the swipe marker aims at the pointer sample pushed out to this plane
    public float swipeAimZ;
    [RequiredIn(SceneNames.Classic)] public Label deletemeText;
    // The classic run this wheel reports its clearance to
    [RequiredIn(SceneNames.Classic)] public ClassicController classic;
    public Ray ray;
    public GameObject? targetingTouch;
    public GameObject? targetingSwipe;

    protected override void Start()
    {
        var store = this.Store();
        if (store.GetString(SettingKeys.PlayMode, SettingKeys.Classic) == SettingKeys.Classic)
        {
            gameMode = store.GetInt(SettingKeys.ClassicInput, 0) == 0 ? turningMode : swipingMode;
            int d = store.GetInt(SettingKeys.Difficulty, 0);
            if (IsDifficulty(d)) moveSpeed = MoveSpeeds[d + 1];
            StartRoutine(CoolCustomerMonitor());
            StartRoutine(SwirvingMonitor());
        }
        else
        {
            gameMode = store.GetInt(SettingKeys.EnduranceInput, 1) != 0 ? tiltMode : touchMode;
        }
    }

    protected override void OnPressBegan()
    {
        if (wheelTouched) return;
        wheelTouched = true;
        if (myAudio != null) myAudio.volume = TouchedVolume;
        if (gameMode == turningMode) StartRoutine(TouchWheelClassic());
        else if (gameMode == swipingMode) StartRoutine(SwipeWheelClassic());
    }

    protected override void OnPressEnded() => wheelTouched = false;

    public void StartUpSteering()
    {
        if (gameMode == turningMode || gameMode == swipingMode)
        {
            classicGui.SetActive(true);
            classicGui.transform.LocalPosition = new Vector3(0f, PanelStartY, 0f);
            string model = Services.Device?.Model ?? "";
            float restY = model.Contains(TabletModel, StringComparison.Ordinal) ? PanelRestYTablet : PanelRestY;
            Tweens.MoveLocalY(classicGui.transform, restY, PanelSlideSeconds).SetEase(Ease.OutBack).SetDelay(PanelSlideDelay);
        }
        if (myCollider != null) myCollider.Enabled = true;
        StartRoutine(TimerNeedleController());
    }

    public void FadeAudio(float newVal)
    {
        if (myAudio != null) myAudio.volume = newVal;
    }

    private static bool IsDifficulty(int d) => d >= -1 && d <= 1;

    /// Sets the turn a clearance needs for the stored difficulty; other values keep the scene's.
    private void ReadTarget(float[] targets)
    {
        int d = this.Store().GetInt(SettingKeys.Difficulty, 0);
        if (IsDifficulty(d)) targetDistance = targets[d + 1];
    }

    private bool TargetReached => MathF.Abs(totalDistance) >= TargetScale * targetDistance;

    /// The pointer's ray from the main camera, and the point one unit along it.
    private void TakePointerSample()
    {
        var camera = MainCamera;
        if (camera == null) return;
        ray = camera.ScreenPointToRay(Input.PointerPosition);
        Vector3 p = ray.origin + ray.direction;
        currentTouch = new Vector2(p.X, p.Y);
    }

    /// The hub angle: where the point lies round the touch marker, read in the plane of the
    /// marker's parent (the wheel's), so that the wheel drawn at minus this angle follows it.
    private float HubAngle(Vector3 point)
    {
        Vector3 d = MarkerOffset(targetingTouch, point);
        return Angles.Wrap360(-MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg);
    }

    /// The swipe yaw: the turn about the swipe marker's up axis toward the point, (-180, 180].
    private float SwipeYaw(Vector3 point)
    {
        Vector3 d = MarkerOffset(targetingSwipe, point);
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        return yaw <= -180f ? yaw + 360f : yaw;
    }

    private static Vector3 MarkerOffset(GameObject? markerObject, Vector3 point)
    {
        if (markerObject == null) return Vector3.Zero;
        var marker = markerObject.transform;
        var parent = marker.Parent;
        Vector3 local = parent == null ? point : parent.InverseTransformPoint(point);
        return local - marker.LocalPosition;
    }

    private void UpdateClearanceNeedle()
    {
        float t = targetDistance;
        float angle = NeedleSweep * (1f - (t - MathF.Abs(totalDistance / TargetScale)) / t);
        clearanceNeedle.transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        clearanceNeedleShadow.transform.LocalRotation = clearanceNeedle.transform.LocalRotation;
    }

    /// Eases the iceberg toward its sideways offset for the turn so far; it grows with the group.
    private void IcebergOffsetStep()
    {
        var t = classic.singleIcebergGroup.transform;
        Vector3 p = t.LocalPosition;
        float s = t.LocalScale.X;
        p.X = IcebergKeep * p.X + IcebergPull * (totalDistance / (TargetScale * targetDistance)) * s * IcebergReach;
        t.LocalPosition = p;
    }
}
