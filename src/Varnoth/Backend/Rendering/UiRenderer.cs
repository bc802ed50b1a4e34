/*
 * Paints sprites, labels and control highlights straight onto the screen, in raylib pixels with y
 * running down. Draw stores the screen size, canvas scale and generation in fields, then walks
 * every canvas in list order, so these fields hold only for the frame being drawn. Walk paints an
 * object's own components before its children, and whatever is painted later lies in front. Shapes
 * are laid out around the origin and moved into place by a pushed matrix, while textures and text
 * receive their position directly. A running frame capture is told of each sprite and shape beside
 * the raylib call.
 */
using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Draws the canvases in front of the 3D scene: depth first through each hierarchy, later
/// children in front, the way presses find them.
public sealed class UiRenderer
{
    // Highlight of a hovered or focused control, in canvas units and alpha.
    private const float HighlightCorner = 14f;
    private const float HoverFillAlpha = 0.14f;
    private const float FocusBorderWidth = 3f;
    private static readonly Platform.Color HighlightColor = new(1f, 1f, 1f, 1f);
    private static readonly Platform.Color FocusColor = new(1f, 0.85f, 0.45f, 0.9f);

    /// <summary>
    /// Passed both to raylib and to the capture, so the two describe the same corners.
    /// </summary>
    private const int CornerSegments = 6;

    private readonly TextRenderer text;
    private readonly GpuTextures textures;
    private Vector2 screen;
    private float scale;
    private int generation;
    public int DrawCalls { get; private set; }

    public UiRenderer(TextRenderer text, GpuTextures textures)
    {
        this.text = text;
        this.textures = textures;
    }

