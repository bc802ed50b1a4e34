/*
 * Writes the package's icons to a temporary folder and walks the .ico and .icns containers by
 * their own offsets and lengths, so a wrong header field leads to something that is not a PNG or
 * has the wrong size. PngSize does the check for each picture, loose or contained.
 */
using System.Buffers.Binary;
using Varnoth.Backend;
using Varnoth.Game.Content;

namespace Varnoth.Tests;

public class IconFilesTests
{
    private static (int width, int height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // After the 8-byte signature come the first chunk's length and type, 4 bytes each, so the
        // width starts at byte 16 and the height at 20, both big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void ThePackagesIconsArePngsOfEverySizeInsideAValidIcoAndIcns()
    {
        using var temp = new TempFolder();
        IconFiles.Write(temp.path);

        foreach (int size in WindowIconTexture.PackageSizes)
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(Path.Combine(temp.path, $"varnoth-{size}.png"))));

        // .ico: reserved 0, type 1, then entries whose offsets and lengths land on whole PNGs.
        byte[] ico = File.ReadAllBytes(Path.Combine(temp.path, "varnoth.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // The header takes 6 bytes and each entry 16. A side is stored in one byte, so 256 does
        // not fit and is written as 0.
        Assert.Contains(256, Enumerable.Range(0, count).Select(i => ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]));
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length)));
        }

        // .icns: its length in the header, then typed chunks that add up to it, up to 1024 pixels.
        byte[] icns = File.ReadAllBytes(Path.Combine(temp.path, "varnoth.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sides = new List<int>();
        for (int at = 8; at < icns.Length;)
        {
            // A chunk's length includes its own 8 bytes of type and length, so the PNG is 8 bytes
            // shorter and the next chunk starts exactly this far on.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            sides.Add(PngSize(icns.AsSpan(at + 8, length - 8)).width);
            at += length;
        }
        Assert.Equal(new[] { 16, 32, 64, 128, 256, 512, 1024 }, sides);
    }
}
