using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Varnished wood, alone and as part of the ship atlas.
internal static class WoodTextures
{
    private const int Size = 256;
    private static readonly Color DarkGrain = new(0.3f, 0.16f, 0.08f);
    private static readonly Color LightGrain = new(0.66f, 0.42f, 0.22f);

    /// Grain running along u; repeats both ways.
    public static Texture Wood()
    {
        var r = new Raster(Size, Size);
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = Grain(x, y);
        });
        return r.ToTexture("Wood", repeat: true);
    }

    public static Texture ShipAtlasTexture()
    {
        var r = new Raster(ShipAtlas.Size, ShipAtlas.Size);
        int woodEnd = (int)(ShipAtlas.WoodBottom * ShipAtlas.Size);
        r.Rows((y, row) =>
        {
            for (int x = 0; x < row.Length; x++) row[x] = y < woodEnd + 4 ? Grain(x, y) : Color.White;
        });
        return r.ToTexture("ShipAtlas");
    }

    private static Color Grain(int x, int y)
    {
        // Long growth rings bent a little by knots, fine pores streaked along the grain.
        float warp = PictureNoise.Fractal(x, y, Size, Size, 2, 4, 3, 31) * 7f;
        float rings = 0.5f + 0.5f * MathF.Sin(y / (float)Size * MathF.PI * 2f * 22f + warp);
        float streak = PictureNoise.Fractal(x, y, Size, Size, 2, 64, 3, 32);
        float pores = PictureNoise.Fractal(x, y, Size, Size, 32, 128, 1, 33);
        float t = Math.Clamp(0.2f + 0.4f * MathF.Pow(rings, 3f) + 0.5f * (streak - 0.3f) + 0.15f * (pores - 0.5f), 0f, 1f);
        var c = Color.Lerp(DarkGrain, LightGrain, t);
        c.a = 1f;
        return c;
    }
}
