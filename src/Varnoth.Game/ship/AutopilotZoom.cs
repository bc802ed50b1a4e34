using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The zoom the bridge view and the wheel column share when the autopilot takes and gives
/// back the wheel: each goes to where a gentle bob will be a quarter second on.
public static class AutopilotZoom
{
    private const float Seconds = 0.25f;
    private const float Bob = 0.03f;
    private const float Rate = 1.5f;
    private const float InY = 0.1f;
    private const float OutY = 0.9f;
    private static readonly Vector3 InScale = new(1.624f, 1.247f, 1f);

    public static void ZoomIn(Component part)
    {
        var tweens = part.Engine.Tweens;
        tweens.MoveY(part.transform, Target(part, InY), Seconds);
        tweens.Scale(part.transform, InScale, Seconds).SetEase(Ease.OutSine);
    }

    /// When the move ends, the part's own exit (kept by the part) gives the wheel its touch area back.
    public static void ZoomOut(Component part, Action exitAutoPilot) =>
        part.Engine.Tweens.MoveY(part.transform, Target(part, OutY), Seconds).OnComplete(exitAutoPilot);

    private static float Target(Component part, float height) =>
        Bob * MathF.Sin(Rate * (part.Engine.Time.Now + Seconds)) + height;
}
