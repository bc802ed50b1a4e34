using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The ice field: twelve recycled slots of wall pieces and markers that flow from the far
/// end of the channel to the ship, bending with the channel's drift and sliding with the
/// steering. It moves at the voyage's speed, tells the voyage its own distance (which sets
/// the damage multiplier) and its scrapes along the walls.
public sealed partial class IcebergController : Component
{
    public const int SlotCount = 12;

    private const float SlotCycle = 3f;

    // Slot placement: depth, width, height, bob and scale over the phase
    private const float FarZ = 179f, ZRun = 178f;
    private const float FarWidth = 0.5f;
    private const float FarY = 13.6f, YRun = 13.1f, BobHeight = 0.25f, BobRate = 1.5f;
    private const float HalfChannel = 11f;
    private const float FarScaleX = 0.2f, ScaleRunX = 1.92f, FarScaleY = 0.1f, ScaleRunY = 0.96f;
    private const float LeftWallYaw = 180f;
    private const float LeftLaneShare = 0.33f, CentreShare = 0.5f, RightLaneShare = 0.66f;
    private const float LatchBelow = 0.1f, UnlatchBelow = 0.2f;

    // Wall contact
    private const float ShipHalfWidth = 5.25f;
    private const float ContactBaseZ = 25f;

    public Timer timer;
    public EnduranceController run;
    public MeshRenderer[] icebergLeft, icebergRight;
    public GameObject icebergWallHolder;
    public GameObject[] leftPosition, centerPosition, rightPosition;
    public float[] startPosition = new float[SlotCount];
    public float duration;
    /// The slot whose wall pieces are alongside the ship, named every step.
    public int closestIceberg;
    public float drift;
    public float driftX;
    public float oldDriftX;
    public float[] icebergDriftX = new float[SlotCount];
    public bool[] driftAdded = new bool[SlotCount];
    public bool overrideDrift, overrideDriftCompleted;
    public bool ignoringHits;
    public float ignoringHitsDelay;

    /// The phase of a slot in its cycle: 0 just come round at the far end, toward 1 at the ship.
    public static float SlotPhase(float z, float offset) => (z + offset) % SlotCycle / SlotCycle;

    protected override void Start()
    {
        Invoke(nameof(InitializeDrifting), FirstDriftDelay);
    }

    protected override void FixedUpdate()
    {
        var voyage = run.voyage;
        transform.Position += new Vector3(0f, 0f, voyage.FieldStep);
        // The field keeps the run on until the game over; after it the wreck lies still:
        // no scrapes, no new ice, no drift while she sinks.
        if (!voyage.IsOver) timer.enduranceOn = true;
        if (voyage.AdvanceField(transform.Position.Z)) duration = LegSeconds(voyage.Speed);

        PlaceSlots();
        closestIceberg = NearestSlot();
    }



    /// The length of a drift leg at a speed: 5.69 s at the start, 2.92 s at the cap.
    public static float LegSeconds(float speed) => 6f - 2f * (speed - 5f) / 13f;

    private void PlaceSlots()
    {
        float z = transform.LocalPosition.Z;
        float s = MathF.Sin(BobRate * Now);
        float cx = run.currentPositionX;
        float holderY = icebergWallHolder.transform.Rotation.Y;
        for (int i = 0; i < SlotCount; i++)
        {
            float p = SlotPhase(z, startPosition[i]);
            LatchDrift(i, p);

            Vector3 left = WallPosition(p, icebergDriftX[i], cx, s, -1f);
            Vector3 right = WallPosition(p, icebergDriftX[i], cx, s, 1f);
            Vector3 scale = WallScale(p);
            var lt = icebergLeft[i].transform;
            var rt = icebergRight[i].transform;
            lt.LocalPosition = left;
            rt.LocalPosition = right;
            lt.LocalScale = scale;
            rt.LocalScale = scale;
            Vector3 e = lt.EulerAngles;
            lt.EulerAngles = new Vector3(e.X, LeftWallYaw + holderY, e.Z);

            float d = Vector3.Distance(left, right);
            centerPosition[i].transform.Position = new Vector3(left.X + CentreShare * d, left.Y, left.Z);
            leftPosition[i].transform.Position = new Vector3(left.X + LeftLaneShare * d, left.Y, left.Z);
            rightPosition[i].transform.Position = new Vector3(left.X + RightLaneShare * d, left.Y, left.Z);
        }
    }

    // A fresh slot takes the drift of the moment and keeps it for its whole way in.
    private void LatchDrift(int i, float p)
    {
        if (p < LatchBelow && !driftAdded[i])
        {
            icebergDriftX[i] = driftX;
            driftAdded[i] = true;
        }
        else if (p >= LatchBelow && p < UnlatchBelow) driftAdded[i] = false;
    }

    /// Where a wall piece of a slot stands at phase p: side -1 left, 1 right; bob the sine of the bob.
    public static Vector3 WallPosition(float p, float slotDrift, float steering, float bob, float side)
    {
        float w = FarWidth + (1f - FarWidth) * p;
        return new Vector3(w * (slotDrift + side * HalfChannel + steering), FarY - YRun * p - BobHeight * bob, FarZ - ZRun * p);
    }

    public static Vector3 WallScale(float p) => new(FarScaleX + ScaleRunX * p, FarScaleY + ScaleRunY * p, 1f);

    /// Where a slot's wall piece (side -1 left, 1 right) stands across the channel with the
    /// given steering, at the slot's phase of the last step: what the next step will place.
    public float WallX(int slot, float side, float steering) => SlotWidth(slot) * (icebergDriftX[slot] + side * HalfChannel + steering);

    /// The width factor of a slot at its phase of the last step: 0.5 at the far end, 1 at the ship.
    public float SlotWidth(int slot) => FarWidth + (1f - FarWidth) * SlotPhase(transform.LocalPosition.Z, startPosition[slot]);

    /// The slot whose wall pieces are now alongside the ship: the nearest one.
    public int NearestSlot()
    {
        int nearest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < SlotCount; i++)
        {
            float z = icebergLeft[i].transform.Position.Z;
            if (z < best) { best = z; nearest = i; }
        }
        return nearest;
    }

    protected override void Update()
    {
        CheckWallContact();
        EndGraceWhenDue();
    }

    private void CheckWallContact()
    {
        if (!timer.enduranceOn) return;
        float threshold = ContactBaseZ + 2f * (run.voyage.Speed - 5f) / 15f;
        for (int i = 0; i < SlotCount; i++)
        {
            Vector3 left = icebergLeft[i].transform.Position;
            Vector3 right = icebergRight[i].transform.Position;
            if (!(left.Z < threshold && (left.X > -ShipHalfWidth || right.X < ShipHalfWidth))) continue;
            if (ignoringHits || run.voyage.Autopilot.Active) continue;
            RegisterWallHit(left.X > -ShipHalfWidth ? left : right);
        }
    }

    private void RegisterWallHit(Vector3 at)
    {
        ignoringHits = true;
        var voyage = run.voyage;
        ignoringHitsDelay = Now + 0.5f - 0.3f * (voyage.Speed - 5f) / 15f;
        run.ShowWallDebris(at);
        voyage.Scrape();
        if (voyage.Hull > 0f) run.ShakeCamera();
    }

    // The grace after a scrape ends in the first frame at or after its time, after this
    // frame's contacts, as a routine waiting frame by frame would end it.
    private void EndGraceWhenDue()
    {
        if (ignoringHits && Now >= ignoringHitsDelay) ignoringHits = false;
    }

}
