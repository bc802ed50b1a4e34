using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Varnoth.Backend;

/// Mipmaps made on the CPU. Each level samples the one above bilinearly at its texel centres
/// with 8-bit weights, rounding as the software renderer's own generator does, so pictures
/// look the same; asking the driver costs a shader compile on the first pictures.
public static unsafe class MipChain
{
    /// Every level down to 1 x 1, as raylib counts them.
    public static int Levels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// All levels one after another, the first the given pixels.
    public static byte[] Build(byte[] level0, int width, int height, int channels)
    {
        if (width <= 0 || height <= 0 || level0.Length < (long)width * height * channels) throw new ArgumentException("pixels do not fill the picture", nameof(level0));
        byte* chain;
        fixed (byte* p = level0) chain = Build(p, width, height, channels, out _);
        try
        {
            return new ReadOnlySpan<byte>(chain, (int)Bytes(width, height, channels)).ToArray();
        }
        finally { Free(chain, width, height, channels); }
    }

    /// Bytes of the whole chain.
    public static long Bytes(int width, int height, int channels)
    {
        long total = 0;
        for (int l = 0, w = width, h = height, n = Levels(width, height); l < n; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    public static void Free(byte* chain, int width, int height, int channels) =>
        PageMemory.Free(chain, (nuint)Bytes(width, height, channels));

    /// All levels one after another in native memory (give back with Free), the first a copy of
    /// the given pixels.
    public static byte* Build(byte* level0, int width, int height, int channels, out int levels)
    {
        levels = Levels(width, height);
        long total = Bytes(width, height, channels);
        byte* all = (byte*)PageMemory.Alloc((nuint)total);
        Buffer.MemoryCopy(level0, all, total, (long)width * height * channels);
        byte* src = all;
        int cw = width, ch = height;
        var x0 = new int[Math.Max(1, width / 2)];
        var x1 = new int[x0.Length];
        var wx = new int[x0.Length];
        for (int l = 1; l < levels; l++)
        {
            byte* dst = src + (long)cw * ch * channels;
            int nw = Math.Max(1, cw / 2), nh = Math.Max(1, ch / 2);
            for (int x = 0; x < nw; x++) Tap(x, cw, nw, out x0[x], out x1[x], out wx[x]);
            var level = new Level { src = (nint)src, dst = (nint)dst, cw = cw, ch = ch, nw = nw, nh = nh, channels = channels, x0 = x0, x1 = x1, wx = wx };
            // Rows are independent; small levels are not worth the threads.
            if ((long)nw * nh >= ParallelTexels) Parallel.For(0, nh, level.Row);
            else for (int y = 0; y < nh; y++) level.Row(y);
            src = dst; cw = nw; ch = nh;
        }
        return all;
    }

    private const long ParallelTexels = 1 << 16;

    private sealed class Level
    {
        public nint src, dst;
        public int cw, ch, nw, nh, channels;
        public int[] x0 = null!, x1 = null!, wx = null!;

        public void Row(int y)
        {
            Tap(y, ch, nh, out int y0, out int y1, out int wy);
            byte* r0 = (byte*)src + (long)y0 * cw * channels, r1 = (byte*)src + (long)y1 * cw * channels;
            byte* o = (byte*)dst + (long)y * nw * channels;
            for (int x = 0; x < nw; x++)
            {
                int a0 = x0[x] * channels, a1 = x1[x] * channels, w = wx[x];
                for (int c = 0; c < channels; c++)
                {
                    int top = Lerp(r0[a0 + c], r0[a1 + c], w);
                    int bottom = Lerp(r1[a0 + c], r1[a1 + c], w);
                    *o++ = (byte)Lerp(top, bottom, wy);
                }
            }
        }
    }

    // The two source texels either side of a destination texel's centre and the weight of the second, in 1/256.
    private static void Tap(int i, int from, int to, out int first, out int second, out int weight)
    {
        double u = (i + 0.5) * from / to - 0.5;
        int k = (int)Math.Floor(u);
        weight = (int)Math.Round((u - k) * 256);
        first = Math.Clamp(k, 0, from - 1);
        second = Math.Clamp(k + 1, 0, from - 1);
    }

    private static int Lerp(int a, int b, int w) => a + (((b - a) * w + 128) >> 8);

    /// Uploads the picture with its whole chain; id 0 when the GPU refused it.
    public static Texture2D Upload(byte* level0, int width, int height, PixelFormat format, int channels)
    {
        byte* chain = Build(level0, width, height, channels, out int levels);
        try
        {
            uint id = Rlgl.LoadTexture(chain, width, height, format, levels);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
        }
        finally { Free(chain, width, height, channels); }
    }
}
