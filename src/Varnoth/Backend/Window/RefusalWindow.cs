using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// A small window that says why the game will not start, for a player who started it from a
/// desktop launcher and would never see the line on standard error. It closes on a click, a
/// key or after a while, and never stands in the way of the exit status.
public static class RefusalWindow
{
    private const int Width = 640, Height = 220, Fps = 30;
    private const double CloseAfterSeconds = 20;
    private const float TitleSize = 30f, LineSize = 20f, HintSize = 17f, Margin = 28f, LineGap = 6f;
    private const int WrapChars = 58;
    private static readonly Color Back = new(10, 20, 46, 255);
    private static readonly Color Gold = new(255, 216, 115, 255);
    private static readonly Color Ink = new(240, 240, 240, 255);
    private static readonly Color Hint = new(190, 200, 225, 255);

    public static void Show(string title, string message)
    {
        try
        {
            bool open = false;
            if (GlfwStart.TryStart(out _))
            {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
                RL.InitWindow(Width, Height, "Varnoth");
                open = RL.IsWindowReady();
            }
            if (!open) return;
            try { Run(title, message); }
            finally { RL.CloseWindow(); }
        }
        catch (Exception) { /* the line on standard error has said it already */ }
    }

    private static void Run(string title, string message)
    {
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Fps);
        var (regular, bold, _) = ShippedFonts.Find(Platform.ProgramFolder.Resources);
        Font body = regular != null ? RL.LoadFontEx(regular, (int)LineSize * 2, null, 0) : RL.GetFontDefault();
        Font head = bold != null ? RL.LoadFontEx(bold, (int)TitleSize * 2, null, 0) : body;
        RL.SetTextureFilter(body.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(head.Texture, TextureFilter.Bilinear);
        var lines = Wrap(message.Length > 0 ? char.ToUpperInvariant(message[0]) + message[1..] : message, WrapChars);
        double shownAt = RL.GetTime();
        while (!RL.WindowShouldClose() && RL.GetTime() - shownAt < CloseAfterSeconds)
        {
            if (RL.IsMouseButtonPressed(MouseButton.Left) || RL.GetKeyPressed() != 0) break;
            RL.BeginDrawing();
            RL.ClearBackground(Back);
            RL.DrawRectangleLinesEx(new Rectangle(4, 4, Width - 8, Height - 8), 2f, Gold);
            float y = Margin;
            RL.DrawTextEx(head, title, new Vector2(Margin, y), TitleSize, 0f, Gold);
            y += TitleSize + LineGap * 2;
            foreach (var line in lines)
            {
                RL.DrawTextEx(body, line, new Vector2(Margin, y), LineSize, 0f, Ink);
                y += LineSize + LineGap;
            }
            RL.DrawTextEx(body, "Click or press any key to close", new Vector2(Margin, Height - Margin - HintSize), HintSize, 0f, Hint);
            RL.EndDrawing();
        }
        if (regular != null) RL.UnloadFont(body);
        if (bold != null) RL.UnloadFont(head);
    }

    /// Breaks at spaces so that no line runs past the window.
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
