/*
 * Runs the bow gun from its raising to its hiding. StartCannon schedules ActivateReadyToFire, and
 * once that has set readyToFire, Update searches for a berg on each frame while the voyage's
 * cannon is active. A found target clears the flag and goes to FireCannon, which launches the next
 * pooled ball, plays the recoil and schedules the arming for the following shot. StopCannon clears
 * the flag and hides the gun's group after a delay.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The bow gun of the cannon power-up: while it is up it picks the floating iceberg nearest
/// the ship and fires a homing ball at it, at most twice a second.
public sealed class Cannon : Component
{
    /// <summary>
    /// Balls are reused in turn. Five shots at least 0.5 s apart take 2.5 s, far longer than a
    /// ball's 0.25 s flight, so a ball is back before its next launch.
    /// </summary>
    public const int BallCount = 5;

    // Firing rhythm
    private const float ReadyDelay = 0.5f;
    private const float HideDelay = 0.5f;
    private const float PitchLow = 0.85f, PitchHigh = 1.15f;
    /// <summary>
    /// A search starts from this distance, so a berg at z 1000 or beyond is not picked.
    /// </summary>
    private const float SearchBound = 1000f;

    // Recoil along the gun's own x, then back a little past rest
    private const float RecoilX = 0.54f, RecoilSeconds = 0.075f;
    private const float ReturnX = -0.04f, ReturnSeconds = 0.15f;

    // Punch of the gun's scale
    private static readonly Vector3 PunchIn = new(0.13f, 0.15f, 1f);
    private static readonly Vector3 PunchOut = new(0.3f, 0.095f, 1f);
    private static readonly Vector3 PunchRest = new(0.2f, 0.165f, 1f);
    /// <summary>
    /// Each delay is the end of the step before: in until 0.05 s, out until 0.15 s, rest until 0.25
    /// s. Change a duration and the later delays must follow.
    /// </summary>
    private const float PunchInSeconds = 0.05f, PunchOutSeconds = 0.1f, PunchOutDelay = 0.05f;
    private const float PunchRestSeconds = 0.1f, PunchRestDelay = 0.15f;

    public AudioSource myAudio;
    public AudioClip cannonUpSound, cannonDownSound, cannonFireSound;
    public EnduranceController run;
    public CannonBall[] cannonballPool = new CannonBall[BallCount];
    public GameObject cannonGroup;
    /// <summary>
    /// Starts at -1 so that the first shot, (-1 + 1) % 5, takes ball 0.
    /// </summary>
    public int currentCannonball = -1;
    public float closestDistance = SearchBound;
    public GameObject? icebergTarget;
    public bool readyToFire;

    public void StartCannon()
    {
        readyToFire = false;
        myAudio.pitch = 1f;
        myAudio.PlayOneShot(cannonUpSound);
        Invoke(nameof(ActivateReadyToFire), ReadyDelay);
    }

    public void ActivateReadyToFire()
    {
        readyToFire = true;
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        myAudio.PlayOneShot(cannonFireSound);
    }

    protected override void Update()
    {
        // An arming still pending when StopCannon runs sets readyToFire again, so the flag alone
        // can't hold fire; the Active test is needed too.
        if (!run.voyage.Cannon.Active || !readyToFire) return;
        var target = NearestIceberg();
        // With no berg afloat the gun stays armed and fires on the first frame one appears.
        if (target == null) return;
        readyToFire = false;
        FireCannon(target);
    }

    /// The active iceberg nearest the ship in z; on a tie the lower index, then the earlier group.
    public GameObject? NearestIceberg()
    {
        closestDistance = SearchBound;
        icebergTarget = null;
        for (int i = 0; i < EnduranceController.GroupSize; i++)
        {
            Consider(run.icebergArrayA[i]);
            Consider(run.icebergArrayB[i]);
            Consider(run.icebergArrayC[i]);
            Consider(run.icebergArrayD[i]);
            Consider(run.icebergArrayE[i]);
            Consider(run.icebergArrayF[i]);
        }
        return icebergTarget;
    }

    private void Consider(GameObject iceberg)
    {
        if (!iceberg.ActiveInHierarchy) return;
        float z = iceberg.transform.Position.Z;
        // World z alone is the distance, sideways offset ignored. An equal z is turned away, which
        // keeps the first berg found: of 40, 25 and 25 the second wins.
        if (z >= closestDistance) return;
        icebergTarget = iceberg;
        closestDistance = z;
    }

    public void FireCannon(GameObject target)
    {
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        myAudio.PlayOneShot(cannonFireSound);
        currentCannonball = (currentCannonball + 1) % BallCount;
        var ball = cannonballPool[currentCannonball];
        // Activation comes before the launch because LaunchCannonBall switches the ball off again
        // when its target is no longer active.
        ball.gameObject.SetActive(true);
        ball.LaunchCannonBall(target);

        Tweens.MoveLocalX(transform, RecoilX, RecoilSeconds).SetEase(Ease.InOutSine);
        Tweens.MoveLocalX(transform, ReturnX, ReturnSeconds).SetDelay(RecoilSeconds).SetEase(Ease.InOutSine);
        Tweens.Scale(transform, PunchIn, PunchInSeconds).SetEase(Ease.OutSine);
        Tweens.Scale(transform, PunchOut, PunchOutSeconds).SetDelay(PunchOutDelay).SetEase(Ease.InOutSine);
        Tweens.Scale(transform, PunchRest, PunchRestSeconds).SetDelay(PunchRestDelay).SetEase(Ease.InOutSine);
        Invoke(nameof(ActivateReadyToFire), ReadyDelay);
    }

    public void StopCannon()
    {
        readyToFire = false;
        myAudio.PlayOneShot(cannonDownSound);
        Invoke(nameof(HideCannon), HideDelay);
    }

    public void HideCannon() => cannonGroup.SetActive(false);
}
