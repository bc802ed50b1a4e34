using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The ride shared by coins and crates: growth along the slot's cycle and the test for a
/// slot that has come round past the ship.
public static class PickupMotion
{
    private const float SlotCycle = 3f;
    // The marker was at the ship a step ago and is now at the far end: its slot recycled.
    private const float NearZ = 5f, RecycledZ = 100f;

    public static bool PassedShip(float previousZ, float markerZ) => previousZ < NearZ && markerZ > RecycledZ;

    /// Progress toward the ship since placement, 0..1, from the ice field's z then and now.
    public static float RelativeZ(float fieldZ, float startPointZ) => Math.Clamp((fieldZ - startPointZ) / SlotCycle, 0f, 1f);

    /// ((a r + b) f, (c r + d) f, 1): grown by progress r and popped in by f.
    public static Vector3 Scale(float r, float f, float a, float b, float c, float d) => new((a * r + b) * f, (c * r + d) * f, 1f);
}
