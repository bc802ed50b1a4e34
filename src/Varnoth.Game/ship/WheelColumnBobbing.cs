/*
 * Sets the column's local height each fixed step to a sine of the clock, between -0.075 and 0.075,
 * keeping X and Z.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The wheel's column bobs with the ship.
public sealed class WheelColumnBobbing : Component
{
    private const float Amplitude = 0.075f;
    private const float Rate = 1.5f;

    public float yOffset;

    protected override void FixedUpdate()
    {
        yOffset = Amplitude * MathF.Sin(Rate * Now);
        Vector3 p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, yOffset, p.Z);
    }
}
