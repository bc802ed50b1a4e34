using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The window as the player left it: its size and place restored at the start, held onto a
/// monitor that is there now, and recorded while windowed; fullscreen follows the setting.
public sealed class WindowPlacement
{
    // At least this much of the window stays on a monitor, so it can be dragged back.
    private const int MinVisible = 120;
    // The smallest window the game is laid out for.
    public const int MinWidth = 320, MinHeight = 180;

    private readonly Platform.PlayerSettings settings;
    private bool fullscreen;
    // A size the command line gave is this run's alone: kept out of the settings until the
    // player resizes the window.
    private int givenWidth, givenHeight;
    // The window opened at the remembered size, which must fit a monitor of today.
    private bool remembered;

    public WindowPlacement(Platform.PlayerSettings settings) { this.settings = settings; }

    /// The size to open with: the remembered one unless the command line gave one, held
    /// between the smallest window and the largest a window system takes (no monitor can be
    /// asked before the window opens; Restore fits it to one).
    public (int width, int height) OpeningSize(int width, int height, bool sizeGiven)
    {
        if (sizeGiven) (givenWidth, givenHeight) = (width, height);
        remembered = !sizeGiven && settings.HasWindow;
        if (!remembered) return (width, height);
        return (Math.Clamp(settings.windowWidth, MinWidth, Platform.PlayerSettings.MaxWindowSide),
                Math.Clamp(settings.windowHeight, MinHeight, Platform.PlayerSettings.MaxWindowSide));
    }

    /// After the window opened: the remembered size fitted to the monitor nearest its
    /// remembered place, and the window held on that monitor.
    public void Restore(bool fullscreenAsked)
    {
        if (remembered && settings.windowX != Platform.PlayerSettings.Unknown && Nearest(settings.windowX, settings.windowY) is { } m)
        {
            int width = Math.Min(RL.GetScreenWidth(), m.width), height = Math.Min(RL.GetScreenHeight(), m.height);
            if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight()) RL.SetWindowSize(width, height);
            int x = settings.windowX, y = settings.windowY;
            // A window left partly off the edge stays so; one no longer on the monitor (it
            // was unplugged, or the file was edited) comes back onto it whole.
            bool onMonitor = x >= m.x - width + MinVisible && x <= m.x + m.width - MinVisible &&
                             y >= m.y && y <= m.y + m.height - MinVisible;
            if (!onMonitor)
            {
                x = Math.Clamp(x, m.x, m.x + m.width - width);
                y = Math.Clamp(y, m.y, m.y + m.height - height);
            }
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

    private readonly record struct Monitor(int x, int y, int width, int height);

    /// The monitor nearest a point; null when the window system names none with a size.
    private static Monitor? Nearest(int x, int y)
    {
        Monitor? best = null;
        long bestDistance = long.MaxValue;
        for (int i = 0, count = RL.GetMonitorCount(); i < count; i++)
        {
            Vector2 p = RL.GetMonitorPosition(i);
            var m = new Monitor((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
            if (m.width <= 0 || m.height <= 0) continue;
            long dx = Math.Max(0, Math.Max((long)m.x - x, x - ((long)m.x + m.width)));
            long dy = Math.Max(0, Math.Max((long)m.y - y, y - ((long)m.y + m.height)));
            long d = dx * dx + dy * dy;
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        return best;
    }
}
