using System.Numerics;

namespace Varnoth.Platform;

/// A device the keyboard or a gamepad stick rolls about the view axis, easing back to level.
public sealed class VirtualOrientationSensor : IOrientationSensor
{
    // Reach: a full axis rolls the device this far.
    public const float MaxRollDegrees = 30f;

    // Feel: a critically damped spring, about 95 % of the way to its target in 0.3 s.
    public const float SpringRate = 16f;

    private float rollDegrees;
    private float rollSpeed;
    private bool fixedAttitude;
    private Quaternion attitude = Quaternion.Identity;

    public Quaternion Attitude => attitude;

    /// The current roll in degrees; negative is rolled to the right.
    public float RollDegrees => rollDegrees;

    /// axis in [-1, 1], positive for right. Pressing right rolls the device's right side down,
    /// which in this left-handed frame is a negative turn about +z, so z goes negative. The tilt
    /// steering sets currentPositionX = tiltOffset + 40 z and the ice field shifts the ice by
    /// currentPositionX; a negative z therefore slides the ice to the left past a ship that
    /// stays at x = 0, which is the ship steering to the right.
    public void Update(float dt, float axis)
    {
        if (fixedAttitude || !(dt > 0f)) return;
        if (float.IsNaN(axis)) axis = 0f;
        float target = -Math.Clamp(axis, -1f, 1f) * MaxRollDegrees;

        // Exact step of the spring toward a target held for dt: no overshoot at any frame rate.
        float offset = rollDegrees - target;
        float decay = MathF.Exp(-SpringRate * dt);
        float drive = rollSpeed + SpringRate * offset;
        rollDegrees = target + (offset + drive * dt) * decay;
        rollSpeed = (rollSpeed - SpringRate * drive * dt) * decay;

        attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * (MathF.PI / 180f));
    }

    /// From now on the sensor reports a rotation whose z component is exactly z; input is ignored.
    public void SetFixedZ(float z)
    {
        fixedAttitude = true;
        float w = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        attitude = new Quaternion(0f, 0f, z, w);
        rollDegrees = 2f * MathF.Asin(Math.Clamp(z, -1f, 1f)) * (180f / MathF.PI);
        rollSpeed = 0f;
    }
}
