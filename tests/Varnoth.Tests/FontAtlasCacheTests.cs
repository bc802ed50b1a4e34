/*
 * Checks that a prepared font face kept on disk comes back exactly, and that a damaged or outdated
 * one is refused. The tests store the small face from Face under an entry that EntryOf gives for a
 * font file in a temporary folder, then read it back with TryLoad or FontFace.FromCache. A lookup
 * hits only while the font file, the build name and the edge settings match those at storing time,
 * so each miss is provoked by changing one of them. The last theory does this across two folders,
 * as when a package is built in one place and unpacked in another.
 */
using Varnoth.Backend;

namespace Varnoth.Tests;

public sealed class FontAtlasCacheTests
{
    private static FontAtlasData Face()
    {
        // Two bytes for each of the 4 x 2 pixels, 16 in all; the width and height below must agree
        // with this length.
        var atlas = new byte[4 * 2 * 2];
        var edged = new byte[atlas.Length];
        // The two patterns share no value (0 to 195 in steps of 13 against 255 down to 240), so
        // swapped or shifted arrays cannot compare equal.
        for (int i = 0; i < atlas.Length; i++) { atlas[i] = (byte)(i * 13); edged[i] = (byte)(255 - i); }
        return new FontAtlasData
        {
            pixelSize = 48, padding = 5, edgePixels = 2.64f, width = 4, height = 2,
            glyphs = new[]
            {
                new GlyphMetrics { value = 'A', offsetX = 1, offsetY = -3, advanceX = 30, x = 0, y = 0, width = 2, height = 2 },
                new GlyphMetrics { value = 0x2026, offsetX = 0, offsetY = 7, advanceX = 0, x = 2, y = 0, width = 2, height = 1 },
            },
            atlas = atlas, edged = edged,
        };
    }

    /// <summary>
    /// The size, edge and last factor used here must be repeated in the FromCache calls meant to
    /// hit, or they miss for a reason the test is not about. The font file has to exist, since
    /// EntryOf gives null without it.
    /// </summary>
    private static (FontAtlasCache cache, FontAtlasCache.Entry entry) Cache(TempFolder temp, string font, string build = "b1")
    {
        var cache = new FontAtlasCache(temp.path, build);
        return (cache, cache.EntryOf(font, 48, 2.64f, 0.9f)!.Value);
    }

    [Fact]
    public void A_kept_face_comes_back_whole()
    {
        using var temp = new TempFolder();
        var (cache, entry) = Cache(temp, temp.Write("Face.ttf", "outlines"));
        cache.Store(entry, Face());
        Assert.True(cache.TryLoad(entry, out var back));
        // Built anew rather than kept from the Store call, so the comparison is with values the
        // cache has not touched.
        var want = Face();
        Assert.Equal((want.pixelSize, want.padding, want.edgePixels, want.width, want.height), (back.pixelSize, back.padding, back.edgePixels, back.width, back.height));
        Assert.Equal(want.glyphs, back.glyphs);
        Assert.Equal(want.atlas.ToArray(), back.atlas.ToArray());
        Assert.Equal(want.edged.ToArray(), back.edged.ToArray());
    }

