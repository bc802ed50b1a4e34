using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// One floating iceberg of the channel: it rides a slot's marker from the far end to the
/// ship, growing as it comes, and strikes the ship unless it is shattered first.
public sealed class IcebergEndurance : Component, IWorldPressable, IMarkerRider
{
    // Growth plus pop-in: scale (a r + b f, c r + d f)
    private static readonly Vector3 PlacedScale = new(0.06f, 0.04f, 1f);
    private const float GrowX = 0.33f, PopX = 0.8f, GrowY = 0.25f, PopY = 0.55f;

    // Strike
    private const float PitchLow = 0.85f, PitchHigh = 1.15f;

    public EnduranceController run;
    public IcebergController icebergController;
    public Timer timer;
    public Collider myCollider;
    public AudioSource myAudio;
    public GameObject icebergObject;
    public GameObject shadow;
    public MarkerRide Ride { get; } = new();
    public bool icebergAlive;

    private long destroyFrame = -1;

    public void InitializeIceberg(GameObject newPositioner)
    {
        icebergAlive = true;
        myCollider.Enabled = true;
        icebergObject.SetActive(true);
        shadow.SetActive(true);
        destroyFrame = -1;
        transform.LocalScale = PlacedScale;
        Ride.Place(this, newPositioner, icebergController.transform.Position.Z);
    }

    protected override void FixedUpdate()
    {
        if (Ride.positioner == null) return;
        if (!Ride.Follow(icebergController.transform.LocalPosition.Z, out Vector3 marker))
        {
            StrikeShip();
            return;
        }
        transform.Position = marker;
        transform.LocalScale = Ride.GrownPlusPopped(GrowX, PopX, GrowY, PopY);
    }

    private void StrikeShip()
    {
        run.ShowIcebergDebris(transform.Position, true);
        transform.SetParent(null);
        icebergAlive = false;
        myCollider.Enabled = false;
        Ride.positioner = null;
        run.ShakeCamera();
        run.voyage.Strike();
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        myAudio.Play();
        StartDestroy();
    }

    /// A tap shatters it.
    public void Pressed(in Touch touch, int index)
    {
        if (touch.phase == TouchPhase.Began) IcebergTapped();
    }

    public void IcebergTapped()
    {
        run.ShowIcebergDebris(transform.Position, false);
        StartDestroy();
    }

    /// Hides the iceberg at once and returns it to the pool a frame later.
    public void StartDestroy()
    {
        icebergObject.SetActive(false);
        destroyFrame = Engine.Time.FrameCount;
    }

    // The frame's work after the one that began the removal; no routine, so a removal costs nothing.
    protected override void Update()
    {
        if (destroyFrame < 0 || Engine.Time.FrameCount <= destroyFrame) return;
        destroyFrame = -1;
        gameObject.SetActive(false);
    }
}
