/*
 * Sets the bow's height each fixed step to bowOffset plus a sine of the clock, one cycle lasting
 * about 4.2 seconds.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The bow rises and falls.
public sealed class Bow : Component
{
    private const float Amplitude = 0.2f;
    private const float Rate = 1.5f;

    public float bowOffset;
    public float yOffset;

    protected override void FixedUpdate()
    {
        yOffset = Amplitude * MathF.Sin(Rate * Now);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, bowOffset + yOffset, p.Z);
    }
}
