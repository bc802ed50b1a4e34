using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The window as the player left it: its size and place restored at the start, held onto a
/// monitor that is there now, and recorded while windowed; fullscreen follows the setting.
public sealed class WindowPlacement
{
    // At least this much of the window stays on a monitor, so it can be dragged back.
    private const int MinVisible = 120;

    private readonly Platform.PlayerSettings settings;
    private bool fullscreen;
    // A size the command line gave is this run's alone: kept out of the settings until the
    // player resizes the window.
    private int givenWidth, givenHeight;

    public WindowPlacement(Platform.PlayerSettings settings) { this.settings = settings; }

    /// The size to open with: the remembered one unless the command line gave one.
    public (int width, int height) OpeningSize(int width, int height, bool sizeGiven)
    {
        if (sizeGiven) (givenWidth, givenHeight) = (width, height);
        if (sizeGiven || !settings.HasWindow) return (width, height);
        return (settings.windowWidth, settings.windowHeight);
    }

    /// After the window opened: its remembered place, clamped onto the monitor nearest it.
    public void Restore(bool fullscreenAsked)
    {
        if (settings.HasWindow && settings.windowX != Platform.PlayerSettings.Unknown)
        {
            var (x, y) = Clamp(settings.windowX, settings.windowY, RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.SetWindowPosition(x, y);
        }
        if (fullscreenAsked) settings.Fullscreen = true;
        Follow();
    }

    /// Each frame: a changed fullscreen setting switches the window; a windowed window's
    /// place and size are kept.
    public void Follow()
    {
        if (settings.Fullscreen != fullscreen)
        {
            fullscreen = settings.Fullscreen;
            RL.ToggleBorderlessWindowed();
            return;
        }
        if (fullscreen) return;
        Vector2 at = RL.GetWindowPosition();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (width == givenWidth && height == givenHeight)
        {
            if (settings.HasWindow) settings.SetWindow((int)at.X, (int)at.Y, settings.windowWidth, settings.windowHeight);
            return;
        }
        givenWidth = givenHeight = 0;
        settings.SetWindow((int)at.X, (int)at.Y, width, height);
    }

    /// The hot key: the setting changes, and the window with it.
    public void Toggle() => settings.Fullscreen = !settings.Fullscreen;

    private static (int x, int y) Clamp(int x, int y, int width, int height)
    {
        int count = Math.Max(1, RL.GetMonitorCount());
        int best = 0;
        long bestDistance = long.MaxValue;
        for (int m = 0; m < count; m++)
        {
            Vector2 p = RL.GetMonitorPosition(m);
            int mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
            long dx = Math.Max(0, Math.Max((long)p.X - x, x - ((long)p.X + mw)));
            long dy = Math.Max(0, Math.Max((long)p.Y - y, y - ((long)p.Y + mh)));
            long d = dx * dx + dy * dy;
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        Vector2 at = RL.GetMonitorPosition(best);
        int w = RL.GetMonitorWidth(best), h = RL.GetMonitorHeight(best);
        if (w <= 0 || h <= 0) return (x, y);
        int cx = Math.Clamp(x, (int)at.X - width + MinVisible, (int)at.X + w - MinVisible);
        int cy = Math.Clamp(y, (int)at.Y, (int)at.Y + h - MinVisible);
        return (cx, cy);
    }
}
