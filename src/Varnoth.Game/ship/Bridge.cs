using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The bridge view's gentle sway, and the zoom the autopilot uses.
public sealed class Bridge : Component
{
    // Sway
    private const float ClassicAmplitude = 0.1f;
    private const float EnduranceAmplitude = 0.02f;
    private const float Rate = 1.5f;
    // Zoom: where the gentle bob will be a quarter second on, plus the height to go to
    private const float ZoomSeconds = 0.25f;
    private const float ZoomBob = 0.03f;
    private const float ZoomedInY = 0.1f;
    private const float ZoomedOutY = 0.9f;
    private static readonly Vector3 ZoomedInScale = new(1.624f, 1.247f, 1f);

    public float initialOffset;
    public float yOffset;
    public bool zoomedIn;
    public GameController gc;

    protected override void Start()
    {
        bool classic = this.Store().GetString(SettingKeys.PlayMode, SettingKeys.Classic) == SettingKeys.Classic;
        StartRoutine(classic ? ClassicBridgeBouncing() : EnduranceBridgeBouncing());
    }

    private IEnumerator<Wait> ClassicBridgeBouncing() => Bouncing(ClassicAmplitude);

    private IEnumerator<Wait> EnduranceBridgeBouncing() => Bouncing(EnduranceAmplitude);

    private IEnumerator<Wait> Bouncing(float amplitude)
    {
        while (!zoomedIn)
        {
            yOffset = initialOffset + amplitude * MathF.Sin(Rate * Now);
            Vector3 p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(yOffset, p.Y, p.Z);
            yield return Wait.NextFrame;
        }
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
