/*
 * Shows one modal panel with a title, a body of text and a closing hint, on top of a dimmed
 * screen. Draw is meant to be called every frame: it compares the overlay the services report with
 * the one last seen, and calls Build only when that has changed to an open one. Build fills title
 * and body, which later frames reuse, so entries added while the panel is open appear after it is
 * reopened. Input is not handled here; closing shows up as the services reporting None.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The local leaderboard or achievement list drawn over everything while the game services
/// have one open. Its text is built once when it opens.
public sealed class ServicesOverlay
{
    private const int ScoresPerBoard = 10;
    // Sizes in canvas units, so the panel scales with the window like the game's own.
    private const float PanelWidth = 760f, PanelHeight = 680f, PanelCorner = 24f, PanelBorder = 4f;
    private const float TitleSize = 46f, BodySize = 28f, HintSize = 22f;
    private static readonly Platform.Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Platform.Color PanelColor = new(0.05f, 0.08f, 0.18f, 0.96f);
    private static readonly Platform.Color BorderColor = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Platform.Color TextColor = Platform.Color.White;
    private static readonly Platform.Color HintColor = new(0.75f, 0.8f, 0.9f, 1f);
    private static readonly Platform.Color Edge = new(0f, 0f, 0f, 0.85f);

    private readonly TextRenderer text;
    /// <summary>
    /// The overlay seen by the last Draw. It returns to None on closing, which is what makes the
    /// next opening build its text afresh.
    /// </summary>
    private GameServicesOverlay shown = GameServicesOverlay.None;
    private string title = "", body = "";
    private const string Hint = "Click or press Esc to close";

    public ServicesOverlay(TextRenderer text) { this.text = text; }

    /// <summary>
    /// The attribute lets callers use gs without a null check once this returns true.
    /// </summary>
    public static bool IsOpen([NotNullWhen(true)] IGameServices? gs) => gs != null && gs.Overlay != GameServicesOverlay.None;

    public void Draw(IGameServices? gs, Vector2 screen)
    {
        var now = gs?.Overlay ?? GameServicesOverlay.None;
        if (now != shown)
        {
            shown = now;
            if (gs != null && now != GameServicesOverlay.None) Build(gs, now);
        }
        if (now == GameServicesOverlay.None) return;

        float s = Canvas.Scale(screen);
        var centre = new Vector2(screen.X * 0.5f, screen.Y * 0.5f);
        // The cast drops any fraction, so one more pixel keeps the right and bottom edges covered.
        RL.DrawRectangle(0, 0, (int)screen.X + 1, (int)screen.Y + 1, Handedness.Color(Dim));
        var panel = new Rectangle(centre.X - PanelWidth * s * 0.5f, centre.Y - PanelHeight * s * 0.5f, PanelWidth * s, PanelHeight * s);
        // Corner radius over half the height, the panel's shorter side: 48 / 680 is about 0.07.
        // The scale cancels out.
        float roundness = 2f * PanelCorner / PanelHeight;
        RL.DrawRectangleRounded(panel, roundness, 8, Handedness.Color(PanelColor));
        RL.DrawRectangleRoundedLinesEx(panel, roundness, 8, PanelBorder * s, Handedness.Color(BorderColor));

        float top = panel.Y;
        Line(title, true, TitleSize * s, centre.X, top + 60f * s, TextColor);
        // Long lists shrink to fit between the title and the hint.
        float px = BodySize * s;
        // Must use the same weight and line spacing as Line, or the fit below would be wrong.
        var bodySize = text.Measure(body, false, px, 1.2f);
        float room = (PanelHeight - 190f) * s;
        // Text 980 high in a room of 490 halves px from 28 to 14. px is changed first, because the
        // second step overwrites the height both ratios need.
        if (bodySize.Y > room) { px *= room / bodySize.Y; bodySize *= room / bodySize.Y; }
        // Line takes the vertical centre, so half the height is added to keep the first line at
        // the same place for short and long lists.
        Line(body, false, px, centre.X, top + 110f * s + bodySize.Y * 0.5f, TextColor);
        Line(Hint, false, HintSize * s, centre.X, panel.Y + panel.Height - 36f * s, HintColor);
    }

    private void Line(string s, bool bold, float px, float x, float y, Platform.Color c) =>
        text.Draw(s, bold, px, 1.2f, TextAlign.Center, 0f, c, true, Edge, 1f,
            new Vector3(x, y, 0f), Vector3.UnitX, Vector3.UnitY);

    private void Build(IGameServices gs, GameServicesOverlay which)
    {
        var sb = new System.Text.StringBuilder();
        if (which == GameServicesOverlay.Leaderboard)
        {
            title = "Leaderboards";
            var boards = new List<string>();
            // Boards keep the order in which they first appear in the scores.
            foreach (var e in gs.Scores) if (!boards.Contains(e.board)) boards.Add(e.board);
            foreach (var board in boards)
            {
                var scores = new List<long>();
                foreach (var e in gs.Scores) if (e.board == board) scores.Add(e.score);
                // Highest first; comparing avoids the overflow that subtracting two longs could
                // cause.
                scores.Sort((a, b) => b.CompareTo(a));
                // The previous board already ended its line, so this leaves an empty one between
                // boards.
                if (sb.Length > 0) sb.Append('\n');
                sb.Append(board).Append('\n');
                for (int i = 0; i < scores.Count && i < ScoresPerBoard; i++)
                    sb.Append(i + 1).Append(".  ").Append(scores[i].ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            if (boards.Count == 0) sb.Append("No scores yet");
        }
        else
        {
            title = "Achievements";
            foreach (var (id, when) in gs.Achievements)
                sb.Append(id).Append("   ").Append(when.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append('\n');
            if (gs.Achievements.Count == 0) sb.Append("No achievements yet");
        }
        // A trailing line break could count as an extra line when measured and push the text off
        // its place.
        body = sb.ToString().TrimEnd('\n');
    }
}
