namespace Varnoth.Backend;

/// Every mipmap level of an RGBA picture, made on the CPU (any thread) and laid out the way
/// raylib uploads them: level 0 first, each next level half the size, down to 1 x 1. The
/// software renderer builds mipmaps slowly on the main thread; this moves the work to the
/// threads that paint the pictures.
public static class MipChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    public static int Bytes(int width, int height)
    {
        int total = 0;
        for (int level = Levels(width, height); level > 0; level--)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// Writes level 0 (a copy of source) and every smaller level into chain.
    public static void Build(ReadOnlySpan<byte> source, int width, int height, Span<byte> chain)
    {
        source.Slice(0, width * height * 4).CopyTo(chain);
        int at = 0;
        for (int level = Levels(width, height) - 1; level > 0; level--)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var from = chain.Slice(at, width * height * 4);
            var to = chain.Slice(at + width * height * 4, w * h * 4);
            Halve(from, width, height, to, w, h);
            at += width * height * 4;
            width = w;
            height = h;
        }
    }

    // A 2 x 2 box filter; an odd last row or column is folded into its neighbour's box.
    private static unsafe void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        fixed (byte* s = src)
        fixed (byte* d = dst)
        {
            for (int y = 0; y < dh; y++)
            {
                byte* r0 = s + (long)Math.Min(2 * y, sh - 1) * sw * 4;
                byte* r1 = s + (long)Math.Min(2 * y + 1, sh - 1) * sw * 4;
                byte* o = d + (long)y * dw * 4;
                for (int x = 0; x < dw; x++, o += 4)
                {
                    int x0 = Math.Min(2 * x, sw - 1) * 4, x1 = Math.Min(2 * x + 1, sw - 1) * 4;
                    o[0] = (byte)((r0[x0] + r0[x1] + r1[x0] + r1[x1] + 2) >> 2);
                    o[1] = (byte)((r0[x0 + 1] + r0[x1 + 1] + r1[x0 + 1] + r1[x1 + 1] + 2) >> 2);
                    o[2] = (byte)((r0[x0 + 2] + r0[x1 + 2] + r1[x0 + 2] + r1[x1 + 2] + 2) >> 2);
                    o[3] = (byte)((r0[x0 + 3] + r0[x1 + 3] + r1[x0 + 3] + r1[x1 + 3] + 2) >> 2);
                }
            }
        }
    }
}
