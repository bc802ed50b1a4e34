using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The wheel's column bobs with the ship, and zooms with the bridge for the autopilot.
public sealed class WheelColumnBobbing : Component
{
    private const float Amplitude = 0.075f;
    private const float Rate = 1.5f;
    private const float ZoomSeconds = 0.25f;
    private const float ZoomBob = 0.03f;
    private const float ZoomedInY = 0.1f;
    private const float ZoomedOutY = 0.9f;
    private static readonly Vector3 ZoomedInScale = new(1.624f, 1.247f, 1f);

    public float yOffset;
    public bool zoomedIn;
    public GameController gc;

    protected override void FixedUpdate()
    {
        yOffset = Amplitude * MathF.Sin(Rate * Now);
        if (zoomedIn) return;
        Vector3 p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, yOffset, p.Z);
    }

    public void ZoomIn()
    {
        zoomedIn = true;
        Tweens.MoveY(transform, ZoomTarget(ZoomedInY), ZoomSeconds);
        Tweens.Scale(transform, ZoomedInScale, ZoomSeconds).SetEase(Ease.OutSine);
    }

    public void ZoomOut() =>
        Tweens.MoveY(transform, ZoomTarget(ZoomedOutY), ZoomSeconds).OnComplete(this, nameof(ExitAutoPilot));

    public void ExitAutoPilot() => gc.wheelContactEndurance?.SetActive(true);

    private float ZoomTarget(float height) => ZoomBob * MathF.Sin(Rate * (Now + ZoomSeconds)) + height;
}
