using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A further button that pops in after the main ones: its delay plus a fixed lag.
public sealed class ButtonAdditional : Component
{
    private static readonly Vector3 StartScale = new(0.01f, 0.01f, 1f);
    private const float PopSeconds = 0.4f;
    private const float Lag = 0.6f;

    public float buttonDelay;

    protected override void Start()
    {
        transform.LocalScale = StartScale;
        Tweens.Scale(transform, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetDelay(buttonDelay + Lag);
    }
}