    [Theory]
    [InlineData("flip first pixel")]
    [InlineData("flip last pixel")]
    [InlineData("flip key")]
    [InlineData("truncate")]
    [InlineData("grow")]
    [InlineData("empty")]
    public void A_damaged_face_is_not_read_and_is_rebuilt_over(string damage)
    {
        using var temp = new TempFolder();
        string font = temp.Write("Face.ttf", "outlines");
        var (cache, entry) = Cache(temp, font);
        cache.Store(entry, Face());
        var bytes = File.ReadAllBytes(entry.file);
        // The two pixel arrays are taken to be the last 2 x 16 = 32 bytes of the file, so this is
        // the index of the first pixel byte.
        int pixels = bytes.Length - 2 * Face().atlas.Length;
        bytes = damage switch
        {
            "flip first pixel" => Flip(bytes, pixels),
            "flip last pixel" => Flip(bytes, bytes.Length - 1),
            "flip key" => Flip(bytes, 40),
            "truncate" => bytes[..^3],
            "grow" => bytes.Concat(new byte[] { 0, 0 }).ToArray(),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(entry.file, bytes);

        Assert.False(cache.TryLoad(entry, out _));
        // FromCache works out the entry itself from the same font and settings, so it meets the
        // same damaged file and must refuse it too.
        Assert.Null(FontFace.FromCache(cache, font, 48, 2.64f, 0.9f));
        // What the next start does: prepares the face afresh and keeps it in place of the damaged one.
        cache.Store(entry, Face());
        Assert.True(cache.TryLoad(entry, out var back));
        Assert.Equal(Face().edged.ToArray(), back.edged.ToArray());
        // One file in the folder shows that the second Store replaced the damaged face and left no
        // copy or temporary file beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(entry.file)!));
    }

    [Fact]
    public void A_changed_font_file_or_build_or_edge_misses()
    {
        using var temp = new TempFolder();
        string font = temp.Write("Face.ttf", "outlines");
        var (cache, entry) = Cache(temp, font);
        cache.Store(entry, Face());
        // The unchanged lookup hits first, so the misses below can only come from the one thing
        // each of them changes.
        Assert.NotNull(FontFace.FromCache(cache, font, 48, 2.64f, 0.9f));

        Assert.Null(FontFace.FromCache(cache, font, 48, 3f, 0.9f));
        Assert.Null(FontFace.FromCache(cache, font, 48, 2.64f, 0.5f));
        Assert.False(Cache(temp, font, "b2").cache.TryLoad(Cache(temp, font, "b2").entry, out _));
        // The contents stay the same and only the write time moves. This comes last because it
        // would make the lookups above miss as well.
        File.SetLastWriteTimeUtc(font, File.GetLastWriteTimeUtc(font).AddSeconds(5));
        Assert.Null(FontFace.FromCache(cache, font, 48, 2.64f, 0.9f));
    }

    [Fact]
    public void A_missing_font_file_has_no_entry()
    {
        using var temp = new TempFolder();
        Assert.Null(new FontAtlasCache(temp.path, "b1").EntryOf(temp.File("gone.ttf"), 48, 2f, 1f));
    }

    // The package builder keeps its fonts' faces in the program's folder; the player unpacks
    // the package somewhere else, and the faces still fit the fonts beside the program there.
    [Theory]
    [InlineData("moved whole", true)]
    [InlineData("font changed", false)]
    [InlineData("face damaged", false)]
    [InlineData("other build", false)]
    public void A_face_the_package_carries_is_read_wherever_it_is_unpacked(string change, bool found)
    {
        using var temp = new TempFolder();
        string built = temp.File("built"), unpacked = temp.File("unpacked"), data = temp.File("data");
        Directory.CreateDirectory(Path.Combine(built, "fonts"));
        string font = Path.Combine(built, "fonts", "Face.ttf");
        File.WriteAllText(font, "outlines");
        var stamp = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(font, stamp);
        // Here the folder written to and the program's folder are the same, so the face is stored
        // among the files that get copied. The reading cache further down has them apart: data to
        // write to, unpacked as the program's folder.
        var baker = new FontAtlasCache(built, "b1", built);
        baker.Store(baker.EntryOf(font, 48, 2.64f, 0.9f)!.Value, Face());

        CopyFolder(built, unpacked);
        string moved = Path.Combine(unpacked, "fonts", "Face.ttf");
        File.SetLastWriteTimeUtc(moved, stamp);
        // Writing moves the file's time, so the stamp is put back; the miss must then come from
        // the changed contents or length, not from the time.
        if (change == "font changed") { File.WriteAllText(moved, "other outlines"); File.SetLastWriteTimeUtc(moved, stamp); }
        if (change == "face damaged")
        {
            string face = Directory.GetFiles(Path.Combine(unpacked, "cache"), "*.font", SearchOption.AllDirectories).Single();
            File.WriteAllBytes(face, Flip(File.ReadAllBytes(face), 60));
        }
        var cache = new FontAtlasCache(data, change == "other build" ? "b2" : "b1", unpacked);
        var entry = cache.EntryOf(moved, 48, 2.64f, 0.9f)!.Value;
        Assert.Equal(found, cache.TryLoad(entry, out var back));
        if (found) Assert.Equal(Face().edged.ToArray(), back.edged.ToArray());
        // A face found in the package is read where it lies and not copied into the data folder,
        // and a miss writes nothing there either.
        Assert.Empty(Directory.GetFiles(data, "*.font", SearchOption.AllDirectories));
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, because File.Copy does not create the folder it copies into.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static byte[] Flip(byte[] b, int at)
    {
        // Exclusive-or with one set bit always changes the byte, whatever it held. The array is
        // changed in place and returned only for use in expressions.
        b[at] ^= 0x40;
        return b;
    }
}
