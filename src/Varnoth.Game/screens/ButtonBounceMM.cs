using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A menu button that pops in after its delay.
public sealed class ButtonBounceMM : Component
{
    private const float PopSeconds = 0.4f;

    public float theDelay;

    protected override void Start()
    {
        transform.LocalScale = Vector3.Zero;
        Tweens.Scale(transform, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetDelay(theDelay);
    }
}