    /// <summary>
    /// Expects the canvases sorted back to front, as SceneLists leaves them.
    /// </summary>
    public void Draw(List<Canvas> canvases, Vector2 screenSize, int sceneGeneration)
    {
        screen = screenSize;
        scale = Canvas.Scale(screenSize);
        generation = sceneGeneration;
        DrawCalls = 0;
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].transform, true);
    }

    /// <summary>
    /// An inactive object hides its whole subtree, whereas a disabled component drops only itself
    /// and the children are still visited. The root flag exempts the starting object from the
    /// nested canvas test, which would otherwise stop every walk at once.
    /// </summary>
    private void Walk(Platform.Transform t, bool root)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        // A canvas inside another one draws on its own, in its own order.
        if (!root)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas) return;
        // Held back until all components are painted, so the highlight lies over the object's
        // sprite and label whatever their order, yet under its children. With several enabled
        // areas the last one counts.
        PressArea? area = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case UiSprite s: DrawSprite(s); break;
                case Label l: DrawLabel(l); break;
                case PressArea p: area = p; break;
            }
        }
        if (area != null && (area.hovered || area.focused) && !string.IsNullOrEmpty(area.operation)) DrawHighlight(area);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), false);
    }

    /// Centre in raylib screen pixels (y down), size in pixels, rotation in raylib's sense.
    private void Place(UiElement e, out Vector2 centre, out Vector2 size, out float rotation, out Vector2 flip)
    {
        e.GetCanvasRect(out var c, out var sz, out var rot);
        var p = Canvas.ToScreen(c, screen);
        // Canvas.ToScreen counts y upwards, so it is turned over: on a screen 720 high, 100
        // becomes 620.
        centre = new Vector2(p.X, screen.Y - p.Y);
        size = new Vector2(MathF.Abs(sz.X) * scale, MathF.Abs(sz.Y) * scale);
        // A negative size means a mirrored element; the sign goes here and the size itself stays
        // positive.
        flip = new Vector2(sz.X < 0 ? -1f : 1f, sz.Y < 0 ? -1f : 1f);
        // Counter-clockwise in the canvas is negative for raylib, whose y runs down.
        rotation = -rot;
    }

    private void DrawSprite(UiSprite s)
    {
        Place(s, out var c, out var size, out float rot, out var flip);
        if (size.X <= 0f || size.Y <= 0f) return;
        var col = Handedness.Color(s.color);
        // The border fades with the sprite's alpha, so nothing of it would show either.
        if (col.A == 0) return;
        bool border = s.borderWidth > 0f && s.borderColor.a > 0f;
        DrawCalls++;
        if (s.texture != null)
        {
            var tex = textures.Get(s.texture, generation);
            // A negative source width or height makes raylib mirror the picture.
            var src = new Rectangle(0, 0, tex.Width * flip.X, tex.Height * flip.Y);
            var dst = new Rectangle(c.X, c.Y, size.X, size.Y);
            // The destination is given by its centre and the origin is half the size, so the
            // sprite turns about its middle.
            RL.DrawTexturePro(tex, src, dst, size * 0.5f, rot, col);
            FrameCapture.Current?.Sprite(tex.Id, src, dst, size * 0.5f, rot, col);
            if (border) { Rlgl.PushMatrix(); Begin(c, rot); Border(s, size, c, rot); Rlgl.PopMatrix(); }
            return;
        }
        // The shape calls below take no rotation, so the matrix carries it.
        Rlgl.PushMatrix();
        Begin(c, rot);
        var rect = new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        float radius = s.cornerRadius * scale;
        // A radius of half a pixel or less would not be seen, so a plain rectangle is drawn.
        if (radius > 0.5f) Rounded(rect, Roundness(radius, size), col, c, rot);
        else
        {
            RL.DrawRectangleRec(rect, col);
            FrameCapture.Current?.Shape(FrameCapture.ShapeRect, c, rot, rect, 0f, 0, 0f, col);
        }
        if (border) Border(s, size, c, rot);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// The caller pushes the matrix before and pops it after. Moving first and turning second makes
    /// the shape spin about its own centre rather than the screen's corner.
    /// </summary>
    private static void Begin(Vector2 c, float rot)
    {
        Rlgl.Translatef(c.X, c.Y, 0f);
        if (rot != 0f) Rlgl.Rotatef(rot, 0f, 0f, 1f);
    }

    // raylib draws the line outside the rectangle; the border sits inside the edge.
    private static void Rounded(Rectangle rect, float roundness, Raylib_cs.Color col, Vector2 c, float rot)
    {
        RL.DrawRectangleRounded(rect, roundness, CornerSegments, col);
        FrameCapture.Current?.Shape(FrameCapture.ShapeRounded, c, rot, rect, roundness, CornerSegments, 0f, col);
    }

    private static void RoundedLines(Rectangle rect, float roundness, float width, Raylib_cs.Color col, Vector2 c, float rot)
    {
        RL.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, width, col);
        FrameCapture.Current?.Shape(FrameCapture.ShapeRoundedLines, c, rot, rect, roundness, CornerSegments, width, col);
    }

    // c and rot are where the caller's matrix put the shape, for a frame capture.
    private void Border(UiSprite s, Vector2 size, Vector2 c, float rot)
    {
        // At most half the shorter side, so opposite edges never overlap: a border of 8 on a 40 by
        // 10 sprite becomes 5.
        float bw = MathF.Min(s.borderWidth * scale, MathF.Min(size.X, size.Y) * 0.5f);
        // Shrunk by the border width, so the line raylib adds outside it ends exactly on the
        // sprite's edge.
        var inner = new Rectangle(-size.X * 0.5f + bw, -size.Y * 0.5f + bw, size.X - 2f * bw, size.Y - 2f * bw);
        // The inner curve shares its centre with the outer one: radius 14 with a border of 4
        // leaves 10.
        float radius = MathF.Max(0f, s.cornerRadius * scale - bw);
        // The border fades with its sprite.
        var col = Handedness.Color(s.borderColor, Math.Clamp(s.color.a, 0f, 1f));
        if (radius > 0.5f) RoundedLines(inner, Roundness(radius, new Vector2(inner.Width, inner.Height)), bw, col, c, rot);
        else
        {
            // DrawRectangleLinesEx draws inwards, so this case takes the full rectangle.
            var outer = new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
            RL.DrawRectangleLinesEx(outer, bw, col);
            FrameCapture.Current?.Shape(FrameCapture.ShapeLines, c, rot, outer, 0f, 0, bw, col);
        }
    }

    /// <summary>
    /// raylib wants the radius as a share of half the shorter side: 14 pixels on a 100 by 56
    /// rectangle gives 28 / 56 = 0.5. It is capped at 1, and an empty rectangle gives 0 instead of
    /// a division by zero.
    /// </summary>
    private static float Roundness(float radius, Vector2 size)
    {
        float m = MathF.Min(size.X, size.Y);
        return m <= 0f ? 0f : MathF.Min(1f, 2f * radius / m);
    }

    private void DrawLabel(Label l)
    {
        var s = l.text;
        if (string.IsNullOrEmpty(s)) return;
        l.GetCanvasRect(out var c, out _, out var rotDeg);
        var p = Canvas.ToScreen(c, screen);
        var origin = new Vector3(p.X, screen.Y - p.Y, 0f);
        var ls = l.transform.LossyScale;
        // Negated because y runs down. A label turned 90 degrees gets cos 0 and sin -1, so ax
        // points to (0, -1), up the screen.
        float a = -rotDeg * Angles.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // The object's own scale enters through the axes, signs included, while the font size
        // below carries only the canvas scale.
        var ax = new Vector3(cos, sin, 0f) * ls.X;
        var ay = new Vector3(-sin, cos, 0f) * ls.Y;
        DrawCalls += text.Draw(s, l.bold, l.fontSize * scale, l.lineSpacing, l.align, l.size.X * scale,
            l.color, l.outline, l.outlineColor, MathF.Abs(ls.Y), origin, ax, ay);
    }

    private void DrawHighlight(PressArea a)
    {
        Place(a, out var c, out var size, out float rot, out _);
        if (size.X <= 0f || size.Y <= 0f) return;
        DrawCalls++;
        Rlgl.PushMatrix();
        Begin(c, rot);
        var rect = new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        float roundness = Roundness(HighlightCorner * scale, size);
        if (a.hovered) Rounded(rect, roundness, Handedness.Color(HighlightColor, HoverFillAlpha), c, rot);
        // Painted after the hover fill, as both may be on; the line lies outside the control's
        // rectangle, unlike a sprite's border.
        if (a.focused) RoundedLines(rect, roundness, FocusBorderWidth * scale, Handedness.Color(FocusColor), c, rot);
        Rlgl.PopMatrix();
    }
}
