using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// "Achievement unlocked" slides in at the top right for a few seconds when the game services
/// gain an achievement (the game plays its sound), one after another when several come at once.
/// It keeps wall time, so scene changes and the pause do not cut it short.
public sealed class UnlockNotice
{
    private const double SlideSeconds = 0.35, ShowSeconds = 4.0;
    // Canvas units, from the top-right corner.
    private const float Width = 470f, Height = 92f, Right = 24f, Top = 215f, Corner = 0.3f;
    private const float HeadSize = 19f, NameSize = 27f;
    private static readonly Platform.Color PanelColor = new(0.05f, 0.08f, 0.18f, 0.95f);
    private static readonly Platform.Color Gold = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Platform.Color Edge = new(0f, 0f, 0f, 0.85f);

    private readonly TextRenderer text;
    private readonly Queue<string> waiting = new();
    private int seen = -1;
    private string name = "";
    private double shownAt = double.NegativeInfinity;

    public UnlockNotice(TextRenderer text) { this.text = text; }

    public void Draw(IGameServices? gs, ServicesCatalog catalog, Vector2 screen)
    {
        if (gs == null) return;
        var list = gs.Achievements;
        // What the profile held at the start was unlocked before.
        if (seen < 0) seen = list.Count;
        for (; seen < list.Count; seen++) waiting.Enqueue(catalog.Find(list[seen].id)?.name ?? list[seen].id);

        double now = RL.GetTime(), age = now - shownAt;
        if (age > ShowSeconds)
        {
            if (waiting.Count == 0) return;
            name = waiting.Dequeue();
            shownAt = now;
            age = 0;
        }
        // In, stay, out: the same ease both ways.
        double t = Math.Min(age, ShowSeconds - age) / SlideSeconds;
        float ease = (float)(1 - Math.Pow(1 - Math.Clamp(t, 0, 1), 3));
        float s = Canvas.Scale(screen);
        float w = Width * s, h = Height * s;
        float x = screen.X - (Right * s + w) * ease;
        var box = new Rectangle(x, Top * s, w, h);
        RL.DrawRectangleRounded(box, Corner, 8, Handedness.Color(PanelColor));
        RL.DrawRectangleRoundedLinesEx(box, Corner, 8, 3f * s, Handedness.Color(Gold));
        float cx = box.X + w * 0.5f;
        text.Draw("Achievement unlocked", false, HeadSize * s, 1.2f, TextAlign.Center, 0f, Gold, true, Edge, 1f,
            new Vector3(cx, box.Y + h * 0.3f, 0f), Vector3.UnitX, Vector3.UnitY);
        text.Draw(name, true, NameSize * s, 1.2f, TextAlign.Center, 0f, Platform.Color.White, true, Edge, 1f,
            new Vector3(cx, box.Y + h * 0.66f, 0f), Vector3.UnitX, Vector3.UnitY);
    }
}
