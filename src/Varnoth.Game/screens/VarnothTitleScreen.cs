using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The liner of the title picture: glides in from the right, then rides the swell.
public sealed class VarnothTitleScreen : Component
{
    // Entrance
    private static readonly Vector3 StartPosition = new(35f, 39.58f, 23.58f);
    private const float RestX = 5.18f;
    private const float GlideSeconds = 1.25f;
    private const float GlideDelay = 0.25f;
    // Swell: height and roll a quarter period apart, period pi seconds
    private const float RestHeight = 39.58f;
    private const float BobHeight = -0.03f;
    private const float RollDegrees = -0.35f;
    private const float SwellRate = 2f;

    public float yOffset;
    public float bOffset;

    public void MoveIntoPlace()
    {
        transform.Position = StartPosition;
        Tweens.MoveX(transform, RestX, GlideSeconds).SetEase(Ease.OutSine).SetDelay(GlideDelay);
    }

    protected override void FixedUpdate()
    {
        float t = Now;
        yOffset = BobHeight * MathF.Sin(SwellRate * t);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, RestHeight + yOffset, p.Z);
        bOffset = RollDegrees * MathF.Cos(SwellRate * t);
        transform.LocalEulerAngles = new Vector3(0f, 0f, bOffset);
    }
}
