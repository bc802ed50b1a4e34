using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Plays a replay in the window with its own controls under it: pause and play, 1x, 2x or 4x,
/// leave, and a bar of how far it has got. The game itself hears only the tape; at the end the
/// run's own result screen stays up, with whether the replay ended as the run did.
public sealed class ReplayViewer
{
    private static readonly int[] Speeds = { 1, 2, 4 };
    private static readonly KeyboardKey[] SpeedKeys = { KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Four };

    // Layout in canvas units, so it scales with the window like the game's text.
    private const float BarHeight = 64f, TextSize = 24f, ButtonWidth = 96f, ButtonGap = 10f, Margin = 16f, TrackHeight = 6f;
    private static readonly Platform.Color PanelColor = new(0.03f, 0.05f, 0.12f, 0.82f);
    private static readonly Platform.Color ButtonColor = new(0.14f, 0.2f, 0.36f, 1f);
    private static readonly Platform.Color ChosenColor = new(0.85f, 0.68f, 0.3f, 1f);
    private static readonly Platform.Color TrackColor = new(1f, 1f, 1f, 0.25f);
    private static readonly Platform.Color FillColor = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Platform.Color WarnColor = new(1f, 0.45f, 0.35f, 1f);
    private static readonly Platform.Color Edge = new(0f, 0f, 0f, 0.85f);

    private enum Button { Pause, Speed1, Speed2, Speed4, Save, Leave }
    private static readonly string[] Labels = { "PAUSE", "1x", "2x", "4x", "SAVE", "LEAVE" };

    private readonly ReplayPlayback playback;
    private int speed;
    private string status = "";
    private int statusSecond = -1;
    private bool statusDone;

    public bool Paused { get; private set; }
    /// The player asked to leave (Esc or LEAVE).
    public bool LeaveAsked { get; private set; }
    public ReplayPlayback Playback => playback;

    /// Copies the replay to the data folder's replays/ and returns its name there, or null.
    private readonly Func<Replay, string?>? save;
    private string? saved;

    public ReplayViewer(ReplayPlayback playback, Func<Replay, string?>? save)
    {
        this.playback = playback;
        this.save = save;
    }

    /// The window's step: the controls, then as many taped frames as the speed asks; after the
    /// end, plain frames of the result screen, which hears nothing.
    public void Step(Engine engine, KeyTaps keys, Vector2 screen, float dt)
    {
        Controls(keys, screen);
        if (Paused) return;
        for (int i = 0; i < Speeds[speed]; i++)
        {
            if (playback.Done) { engine.Frame(dt); return; }
            playback.Step();
        }
    }

    private void Controls(KeyTaps keys, Vector2 screen)
    {
        if (keys.Pressed(KeyboardKey.Escape)) LeaveAsked = true;
        if (keys.Pressed(KeyboardKey.Space)) Paused = !Paused;
        if (keys.Pressed(KeyboardKey.S)) Save();
        for (int i = 0; i < SpeedKeys.Length; i++)
            if (keys.Pressed(SpeedKeys[i])) { speed = i; Paused = false; }
        if (!RL.IsMouseButtonPressed(MouseButton.Left)) return;
        var m = RL.GetMousePosition();
        var p = new Vector2(m.X * screen.X / MathF.Max(1f, RL.GetScreenWidth()), m.Y * screen.Y / MathF.Max(1f, RL.GetScreenHeight()));
        for (int b = 0; b < Labels.Length; b++)
        {
            if (!RL.CheckCollisionPointRec(p, ButtonBox(b, screen))) continue;
            switch ((Button)b)
            {
                case Button.Pause: Paused = !Paused; break;
                case Button.Leave: LeaveAsked = true; break;
                case Button.Save: Save(); break;
                default: speed = b - 1; Paused = false; break;
            }
        }
    }

    private void Save()
    {
        if (save == null) return;
        string? name = save(playback.Replay);
        saved = name == null ? "the replay could not be saved (see the log)" : "saved " + name;
        statusSecond = -1;
    }

    private static Rectangle ButtonBox(int b, Vector2 screen)
    {
        float s = Canvas.Scale(screen);
        float h = (BarHeight - 2 * Margin * 0.75f) * s;
        return new Rectangle((Margin + b * (ButtonWidth + ButtonGap)) * s, screen.Y - BarHeight * s + Margin * 0.75f * s, ButtonWidth * s, h);
    }

    public void Draw(TextRenderer text, Vector2 screen)
    {
        float s = Canvas.Scale(screen);
        float top = screen.Y - BarHeight * s;
        RL.DrawRectangleRec(new Rectangle(0, top, screen.X, BarHeight * s), Handedness.Color(PanelColor));
        // How far it has got, along the bar's top edge.
        RL.DrawRectangleRec(new Rectangle(0, top, screen.X, TrackHeight * s), Handedness.Color(TrackColor));
        RL.DrawRectangleRec(new Rectangle(0, top, screen.X * playback.Progress, TrackHeight * s), Handedness.Color(FillColor));
        for (int b = 0; b < Labels.Length; b++)
        {
            var box = ButtonBox(b, screen);
            bool chosen = b >= 1 && b <= 3 && speed == b - 1 && !Paused || b == 0 && Paused;
            RL.DrawRectangleRounded(box, 0.3f, 6, Handedness.Color(chosen ? ChosenColor : ButtonColor));
            string label = b == 0 && Paused ? "PLAY" : Labels[b];
            Label(text, label, new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f), TextSize * s, TextAlign.Center, Platform.Color.White);
        }
        UpdateStatus();
        float x = (Margin + Labels.Length * (ButtonWidth + ButtonGap) + Margin) * s;
        var colour = playback.Divergence != null ? WarnColor : Platform.Color.White;
        Label(text, status, new Vector2(x, top + BarHeight * s * 0.5f), TextSize * s, TextAlign.Left, colour);
    }

    private void UpdateStatus()
    {
        var r = playback.Replay;
        int second = (int)(playback.Progress * r.Seconds);
        if (second == statusSecond && statusDone == playback.Done && !(playback.Divergence != null && !status.Contains("diverged"))) return;
        statusSecond = second;
        statusDone = playback.Done;
        string what = r.mode == "voyage" ? "voyage" : "classic run";
        if (saved != null) status = saved;
        else if (playback.Divergence != null) status = "REPLAY of a " + what + ": diverged: " + playback.Divergence;
        else if (playback.Done) status = "REPLAY of a " + what + ": it ended as the run did" + (r.result >= 0 ? " (" + r.result + ")" : "");
        else status = $"REPLAY of a {what}: {second} of {(int)Math.Ceiling(r.Seconds)} s";
    }

    private static void Label(TextRenderer text, string line, Vector2 at, float px, TextAlign align, Platform.Color colour)
    {
        text.Draw(line, false, px, 1.2f, align, 0f, colour, true, Edge, 1f, new Vector3(at.X, at.Y, 0f), Vector3.UnitX, Vector3.UnitY);
    }
}
