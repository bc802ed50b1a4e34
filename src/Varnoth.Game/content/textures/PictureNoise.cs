using System.Runtime.CompilerServices;
namespace Varnoth.Game.Content;

/// Repeating value noise: a lattice of hashed values smoothly blended, wrapping at a period
/// so pictures made from it tile without seams.
public static class PictureNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// Noise in [0, 1] at (x, y) in lattice cells, repeating every (px, py) cells.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int px, int py, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int ax = Mod(x0, px), bx = Mod(x0 + 1, px), ay = Mod(y0, py), by = Mod(y0 + 1, py);
        float a = Hash(ax, ay, seed), b = Hash(bx, ay, seed), c = Hash(ax, by, seed), d = Hash(bx, by, seed);
        return (a + (b - a) * sx) * (1f - sy) + (c + (d - c) * sx) * sy;
    }

    /// Octaves of noise over a picture of the given size, u and v in pixels; the coarsest
    /// octave has (cellsX, cellsY) cells across the picture.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float u, float v, int width, int height, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int cx = cellsX << o, cy = cellsY << o;
            sum += amp * Value(u / width * cx, v / height * cy, cx, cy, seed + o * 31);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    // One division, not two; the same result for every sign.
    private static int Mod(int a, int m)
    {
        int r = a % m;
        return r < 0 ? r + m : r;
    }
}
