/*
 * Turns a tween's linear progress into the blend weight that Tween.Apply uses between its start
 * and end values. Evaluate picks one closed formula per ease and keeps no state, so the same input
 * gives the same result. Most in-out cases double t, run the in curve at half height below 1, then
 * shift t and run the out curve for the rest. The bounce cases share OutBounce. Input is not
 * clamped, so callers must stay within 0 to 1.
 */
namespace Varnoth.Platform.Tweening;

/// The Penner equations on normalised time: 0 gives 0 and 1 gives 1; back and elastic
/// overshoot in between. A switch, so a tween carries no delegate and nothing is allocated.
public static class Easing
{
    // Back
    public const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is drawn at half height, which would halve its overshoot. Scaling
    /// 1.70158 to about 2.595 keeps it near 0.1, as in InBack.
    /// </summary>
    public const float BackInOutScale = 1.525f;

    // Elastic: amplitude 1, period as a share of the duration
    public const float ElasticPeriod = 0.3f;
    public const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    // Bounce
    public const float BounceFactor = 7.5625f;
    public const float BounceSpan = 2.75f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                // At 0.75, t becomes 1.5 and then 0.5, giving -0.5 * (0.5 * -1.5 - 1) = 0.875.
                return -0.5f * (t * (t - 2f) - 1f);

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: t -= 1f; return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t;
                // Moves the second half to -1..0, where the cube rises to 0: input 0.75 gives t =
                // -0.5 and a result of 0.9375.
                t -= 2f;
                return 0.5f * (t * t * t + 2f);

            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: t -= 1f; return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t;
                t -= 2f;
                // An even power stays positive for negative t, so the sign is flipped here, unlike
                // in the cubic and quintic cases.
                return -0.5f * (t * t * t * t - 2f);

            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: t -= 1f; return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);

            // The power is still 2^-10, about 0.001, at t = 0, so the start is pinned to exactly
            // 0.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                // Both ends are tested before t is doubled; afterwards 1 would mean the midpoint.
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                t *= 2f;
                if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                return 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));

            // Past 1 the root's argument turns negative and the result is NaN.
            case Ease.InCirc: return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc: t -= 1f; return MathF.Sqrt(1f - t * t);
            case Ease.InOutCirc:
                t *= 2f;
                if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);

            // Dips to about -0.1 near t = 0.42 before rising.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: t -= 1f; return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * BackInOutScale;
                t *= 2f;
                if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            }

            case Ease.InElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                // With amplitude 1 the phase shift is a quarter period.
                const float p = ElasticPeriod, s = p / 4f;
                t -= 1f;
                return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                const float p = ElasticPeriod, s = p / 4f;
                // The quarter-period shift makes the sine -1 at t = 0, so the curve leaves from 0.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                const float p = ElasticInOutPeriod, s = p / 4f;
                // Maps t to -1..1. At 0 the sine is -1 and both branches give 0.5, so the halves
                // join without a jump.
                t = 2f * t - 1f;
                if (t < 0f) return -0.5f * (MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
                return 0.5f * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // At 0.25 this takes OutBounce(0.5) = 0.765625 and returns 0.1171875.
                if (t < 0.5f) return 0.5f * (1f - OutBounce(1f - 2f * t));
                return 0.5f * OutBounce(2f * t - 1f) + 0.5f;

            // Same formula as OutQuad, so an undefined enum value still eases.
            default: return -t * (t - 2f);
        }
    }

    /// <summary>
    /// Four parabolas of equal curvature. As 7.5625 is 2.75 squared, the first reaches 1 at t =
    /// 1/2.75; each later one is centred on its span and raised to touch 1 at both edges, for
    /// example 0.25 + 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan) return BounceFactor * t * t;
        if (t < 2f / BounceSpan) { t -= 1.5f / BounceSpan; return BounceFactor * t * t + 0.75f; }
        if (t < 2.5f / BounceSpan) { t -= 2.25f / BounceSpan; return BounceFactor * t * t + 0.9375f; }
        t -= 2.625f / BounceSpan;
        return BounceFactor * t * t + 0.984375f;
    }
}
