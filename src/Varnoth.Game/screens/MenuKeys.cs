using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// Desktop keys on the main menu. Esc backs out of whatever is open and, on the bare menu,
/// asks before leaving; arrows and Tab move a keyboard focus between the controls in view;
/// Enter or Space presses the focused one.
public sealed class MenuKeys : Component
{
    // Arrow steps: a candidate off the arrow's line counts this much per unit across
    private const float OffAxisWeight = 2f;
    // A move this short along the arrow does not count as being in that direction
    private const float MinStep = 1f;
    // Quit dialog pop
    private static readonly Vector3 DialogPopScale = new(0.6f, 0.6f, 1f);
    private const float DialogPopSeconds = 0.3f;
    // A tutorial picture counts as in place this close to its resting x
    private const float PictureRestSlack = 0.01f;

    public MainMenu mainMenu;
    /// The control that closes each panel, tried in this order while its panel is in view.
    public PressArea[] backButtons;
    public TutorialImages[] pictures;
    public GameObject quitDialog;
    public GameObject quitDialogBox;
    public PressArea quitNo;

    private readonly List<PressArea> areas = new(64);
    private PressArea? focus;

    protected override void Update()
    {
        if (focus != null && (Input.PointerDelta != Vector2.Zero || !IsPressable(focus))) SetFocus(null);
        if (Input.ConsumeKey(Key.Escape)) Back();
        if (Input.ConsumeKey(Key.Up)) Step(new Vector2(0f, 1f));
        if (Input.ConsumeKey(Key.Down)) Step(new Vector2(0f, -1f));
        if (Input.ConsumeKey(Key.Left)) Step(new Vector2(-1f, 0f));
        if (Input.ConsumeKey(Key.Right)) Step(new Vector2(1f, 0f));
        if (Input.ConsumeKey(Key.Tab)) Next();
        bool enter = Input.ConsumeKey(Key.Enter);
        if (Input.ConsumeKey(Key.Space) || enter) PressFocused();
    }

    public void AskQuit()
    {
        quitDialog.SetActive(true);
        quitDialogBox.transform.LocalScale = DialogPopScale;
        Tweens.Scale(quitDialogBox.transform, Vector3.One, DialogPopSeconds).SetEase(Ease.OutBack);
        SetFocus(quitNo);
    }

    public void ConfirmQuit() => Engine.RequestQuit();

    public void CancelQuit()
    {
        quitDialog.SetActive(false);
        SetFocus(null);
    }

    private void Back()
    {
        if (quitDialog.ActiveSelf) { CancelQuit(); return; }
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            if (!picture.gameObject.ActiveInHierarchy) continue;
            // Only a picture at rest: one still sliding is already coming or going.
            if (MathF.Abs(picture.transform.Position.X) <= PictureRestSlack) picture.PictureTapped();
            return;
        }
        if (mainMenu.buttonBlocker.ActiveSelf) return;
        if (mainMenu.generalMessageObject.ActiveSelf)
        {
            mainMenu.HideGeneralMessage();
            return;
        }
        for (int i = 0; i < backButtons.Length; i++)
        {
            if (!IsPressable(backButtons[i])) continue;
            backButtons[i].Activate();
            return;
        }
        AskQuit();
    }

    private void PressFocused()
    {
        if (focus == null || !IsPressable(focus)) { Next(); return; }
        focus.Activate();
    }

    private void Step(Vector2 direction)
    {
        Collect();
        if (focus == null) { SetFocus(First()); return; }
        // Within a quarter turn of the arrow first; only if nothing lies there, anywhere ahead.
        var best = Nearest(direction, true) ?? Nearest(direction, false);
        if (best != null) SetFocus(best);
    }

    private PressArea? Nearest(Vector2 direction, bool inCone)
    {
        Vector2 from = focus == null ? Vector2.Zero : Centre(focus);
        PressArea? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a == focus) continue;
            Vector2 d = Centre(a) - from;
            float along = Vector2.Dot(d, direction);
            if (along < MinStep) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (inCone && across > along) continue;
            float score = along + OffAxisWeight * across;
            if (score < bestScore) { bestScore = score; best = a; }
        }
        return best;
    }

    /// Tab order: top to bottom, then left to right.
    private void Next()
    {
        Collect();
        if (areas.Count == 0) { SetFocus(null); return; }
        if (focus == null) { SetFocus(First()); return; }
        Vector2 from = focus == null ? Vector2.Zero : Centre(focus);
        PressArea? best = null;
        Vector2 bestAt = default;
        for (int i = 0; i < areas.Count; i++)
        {
            Vector2 c = Centre(areas[i]);
            if (!ReadsBefore(from, c)) continue;
            if (best == null || ReadsBefore(c, bestAt)) { best = areas[i]; bestAt = c; }
        }
        SetFocus(best ?? First());
    }

    private PressArea? First()
    {
        PressArea? best = null;
        Vector2 bestAt = default;
        for (int i = 0; i < areas.Count; i++)
        {
            Vector2 c = Centre(areas[i]);
            if (best == null || ReadsBefore(c, bestAt)) { best = areas[i]; bestAt = c; }
        }
        return best;
    }

    private static bool ReadsBefore(Vector2 a, Vector2 b) => a.Y > b.Y + MinStep || (MathF.Abs(a.Y - b.Y) <= MinStep && a.X < b.X);

    private void SetFocus(PressArea? area)
    {
        if (focus != null) focus.focused = false;
        focus = area;
        if (focus != null) focus.focused = true;
    }

    /// The controls a press could reach now: in view and not covered by anything in front.
    private void Collect()
    {
        UiHitTest.CollectPressAreas(gameObject.Scene, areas);
        for (int i = areas.Count - 1; i >= 0; i--)
            if (!IsPressable(areas[i])) areas.RemoveAt(i);
    }

    private bool IsPressable(PressArea area)
    {
        if (area == null || area.gameObject.IsDestroyed || !area.Enabled || !area.gameObject.ActiveInHierarchy) return false;
        if (string.IsNullOrEmpty(area.operation)) return false;
        area.GetCanvasRect(out var centre, out var size, out _);
        if (MathF.Abs(size.X) < MinStep || MathF.Abs(size.Y) < MinStep) return false;
        Vector2 screen = Engine.ScreenSize;
        float halfWidth = screen.X / Canvas.Scale(screen) * 0.5f;
        if (MathF.Abs(centre.X) > halfWidth || MathF.Abs(centre.Y) > Canvas.ReferenceHeight * 0.5f) return false;
        Vector2 pixel = Canvas.ToScreen(centre, screen);
        return UiHitTest.FrontMostPressArea(gameObject.Scene, screen, pixel) == area;
    }

    private static Vector2 Centre(PressArea area)
    {
        area.GetCanvasRect(out var centre, out _, out _);
        return centre;
    }
}
