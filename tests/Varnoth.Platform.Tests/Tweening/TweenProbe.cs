using System.Numerics;
using Varnoth.Platform.Tweening;

namespace Varnoth.Platform.Tests.Tweening;

/// A component the tween tests drive by name: a float setter, completion counters, and the
/// rocking loop of two tweens whose second one starts the pair again on completion.
public sealed class TweenProbe : Component
{
    public float value;
    public int setCalls;
    public int doneCalls;
    public float valueWhenDone = float.NaN;
    public string? killOnSet;
    public float killAtOrAbove = float.MaxValue;
    public int rockCalls;

    public void SetValue(float v)
    {
        value = v;
        setCalls++;
        if (killOnSet != null && v >= killAtOrAbove) Tweens.Kill(killOnSet);
    }

    public void Done()
    {
        doneCalls++;
        valueWhenDone = value;
    }

    public void Rock()
    {
        rockCalls++;
        Tweens.RotateLocal(transform, new Vector3(0, 0, -5), 2f).SetEase(Ease.InOutSine).SetId("rock");
        Tweens.RotateLocal(transform, new Vector3(0, 0, 5), 2f).SetEase(Ease.InOutSine).SetDelay(2f).SetId("rock")
            .OnComplete(Rock);
    }
}
