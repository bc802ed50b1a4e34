using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A pick-up that rides a slot's marker: coins, crates and icebergs.
public interface IMarkerRider
{
    MarkerRide Ride { get; }
}

/// The ride coins, crates and icebergs share: put on a slot's marker at the far end, popped
/// in, growing with its progress toward the ship, and following the marker until the slot
/// comes round past the ship.
public sealed class MarkerRide
{
    private const float PopSeconds = 0.35f;
    private const float SlotCycle = 3f;
    // The marker was at the ship a step ago and is now at the far end: its slot recycled.
    private const float NearZ = 5f, RecycledZ = 100f;

    public GameObject? positioner;
    public float startPointZ;
    public float previousZ;
    /// Progress toward the ship since placement, 0..1.
    public float relativeZ;
    /// The pop-in factor, 0..1.
    public float popped;

    /// Puts it on the marker, with the ice field's z now as its start, and pops it in.
    public void Place<T>(T rider, GameObject marker, float fieldZ) where T : Component, IMarkerRider
    {
        positioner = marker;
        popped = 0f;
        startPointZ = fieldZ;
        rider.transform.Position = marker.transform.Position;
        rider.Engine.Tweens.Float(rider, 0f, 1f, PopSeconds, static (r, v) => r.Ride.popped = v).SetEase(Ease.OutBounce);
        previousZ = marker.transform.Position.Z;
    }

    /// One fixed step: false, with the ride over, once the slot has come round past the ship;
    /// otherwise the progress is updated from the ice field's z and the marker's position given.
    public bool Follow(float fieldZ, out Vector3 marker)
    {
        marker = positioner!.transform.Position;
        if (previousZ < NearZ && marker.Z > RecycledZ)
        {
            positioner = null;
            return false;
        }
        relativeZ = Math.Clamp((fieldZ - startPointZ) / SlotCycle, 0f, 1f);
        previousZ = marker.Z;
        return true;
    }

    /// One fixed step of a pick-up that grows as it pops in (a coin, a crate): on the marker, so
    /// scaled; false once the ride is over and the pick-up is to go.
    public bool StepGrownThenPopped(Transform t, float fieldZ, float a, float b, float c, float d)
    {
        if (!Follow(fieldZ, out Vector3 marker)) return false;
        t.LocalScale = GrownThenPopped(a, b, c, d);
        t.Position = marker;
        return true;
    }

    /// ((a r + b) f, (c r + d) f, 1): grown by progress r and popped in by f.
    public Vector3 GrownThenPopped(float a, float b, float c, float d) =>
        new((a * relativeZ + b) * popped, (c * relativeZ + d) * popped, 1f);

    /// (a r + b f, c r + d f, 1): grown by progress r plus popped in by f.
    public Vector3 GrownPlusPopped(float a, float b, float c, float d) =>
        new(a * relativeZ + b * popped, c * relativeZ + d * popped, 1f);
}
