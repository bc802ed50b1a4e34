using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// One floating iceberg of the channel: it rides a slot's marker from the far end to the
/// ship, growing as it comes, and strikes the ship unless it is shattered first.
public sealed class IcebergEndurance : Component, IWorldPressable
{
    // Pop-in and growth
    private static readonly Vector3 PlacedScale = new(0.06f, 0.04f, 1f);
    private const float PopSeconds = 0.35f;
    private const float SlotCycle = 3f;
    private const float GrowX = 0.33f, PopX = 0.8f, GrowY = 0.25f, PopY = 0.55f;

    // Reaching the ship: the marker's slot has come round from the ship to the far end
    private const float NearZ = 5f, RecycledZ = 100f;

    // Strike
    private const float PitchLow = 0.85f, PitchHigh = 1.15f;

    public GameController gc;
    public IcebergController icebergController;
    public Timer timer;
    public Collider myCollider;
    public AudioSource myAudio;
    public GameObject icebergObject;
    public GameObject shadow;
    public GameObject? positioner;
    public float startPointZ;
    public float scaledIceberg;
    public float relativeZ;
    public float scaleX, scaleY;
    public float previousZ;
    public bool icebergAlive;

    private long destroyFrame = -1;

    public void InitializeIceberg(GameObject newPositioner)
    {
        positioner = newPositioner;
        icebergAlive = true;
        myCollider.Enabled = true;
        icebergObject.SetActive(true);
        shadow.SetActive(true);
        destroyFrame = -1;
        scaleX = scaleY = 0f;
        startPointZ = icebergController.transform.Position.Z;
        transform.LocalScale = PlacedScale;
        transform.Position = newPositioner.transform.Position;
        Tweens.Float(this, 0f, 1f, PopSeconds, static (self, v) => self.ScaleUpIceberg(v)).SetEase(Ease.OutBounce);
        previousZ = newPositioner.transform.Position.Z;
    }

    public void ScaleUpIceberg(float newVal) => scaledIceberg = newVal;

    protected override void FixedUpdate()
    {
        if (positioner == null) return;
        Vector3 marker = positioner.transform.Position;
        if (previousZ < NearZ && marker.Z > RecycledZ)
        {
            StrikeShip();
            return;
        }
        relativeZ = Math.Clamp((icebergController.transform.LocalPosition.Z - startPointZ) / SlotCycle, 0f, 1f);
        scaleX = GrowX * relativeZ + PopX * scaledIceberg;
        scaleY = GrowY * relativeZ + PopY * scaledIceberg;
        transform.Position = marker;
        transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        previousZ = marker.Z;
    }

    private void StrikeShip()
    {
        gc.ShowIcebergDebris(transform.Position, true);
        transform.SetParent(null);
        icebergAlive = false;
        myCollider.Enabled = false;
        positioner = null;
        gc.ShakeCamera();
        gc.voyage.Strike();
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
        gc.ShowIcebergDebris(transform.Position, false);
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
