/*
 * Checks that a picture stored on disk comes back unchanged, and that a damaged file or one from
 * another content version counts as not found. Each test builds caches over a fresh TempFolder,
 * stores a small picture under one key and loads it again, in some cases after rewriting the .pic
 * file by hand. A cache given a third argument also looks in that folder, the program's, but only
 * the data folder's own picture wins when both have one.
 */
using Varnoth.Backend;
using Varnoth.Platform;

namespace Varnoth.Tests;

public sealed class PictureFileCacheTests
{
    private static PictureData Picture()
    {
        // 4 by 3 pixels of four bytes make 48 bytes. Seven times the index wraps past 255 (index
        // 36 gives 252, index 37 gives 3), yet no two of the 48 values are equal, so a shifted or
        // swapped byte fails the comparison.
        var px = new byte[4 * 3 * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        return new PictureData(4, 3, px, repeat: true, smooth: false);
    }

    [Fact]
    public void A_kept_picture_comes_back_whole_with_its_settings()
    {
        using var temp = new TempFolder();
        var cache = new PictureFileCache(temp.path, "v1");
        cache.Store("Sea-1", Picture());
        // A second cache object does the loading, so the picture has to come from the folder and
        // not from the first object's memory.
        Assert.True(new PictureFileCache(temp.path, "v1").TryLoad("Sea-1", out var back));
        Assert.Equal(Picture().pixels, back.pixels);
        Assert.Equal((4, 3, true, false), (back.width, back.height, back.repeat, back.smooth));
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("truncate")]
    [InlineData("empty")]
    public void A_damaged_file_is_not_a_picture(string damage)
    {
        using var temp = new TempFolder();
        var cache = new PictureFileCache(temp.path, "v1");
        cache.Store("Sea-1", Picture());
        string file = Directory.GetFiles(temp.path, "*.pic", SearchOption.AllDirectories).Single();
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "flip" => Flip(bytes),
            "truncate" => bytes[..^5],
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(file, bytes);
        Assert.False(cache.TryLoad("Sea-1", out _));
    }

    [Fact]
    public void Another_content_version_does_not_see_the_old_pictures()
    {
        using var temp = new TempFolder();
        new PictureFileCache(temp.path, "v1").Store("Sea-1", Picture());
        Assert.False(new PictureFileCache(temp.path, "v2").TryLoad("Sea-1", out _));
    }

    // The package builder keeps the pictures in the program's folder as a start keeps them in a data folder.
    [Theory]
    [InlineData("whole", true)]
    [InlineData("damaged", false)]
    [InlineData("other version", false)]
    public void A_picture_the_package_carries_is_read_beside_the_program_and_not_copied(string shipped, bool found)
    {
        using var temp = new TempFolder();
        string program = temp.File("program"), data = temp.File("data");
        new PictureFileCache(program, shipped == "other version" ? "v0" : "v1").Store("Sea-1", Picture());
        if (shipped == "damaged")
        {
            string file = Directory.GetFiles(program, "*.pic", SearchOption.AllDirectories).Single();
            File.WriteAllBytes(file, Flip(File.ReadAllBytes(file)));
        }
        var cache = new PictureFileCache(data, "v1", program);
        Assert.Equal(found, cache.TryLoad("Sea-1", out var back));
        if (found) Assert.Equal(Picture().pixels, back.pixels);
        // GetFiles throws on a missing folder, so this also needs the data folder to exist by now,
        // even when nothing was found.
        Assert.Empty(Directory.GetFiles(data, "*.pic", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_data_folders_own_picture_comes_before_the_packages()
    {
        using var temp = new TempFolder();
        string program = temp.File("program"), data = temp.File("data");
        new PictureFileCache(program, "v1").Store("Sea-1", new PictureData(1, 1, new byte[] { 1, 2, 3, 4 }, false, false));
        var cache = new PictureFileCache(data, "v1", program);
        cache.Store("Sea-1", Picture());
        Assert.True(cache.TryLoad("Sea-1", out var back));
        Assert.Equal(Picture().pixels, back.pixels);
    }

    private static byte[] Flip(byte[] b)
    {
        // One bit of the last byte changes and the length stays, so only a check of the content
        // can notice it.
        b[^1] ^= 0x40;
        return b;
    }
}
