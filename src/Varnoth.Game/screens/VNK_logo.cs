/*
 * Plays the title logo's entrance once, from three delayed tweens that Start queues together.
 * Their delays alone set the order: drop and squash both begin at 1.25 seconds, and the spring
 * back takes over the scale at 1.5.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The title logo drops in from above, squashes on landing and springs back.
public sealed class VNK_logo : Component
{
    // Drop
    private static readonly Vector3 StartPosition = new(0f, 600f, 0f);
    private static readonly Vector3 StartScale = new(0.9f, 1f, 1f);
    private const float DropSeconds = 0.5f;
    private const float DropDelay = 1.25f;
    // Squash on landing, then spring back
    private static readonly Vector3 SquashScale = new(1.1f, 0.6f, 1f);
    private const float SquashSeconds = 0.25f;
    private const float SquashDelay = 1.25f;
    private const float SpringSeconds = 0.5f;
    /// <summary>
    /// Equals SquashDelay plus SquashSeconds; a smaller value would have two tweens writing the
    /// scale at once.
    /// </summary>
    private const float SpringDelay = 1.5f;

    protected override void Start()
    {
        // Read before the logo is moved, since its placed height is where the drop ends.
        float landingHeight = transform.LocalPosition.Y;
        transform.LocalPosition = StartPosition;
        transform.LocalScale = StartScale;
        Tweens.MoveLocalY(transform, landingHeight, DropSeconds).SetEase(Ease.OutBack).SetDelay(DropDelay);
        Tweens.Scale(transform, SquashScale, SquashSeconds).SetDelay(SquashDelay);
        Tweens.Scale(transform, Vector3.One, SpringSeconds).SetEase(Ease.OutBack).SetDelay(SpringDelay);
    }
}
