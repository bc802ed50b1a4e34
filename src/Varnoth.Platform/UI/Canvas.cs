using System.Numerics;

namespace Varnoth.Platform;

/// Root of a user-interface tree: 1334 x 750 reference units, origin at the centre, y up,
/// scaled to the screen by its height, or by its width where the screen is narrower than the
/// layouts reach (16:10, 4:3), so nothing at the sides is cut off. Drawn in front of the 3D scene.
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1334f;
    public const float ReferenceHeight = 750f;

    /// Canvases with a higher order draw, and take presses, in front.
    public int sortOrder;

    /// How wide the layouts reach: the reference width less a thin margin, so a 16:9 screen
    /// (1280 x 720 and the like) is still scaled by its height alone.
    public const float LayoutWidth = 1320f;

    public static float Scale(Vector2 screen) => MathF.Min(screen.Y / ReferenceHeight, screen.X / LayoutWidth);

    /// Canvas units to screen pixels (origin bottom-left).
    public static Vector2 ToScreen(Vector2 canvasPoint, Vector2 screen)
    {
        float s = Scale(screen);
        return new Vector2(screen.X * 0.5f + canvasPoint.X * s, screen.Y * 0.5f + canvasPoint.Y * s);
    }

    public static Vector2 FromScreen(Vector2 pixel, Vector2 screen)
    {
        float s = Scale(screen);
        return new Vector2((pixel.X - screen.X * 0.5f) / s, (pixel.Y - screen.Y * 0.5f) / s);
    }
}
