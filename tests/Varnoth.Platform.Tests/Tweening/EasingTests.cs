/*
 * Pins Easing.Evaluate to values worked out beforehand for 31 curves. Each row holds the results
 * at a quarter, half and three quarters; the ends are the same for each curve and are checked in
 * the test body.
 */
using Varnoth.Platform.Tweening;

namespace Varnoth.Platform.Tests.Tweening;

public class EasingTests
{
    // Worked out from the Penner equations (overshoot 1.70158, in-out back scaled by 1.525,
    // elastic period 0.3 and 0.45 in-out, bounce 7.5625 and 2.75).
    [Theory]
    [InlineData(Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f)]
    [InlineData(Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f)]
    [InlineData(Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f)]
    [InlineData(Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f)]
    [InlineData(Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f)]
    [InlineData(Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f)]
    [InlineData(Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f)]
    [InlineData(Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f)]
    [InlineData(Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f)]
    [InlineData(Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f)]
    [InlineData(Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f)]
    [InlineData(Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f)]
    [InlineData(Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f)]
    [InlineData(Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f)]
    [InlineData(Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f)]
    [InlineData(Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f)]
    [InlineData(Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f)]
    public void Each_easing_matches_its_equation(Ease ease, float atQuarter, float atHalf, float atThreeQuarters)
    {
        // The tolerance is absolute and tight enough to matter here: the bare InExpo formula gives
        // 2^-10, about 0.00098, at zero, so the start has to be exact.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        // InQuad gives 0.25 squared, 0.0625. OutQuad mirrors it as 1 - 0.75 squared, 0.4375.
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 1e-6f);
        // Each in-out curve passes through 0.5 here. InBack gives 0.25 * (2.70158 * 0.5 - 1.70158)
        // = -0.0876975, so results below 0 must not be clamped.
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-6f);
        // OutBack gives 1.0641366, one minus InBack at a quarter, so results above 1 must also
        // pass through.
        Assert.Equal(atThreeQuarters, Easing.Evaluate(ease, 0.75f), 1e-6f);
        // The bare OutExpo formula stops at 1 - 2^-10, so the end too has to land on 1.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }
}
