using Raylib_cs;
using Varnoth.Game.Content;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Puts the game's own icon on the window (the task bar and the switcher show it).
public static unsafe class WindowIcon
{
    public static void Set(Action<string> log)
    {
        var icon = Textures.WindowIcon;
        byte[] pixels = icon.pixels;
        if (pixels.Length < icon.width * icon.height * 4) { log("window: the icon has no picture"); return; }
        fixed (byte* p = pixels)
        {
            // The window system copies the pixels, so the array may go after the call.
            var image = new Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }
}
