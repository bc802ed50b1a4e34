/*
 * Turns the open leaderboard or achievement list into a flat list of placed texts and paints them
 * on a centred panel. Draw runs each frame and compares the services' overlay state with the one
 * it last saw; only a change makes Build refill the cells, watch buttons and title, so scores that
 * arrive while a list is open wait for the next opening. Cells and buttons are held in unscaled
 * panel units from the panel's top-left corner, and Draw scales them to the window. Draw also
 * records the panel's place and scale, which WatchAt needs to match a click to a button, so clicks
 * are judged against the last drawn frame.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The local leaderboards or achievement list drawn over everything while the game services
/// have one open: achievements by name with what earns them, locked ones greyed, dates as a
/// person writes them; each board under its heading with its ranks. Its rows are built once
/// when it opens.
public sealed class ServicesOverlay
{
    private const int ScoresPerBoard = 10;
    // Sizes in canvas units, so the panel scales with the window like the game's own.
    private const float PanelWidth = 1240f, PanelHeight = 690f, PanelCorner = 24f, PanelBorder = 4f;
    private const float TitleSize = 46f, NameSize = 23f, LineSize = 20f, HintSize = 22f, RowHeight = 34f;
    private const float ListTop = 120f, SideMargin = 50f, DescriptionAt = 330f;
    private static readonly Platform.Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Platform.Color PanelColor = new(0.05f, 0.08f, 0.18f, 0.96f);
    private static readonly Platform.Color BorderColor = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Platform.Color TextColor = Platform.Color.White;
    private static readonly Platform.Color Gold = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Platform.Color Locked = new(0.5f, 0.54f, 0.62f, 1f);
    private static readonly Platform.Color HintColor = new(0.75f, 0.8f, 0.9f, 1f);
    private static readonly Platform.Color Edge = new(0f, 0f, 0f, 0.85f);
    private const string Hint = "Click or press Esc to close";

    // A board's "watch the best" button: its centre in panel units, and the replays' mode it plays.
    private readonly record struct WatchButton(float x, float y, string mode);
    /// <summary>
    /// The button's centre lies at 690 - 96 = 594 panel units, so it spans 572 to 616: below the
    /// tenth score row at 477 and above the hint at 660.
    /// </summary>
    private const float WatchWidth = 230f, WatchHeight = 44f, WatchFromBottom = 96f;
    private const string WatchCaption = "watch the best";
    private static readonly Platform.Color WatchFill = new(0.09f, 0.19f, 0.38f, 0.96f);

    /// <summary>
    /// One text of the open list. Its place and size are in panel units, and align decides whether
    /// x is the text's start, centre or end.
    /// </summary>
    private readonly record struct Cell(string text, float x, float y, float size, bool bold, TextAlign align, Platform.Color color);

    private readonly TextRenderer text;
    private readonly List<Cell> cells = new();
    private readonly List<WatchButton> watches = new();
    // Where the panel stood when last drawn, for a click on a watch button.
    private Rectangle lastPanel;
    private float lastScale = 1f;
    /// <summary>
    /// The state seen by the last Draw. Starting at None makes the first opening count as a change
    /// and so get built.
    /// </summary>
    private GameServicesOverlay shown = GameServicesOverlay.None;
    private string title = "";

    public ServicesOverlay(TextRenderer text) { this.text = text; }

    public static bool IsOpen([NotNullWhen(true)] IGameServices? gs) => gs != null && gs.Overlay != GameServicesOverlay.None;

    /// "26 Dec 2026, 14:09", in the player's own time zone.
    public static string When(DateTime utc) => utc.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Must run on frames with nothing open too, since that is how a closing is noticed.
    /// </summary>
    public void Draw(IGameServices? gs, ServicesCatalog catalog, IReplays? replays, Vector2 screen)
    {
        // Missing services count as nothing open.
        var now = gs?.Overlay ?? GameServicesOverlay.None;
        if (now != shown)
        {
            // Recorded on closing as well, so opening the same list again differs from None and
            // rebuilds it with fresh scores.
            shown = now;
            if (gs != null && now != GameServicesOverlay.None) Build(gs, catalog, replays, now);
        }
        if (now == GameServicesOverlay.None) return;

        // A narrow window shrinks the panel with it.
        float s = MathF.Min(Canvas.Scale(screen), screen.X / (PanelWidth + 40f));
        var centre = new Vector2(screen.X * 0.5f, screen.Y * 0.5f);
        // The cast drops any fraction of a pixel; the added one keeps the dimming over the right
        // and bottom edges.
        RL.DrawRectangle(0, 0, (int)screen.X + 1, (int)screen.Y + 1, Handedness.Color(Dim));
        var panel = new Rectangle(centre.X - PanelWidth * s * 0.5f, centre.Y - PanelHeight * s * 0.5f, PanelWidth * s, PanelHeight * s);
        // raylib takes roundness as a share of half the shorter side, here the height: 2 * 24 /
        // 690 gives a radius of 24 panel units at any scale.
        float roundness = 2f * PanelCorner / PanelHeight;
        RL.DrawRectangleRounded(panel, roundness, 8, Handedness.Color(PanelColor));
        RL.DrawRectangleRoundedLinesEx(panel, roundness, 8, PanelBorder * s, Handedness.Color(BorderColor));

        Line(title, true, TitleSize * s, centre.X, panel.Y + 60f * s, TextAlign.Center, TextColor);
        foreach (var c in cells)
            Line(c.text, c.bold, c.size * s, panel.X + c.x * s, panel.Y + c.y * s, c.align, c.color);
        // Stored before the buttons are drawn because WatchRect reads both; later, the buttons
        // would trail the panel by a frame when the window is resized.
        lastPanel = panel;
        lastScale = s;
        foreach (var w in watches)
        {
            var r = WatchRect(w);
            RL.DrawRectangleRounded(r, 0.4f, 6, Handedness.Color(WatchFill));
            RL.DrawRectangleRoundedLinesEx(r, 0.4f, 6, 2f * s, Handedness.Color(BorderColor));
            Line(WatchCaption, true, LineSize * s, r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, TextAlign.Center, TextColor);
        }
        Line(Hint, false, HintSize * s, centre.X, panel.Y + panel.Height - 30f * s, TextAlign.Center, HintColor);
    }

    // x is where the text starts (left), centres (centre) or ends (right).
    private void Line(string s, bool bold, float px, float x, float y, TextAlign align, Platform.Color c)
    {
        // Achievements known only by id have an empty description, which needs no measuring or
        // drawing.
        if (s.Length == 0) return;
        // The text is drawn centred whatever its alignment, so left and right are turned into a
        // centre by half the measured width: 60 pixels wide at x = 100 centres on 130 for left and
        // 70 for right.
        float half = text.Measure(s, bold, px, 1.2f).X * 0.5f;
        float cx = align switch { TextAlign.Left => x + half, TextAlign.Right => x - half, _ => x };
        text.Draw(s, bold, px, 1.2f, TextAlign.Center, 0f, c, true, Edge, 1f, new Vector3(cx, y, 0f), Vector3.UnitX, Vector3.UnitY);
    }

    /// The replays' mode of the watch button under a click (pixels, origin top-left), if any.
    public string? WatchAt(Vector2 pixel)
    {
        // The buttons stay in the list after the panel closes, until the next Build, so the state
        // has to be checked before they are.
        if (shown != GameServicesOverlay.Leaderboard) return null;
        foreach (var w in watches)
            if (RL.CheckCollisionPointRec(pixel, WatchRect(w))) return w.mode;
        return null;
    }

    /// <summary>
    /// Shared by drawing and clicking so that both use the same rectangle. The button's x and y are
    /// its centre, hence half its size comes off before scaling: at scale 1, a centre of (620, 594)
    /// puts its corner 505 right of and 572 below the panel's.
    /// </summary>
    private Rectangle WatchRect(WatchButton w) => new(lastPanel.X + (w.x - WatchWidth * 0.5f) * lastScale,
        lastPanel.Y + (w.y - WatchHeight * 0.5f) * lastScale, WatchWidth * lastScale, WatchHeight * lastScale);

    private void Build(IGameServices gs, ServicesCatalog catalog, IReplays? replays, GameServicesOverlay which)
    {
        // Both lists go whichever list is opening, so no button of the boards outlives a switch to
        // achievements.
        cells.Clear();
        watches.Clear();
        if (which == GameServicesOverlay.Leaderboard) BuildBoards(gs, catalog, replays);
        else BuildAchievements(gs, catalog);
    }

    private void BuildBoards(IGameServices gs, ServicesCatalog catalog, IReplays? replays)
    {
        title = "Leaderboards";
        // The game's boards first, in its order, then any others the profile holds.
        var boards = new List<string>(catalog.boardNames.Keys);
        foreach (var e in gs.Scores) if (!boards.Contains(e.board)) boards.Add(e.board);
        foreach (var e in gs.DayScores) if (!boards.Contains(e.board)) boards.Add(e.board);
        // Boards share the 1140 units between the margins equally: three get 380 each, centred at
        // 240, 620 and 1000. Max keeps the divisor above zero when there are no boards.
        float column = (PanelWidth - 2 * SideMargin) / Math.Max(1, boards.Count);
        for (int b = 0; b < boards.Count; b++)
        {
            float x = SideMargin + column * (b + 0.5f);
            float y = ListTop;
            cells.Add(new Cell(catalog.BoardName(boards[b]), x, y, NameSize + 3f, true, TextAlign.Center, Gold));
            // A button needs replays, a mode the catalog ties to this board, and a best stored for
            // that mode. It is added before the rows are chosen, so boards kept by the day can
            // have one too.
            if (replays != null && catalog.boardReplays.TryGetValue(boards[b], out var mode) && replays.HasBest(mode))
                watches.Add(new WatchButton(x, PanelHeight - WatchFromBottom, mode));
            // A single day score is enough to make this a day board; its ordinary scores are then
            // left out.
            if (DayRows(gs, boards[b], x, y, column)) continue;
            var scores = new List<(long score, DateTime when)>();
            foreach (var e in gs.Scores) if (e.board == boards[b]) scores.Add((e.score, e.when));
            // Highest first, and before the cut to ten, so the ten kept are the best. The sort is
            // not stable: equal scores may come in either order.
            scores.Sort((p, q) => q.score.CompareTo(p.score));
            if (scores.Count == 0) cells.Add(new Cell("No scores yet", x, y + RowHeight * 1.5f, LineSize, false, TextAlign.Center, Locked));
            for (int i = 0; i < scores.Count && i < ScoresPerBoard; i++)
            {
                // The heading takes the first row height, so ranks start one and a half rows down:
                // 171 for the first, 477 for the tenth.
                float ry = y + RowHeight * (i + 1.5f);
                // Ranks end at a fixed x so that "9." and "10." line up at their dots, with the
                // score starting just right of them. Offsets are shares of the column and shrink
                // as boards are added.
                cells.Add(new Cell((i + 1).ToString(CultureInfo.InvariantCulture) + ".", x - column * 0.32f, ry, NameSize, true, TextAlign.Right, Gold));
                cells.Add(new Cell(scores[i].score.ToString("N0", CultureInfo.InvariantCulture), x - column * 0.27f, ry, NameSize, false, TextAlign.Left, TextColor));
                cells.Add(new Cell(When(scores[i].when), x + column * 0.42f, ry, LineSize, false, TextAlign.Right, HintColor));
            }
        }
    }

    // A board kept by the day: newest day first, its best, and the note it carries under it.
    private bool DayRows(IGameServices gs, string board, float x, float y, float column)
    {
        int row = 0;
        foreach (var d in gs.DayScores)
        {
            // Days are taken in the order the services give them, with no sorting here, so newest
            // first depends on that list. Each day fills two row heights, hence half the usual
            // limit: five.
            if (d.board != board || row >= ScoresPerBoard / 2) continue;
            float ry = y + RowHeight * (2 * row + 1.5f);
            // "2026-12-26" becomes "26 Dec 2026" with no time zone applied, as it is a bare date;
            // text in another form is shown as it stands.
            string day = DateOnly.TryParseExact(d.day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                ? date.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : d.day;
            cells.Add(new Cell(day, x - column * 0.42f, ry, NameSize, true, TextAlign.Left, Gold));
            cells.Add(new Cell(d.score.ToString("N0", CultureInfo.InvariantCulture), x + column * 0.42f, ry, NameSize, false, TextAlign.Right, TextColor));
            cells.Add(new Cell(d.note, x - column * 0.42f, ry + RowHeight * 0.8f, LineSize, false, TextAlign.Left, HintColor));
            row++;
        }
        // Tells BuildBoards whether this board is finished or still needs its ordinary scores.
        return row > 0;
    }

    /// <summary>
    /// Lists the catalog's achievements in its order, then unlocked ids it lacks, and looks up each
    /// one's unlock time. A row with no time found is locked.
    /// </summary>
    private void BuildAchievements(IGameServices gs, ServicesCatalog catalog)
    {
        int unlocked = 0;
        var rows = new List<(string id, string name, string description)>();
        foreach (var a in catalog.achievements) rows.Add((a.id, a.name, a.description));
        // Ids the game no longer names still show, by id.
        foreach (var (id, _) in gs.Achievements)
            if (catalog.Find(id) == null) rows.Add((id, id, ""));
        for (int i = 0; i < rows.Count; i++)
        {
            DateTime? when = null;
            // Should an id occur twice, the later entry's time wins, and the row still counts
            // once.
            foreach (var (id, at) in gs.Achievements) if (id == rows[i].id) when = at;
            if (when != null) unlocked++;
            float y = ListTop + RowHeight * (i + 0.5f);
            var nameColor = when != null ? Gold : Locked;
            var lineColor = when != null ? TextColor : Locked;
            cells.Add(new Cell(rows[i].name, SideMargin, y, NameSize, true, TextAlign.Left, nameColor));
            cells.Add(new Cell(rows[i].description, DescriptionAt, y, LineSize, false, TextAlign.Left, lineColor));
            cells.Add(new Cell(when != null ? When(when.Value) : "locked", PanelWidth - SideMargin, y, LineSize, false, TextAlign.Right, when != null ? HintColor : Locked));
        }
        // Set last because the count is known only after the loop; it reads like "Achievements  3
        // of 12", with unnamed ids included in both numbers.
        title = rows.Count == 0 ? "Achievements" : $"Achievements  {unlocked} of {rows.Count}";
    }
}
