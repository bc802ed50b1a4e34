using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Esc on a result screen presses the first of its back buttons that a click could reach now:
/// the shop's back button while the shop is up, else the main-menu button.
public sealed class ResultKeys : Component
{
    public PressArea[] backButtons;

    protected override void Update()
    {
        if (!Input.ConsumeKey(Key.Escape)) return;
        for (int i = 0; i < backButtons.Length; i++)
        {
            if (!IsPressable(backButtons[i])) continue;
            backButtons[i].Activate();
            return;
        }
    }

    // Covered by a blocker, slid off screen or inactive: a click would not reach it, nor does Esc.
    private bool IsPressable(PressArea area)
    {
        if (area == null || !area.Enabled || !area.gameObject.ActiveInHierarchy) return false;
        area.GetCanvasRect(out var centre, out _, out _);
        Vector2 screen = Engine.ScreenSize;
        float halfWidth = screen.X / Canvas.Scale(screen) * 0.5f;
        if (MathF.Abs(centre.X) > halfWidth || MathF.Abs(centre.Y) > Canvas.ReferenceHeight * 0.5f) return false;
        return UiHitTest.FrontMostPressArea(gameObject.Scene, screen, Canvas.ToScreen(centre, screen)) == area;
    }
}
