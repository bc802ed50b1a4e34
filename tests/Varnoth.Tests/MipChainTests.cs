/*
 * Checks the mip chain builder on level count, total size, rounding and odd sizes. The chain is
 * one byte array that starts with the untouched picture and runs down to a single texel, so the
 * tests can read the base from its front and the last level from its end.
 */
using Varnoth.Backend;
using Xunit;

namespace Varnoth.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2048, 2048, 12)]
    [InlineData(1024, 384, 11)]
    [InlineData(620, 500, 10)]
    [InlineData(4, 64, 7)]
    public void Levels_run_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        long total = 0;
        // Each side halves rounding down but stops at 1, so 4x64 goes 2x32, 1x16 and on to 1x1:
        // 351 texels, or 702 bytes at two channels.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h;
        Assert.Equal(total * 2, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    /// <summary>
    /// In the first row 0 and 1 round up to 1, then 1 and 0 round up to 1; one average over all
    /// four would give 0.25 and round to 0.
    /// </summary>
    [Theory]
    // Halves round up across the row and then down the column, not once over all four.
    [InlineData(new byte[] { 0, 1, 0, 0 }, 2, 2, 1)]
    [InlineData(new byte[] { 0, 0, 1, 1 }, 2, 2, 1)]
    [InlineData(new byte[] { 1, 2, 2, 2 }, 2, 2, 2)]
    [InlineData(new byte[] { 10, 20, 30, 40 }, 2, 2, 25)]
    // An odd row samples its middle texel alone.
    [InlineData(new byte[] { 0, 200, 50 }, 3, 1, 200)]
    // A single column halves down it only.
    [InlineData(new byte[] { 3, 8 }, 1, 2, 6)]
    public void The_last_level_rounds_as_the_renderer_does(byte[] pixels, int width, int height, byte last)
    {
        var chain = MipChain.Build(pixels, width, height, 1);
        Assert.Equal(last, chain[^1]);
        Assert.Equal(pixels, chain[..pixels.Length]);
    }

    [Fact]
    public void An_even_colour_stays_even_on_every_level_of_an_odd_sized_picture()
    {
        // Both sides are odd here and again at 19x15 and 9x7, so a sample taken outside the row or
        // column would show as a changed colour.
        var pixels = new byte[155 * 125 * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 200; pixels[i + 1] = 17; pixels[i + 2] = 96; pixels[i + 3] = 255; }
        var chain = MipChain.Build(pixels, 155, 125, 4);
        for (int i = 0; i < chain.Length; i += 4)
            Assert.Equal((200, 17, 96, 255), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }
}
