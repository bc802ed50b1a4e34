using System.Numerics;

namespace Varnoth.Platform;

/// A device the keyboard or a gamepad stick rolls about the view axis, easing back to level.
public sealed class VirtualOrientationSensor : IOrientationSensor
{
    // Reach: full lock rolls the device this far. The tilt steering reads 40 z, and a roll of
    // 50 degrees gives z = sin 25 degrees, 16.9 units of steering: a ship held at full lock
    // through the channel's widest drift (20) stands 3.1 off its middle, inside the 5.3 of clear
    // water either side, and is clear from a drift of 11.6 on.
    public const float MaxRollDegrees = 50f;

    // Fine steering: near level the lean rolls the device this many degrees per unit, as a
    // 30-degree reach would, and the rest of the reach comes in toward full lock, so a tap or
    // a small push of the stick steers as finely as it ever did.
    public const float FineRollDegrees = 30f;

    // Feel: a critically damped spring, about 95 % of the way to its target in 0.8 s. With the
    // longer reach a quicker lean swings the ship past the middle of a gentle bend before a
    // key let go can stop it; this one holds it there, and a short tap leans only a little.
    public const float SpringRate = 6f;

    private float lean;
    private float leanSpeed;
    private float rollDegrees;
    private bool fixedAttitude;
    private Quaternion attitude = Quaternion.Identity;

    public Quaternion Attitude => attitude;

    /// An axis a script holds (its Left and Right keys), added to the device's.
    public float scriptedAxis;

    /// The current roll in degrees; negative is rolled to the right.
    public float RollDegrees => rollDegrees;

    /// The roll for a lean in [-1, 1]: the fine rate near level, the full reach at full lock.
    public static float RollForLean(float lean) =>
        lean * (FineRollDegrees + (MaxRollDegrees - FineRollDegrees) * lean * lean);

    /// axis in [-1, 1], positive for right. Pressing right rolls the device's right side down,
    /// which in this left-handed frame is a negative turn about +z, so z goes negative. The tilt
    /// steering sets currentPositionX = tiltOffset + 40 z and the ice field shifts the ice by
    /// currentPositionX; a negative z therefore slides the ice to the left past a ship that
    /// stays at x = 0, which is the ship steering to the right.
    public void Update(float dt, float axis)
    {
        if (fixedAttitude || !(dt > 0f)) return;
        axis += scriptedAxis;
        if (float.IsNaN(axis)) axis = 0f;
        float target = -Math.Clamp(axis, -1f, 1f);

        // Exact step of the spring toward a target held for dt: no overshoot at any frame rate.
        float offset = lean - target;
        float decay = MathF.Exp(-SpringRate * dt);
        float drive = leanSpeed + SpringRate * offset;
        lean = target + (offset + drive * dt) * decay;
        leanSpeed = (leanSpeed - SpringRate * drive * dt) * decay;

        rollDegrees = RollForLean(lean);
        attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * (MathF.PI / 180f));
    }

    /// From now on the sensor reports a rotation whose z component is exactly z; input is ignored.
    public void SetFixedZ(float z)
    {
        fixedAttitude = true;
        float w = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        attitude = new Quaternion(0f, 0f, z, w);
        rollDegrees = 2f * MathF.Asin(Math.Clamp(z, -1f, 1f)) * (180f / MathF.PI);
        lean = leanSpeed = 0f;
    }
}
