/*
 * Moves the title iceberg with two independent motions: a tween started by MoveIntoPlace glides it
 * along x, while FixedUpdate sets its height from a sine of the clock.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The iceberg of the title picture: slides in from the right, then bobs.
public sealed class IcebergTitleScreen : Component
{
    // Entrance
    private static readonly Vector3 StartPosition = new(25f, 36.03f, 20.39f);
    private const float RestX = -7.59f;
    private const float GlideSeconds = 1.25f;
    private const float GlideDelay = 0.25f;
    // Bobbing, period 2 pi / 3 seconds
    private const float RestHeight = 35f;
    private const float BobHeight = -0.05f;
    private const float BobRate = 3f;

    public float yOffset;

    public void MoveIntoPlace()
    {
        transform.Position = StartPosition;
        Tweens.MoveX(transform, RestX, GlideSeconds).SetEase(Ease.OutSine).SetDelay(GlideDelay);
    }

    protected override void FixedUpdate()
    {
        // Sine runs from -1 to 1, so the height stays between 34.95 and 35.05.
        yOffset = BobHeight * MathF.Sin(BobRate * Now);
        Vector3 p = transform.Position;
        // Writes back the current x and z, so the glide goes on undisturbed; the start position's
        // height of 36.03 lasts only until this first runs.
        transform.Position = new Vector3(p.X, RestHeight + yOffset, p.Z);
    }
}
