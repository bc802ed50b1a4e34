using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The window's own icon: the ship's wheel in gold on a night-blue disc. Painted at any size
/// for the packages' icon files; the window takes the 64-pixel one.
public static class WindowIconTexture
{
    public const int Size = 64;
    /// The sizes the packages carry (the desktops' icon themes and the Windows and macOS icons).
    public static readonly int[] PackageSizes = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    private static readonly Color NightTop = new(0.1f, 0.16f, 0.36f);
    private static readonly Color NightBottom = new(0.02f, 0.04f, 0.13f);
    private static readonly Color DarkGold = new(0.62f, 0.42f, 0.08f);

    // In pixels of the 64-pixel icon: the disc, its gold rim, the wheel and its parts.
    private const float DiscRadius = 31f, RimWidth = 1.6f;
    private const float WheelRadius = 16.5f, RingWidth = 3.4f, SpokeWidth = 2.6f;
    private const float HandleReach = 1.45f, HandleRadius = 2.6f, HubRadius = 4.6f;
    private const int Spokes = 8;
    private const float SpokeTurn = 22.5f;

    public static Texture Icon() => Icon(Size);

    public static Texture Icon(int size)
    {
        var r = new Raster(size, size);
        // The measures above are the 64-pixel icon's; every size is that one scaled.
        float u = size / (float)Size;
        float c = size * 0.5f;
        float disc = DiscRadius * u;
        r.Circle(c, c, disc, (_, y) => Color.Lerp(NightTop, NightBottom, Math.Clamp((y - c + disc) / (2f * disc), 0f, 1f)) with { a = 1f });
        r.Ring(c, c, disc - RimWidth * u, RimWidth * u, (PictureParts.Gold * 0.85f) with { a = 1f });

        // A dark outline first, so the gold reads on the night at small sizes.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = (pass == 0 ? 1.2f : 0f) * u;
            var colour = pass == 0 ? DarkGold : PictureParts.Gold;
            for (int k = 0; k < Spokes; k++)
            {
                var tip = new Vector2(c, c) + Sdf.Polar(SpokeTurn + k * (360f / Spokes), WheelRadius * HandleReach * u);
                r.Line(c, c, tip.X, tip.Y, SpokeWidth * u + 2f * grow, colour);
                r.Circle(tip.X, tip.Y, HandleRadius * u + grow, colour);
            }
            r.Ring(c, c, WheelRadius * u, RingWidth * u + 2f * grow, colour);
            r.Circle(c, c, HubRadius * u + grow, colour);
        }
        r.Circle(c - u, c - u, HubRadius * 0.45f * u, PictureParts.PaleGold);
        return r.ToTexture("WindowIcon");
    }
}
