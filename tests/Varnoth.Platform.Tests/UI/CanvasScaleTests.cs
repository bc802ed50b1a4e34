using System.Numerics;

namespace Varnoth.Platform.Tests;

/// The canvas fits the window: a 16:9 window by its height, as every layout was made for; a
/// narrower one by its width, so that what stands at the sides stays on screen.
public sealed class CanvasScaleTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, true)]
    [InlineData(1280, 800, false)]
    [InlineData(1024, 768, false)]
    [InlineData(2560, 1080, true)] // wider than 16:9: by its height, the sides show more
    public void EveryLayoutReachesTheScreenAndSixteenByNineScalesByHeight(int w, int h, bool byHeight)
    {
        var screen = new Vector2(w, h);
        float s = Canvas.Scale(screen);
        if (byHeight) Assert.Equal(h / Canvas.ReferenceHeight, s, 5);
        var left = Canvas.ToScreen(new Vector2(-Canvas.LayoutWidth * 0.5f, 0f), screen);
        var right = Canvas.ToScreen(new Vector2(Canvas.LayoutWidth * 0.5f, 0f), screen);
        Assert.InRange(left.X, -0.01f, w);
        Assert.InRange(right.X, 0f, w + 0.01f);
        var top = Canvas.ToScreen(new Vector2(0f, Canvas.ReferenceHeight * 0.5f), screen);
        Assert.InRange(top.Y, 0f, h + 0.01f);
    }
}
