using Varnoth.Backend;
using Xunit;

namespace Varnoth.Tests;

public class MipChainTests
{
    // Down to 1 x 1, as the graphics card counts levels; a wrong count or size would send
    // the upload reading past the chain.
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 16 + 4)]
    [InlineData(4, 1, 3, 16 + 8 + 4)]
    [InlineData(5, 3, 3, 60 + 8 + 4)]
    public void Levels_and_bytes_run_down_to_one_pixel(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(bytes, MipChain.Bytes(w, h));
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_box_above_it_and_keeps_level_zero()
    {
        // 3 x 2: the odd last column folds into its own box.
        byte[] src =
        {
            0, 0, 0, 0,      100, 0, 0, 255,   8, 8, 8, 8,
            200, 0, 0, 255,  100, 0, 0, 255,   8, 8, 8, 8,
        };
        var chain = new byte[MipChain.Bytes(3, 2)];
        MipChain.Build(src, 3, 2, chain);
        Assert.Equal(src, chain[..24]);
        // Level 1 is 1 x 1 (3 / 2 = 1, 2 / 2 = 1): the top-left box only.
        Assert.Equal(new byte[] { 100, 0, 0, 191 }, chain[24..28]);
    }
}
