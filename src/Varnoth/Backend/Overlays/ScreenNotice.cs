using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// A short line at the top of the window that says what the window itself just did (a
/// screenshot saved), shown for a moment and faded out. It keeps wall time: the game may be
/// paused meanwhile.
public sealed class ScreenNotice
{
    private const double ShowSeconds = 2.5, FadeSeconds = 0.5;
    // Canvas units, so it scales with the window like the game's own text.
    private const float TextSize = 26f, PadX = 28f, PadY = 14f, Top = 150f, Corner = 0.5f;
    private static readonly Platform.Color PanelColor = new(0.05f, 0.08f, 0.18f, 0.9f);
    private static readonly Platform.Color BorderColor = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Platform.Color Edge = new(0f, 0f, 0f, 0.85f);

    private readonly TextRenderer text;
    private string line = "";
    private double shownAt = double.NegativeInfinity;

    public ScreenNotice(TextRenderer text) { this.text = text; }

    public void Show(string message)
    {
        line = message;
        shownAt = RL.GetTime();
    }

    public void Draw(Vector2 screen)
    {
        double age = RL.GetTime() - shownAt;
        if (age < 0 || age > ShowSeconds || line.Length == 0) return;
        float alpha = (float)Math.Clamp((ShowSeconds - age) / FadeSeconds, 0, 1);
        float s = Canvas.Scale(screen);
        float px = TextSize * s;
        var size = text.Measure(line, false, px, 1.2f);
        var box = new Rectangle(screen.X * 0.5f - size.X * 0.5f - PadX * s, Top * s, size.X + 2 * PadX * s, size.Y + 2 * PadY * s);
        RL.DrawRectangleRounded(box, Corner, 8, Handedness.Color(Faded(PanelColor, alpha)));
        RL.DrawRectangleRoundedLinesEx(box, Corner, 8, 2f * s, Handedness.Color(Faded(BorderColor, alpha)));
        text.Draw(line, false, px, 1.2f, TextAlign.Center, 0f, Faded(Platform.Color.White, alpha), true, Faded(Edge, alpha), 1f,
            new Vector3(screen.X * 0.5f, box.Y + box.Height * 0.5f, 0f), Vector3.UnitX, Vector3.UnitY);
    }

    private static Platform.Color Faded(Platform.Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);
}
