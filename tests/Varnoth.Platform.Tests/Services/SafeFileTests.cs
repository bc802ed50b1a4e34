using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(OddFiles.Folder)]
    [InlineData(OddFiles.Pipe)]
    [InlineData(OddFiles.LinkToFolder)]
    [InlineData(OddFiles.LinkToDevice)]
    public void AReadTakesOnlyARegularFileAndNeverWaitsOnAPipe(string kind)
    {
        string path = folder.File("input");
        OddFiles.Make(kind, path);
        var e = Assert.IsType<RefusedFileException>(OddFiles.ThrownWithin(() => SafeFile.ReadAll(path, 1024)));
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public void AReadFollowsALinkToARegularFileAndHoldsToItsLimit()
    {
        File.WriteAllText(folder.File("target"), "12345");
        File.CreateSymbolicLink(folder.File("link"), folder.File("target"));
        Assert.Equal("12345"u8.ToArray(), SafeFile.ReadAll(folder.File("link"), 5));
        var e = Assert.Throws<RefusedFileException>(() => SafeFile.ReadAll(folder.File("link"), 4));
        Assert.Contains("larger than 4 bytes", e.Message);
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAll(folder.File("none"), 4));
    }

    [Theory]
    [InlineData(new byte[] { (byte)'a', 0xFF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })] // an encoded surrogate
    [InlineData(new byte[] { 0xC3 })]             // cut in the middle of a character
    public void TextMustBeUtf8(byte[] bytes)
    {
        File.WriteAllBytes(folder.File("text"), bytes);
        var e = Assert.Throws<RefusedFileException>(() => SafeFile.ReadUtf8(folder.File("text"), 100));
        Assert.Contains("not valid UTF-8", e.Message);
    }

    [Theory]
    [InlineData(OddFiles.DanglingLink)]
    [InlineData(OddFiles.LinkToDevice)]
    [InlineData(OddFiles.Folder)]
    [InlineData(OddFiles.Pipe)]
    public void AnAppendNeverFollowsALinkNorOpensWhatIsNotAFile(string kind)
    {
        string path = folder.File("appended");
        OddFiles.Make(kind, path);
        Assert.IsType<RefusedFileException>(OddFiles.ThrownWithin(() => SafeFile.OpenAppend(path, out _).Dispose()));
        // Nothing was made at the end of a link.
        Assert.False(File.Exists(path + ".nowhere"));
    }

    [Fact]
    public void AnAppendToALinkLeavesItsTargetAlone()
    {
        File.WriteAllText(folder.File("elsewhere"), "theirs\n");
        File.CreateSymbolicLink(folder.File("appended"), folder.File("elsewhere"));
        Assert.Throws<RefusedFileException>(() => SafeFile.OpenAppend(folder.File("appended"), out _));
        Assert.Equal("theirs\n", File.ReadAllText(folder.File("elsewhere")));
    }

    [Fact]
    public void ANewAppendedFileIsOwnerOnlyAndKnowsWhereALineStarts()
    {
        string path = folder.File("appended");
        using (var stream = SafeFile.OpenAppend(path, out long length))
        {
            Assert.Equal(0, length);
            Assert.True(SafeFile.EndsAtLineStart(stream.SafeFileHandle, length));
            stream.Write("cut"u8);
        }
        using (var stream = SafeFile.OpenAppend(path, out long length))
        {
            Assert.Equal(3, length);
            Assert.False(SafeFile.EndsAtLineStart(stream.SafeFileHandle, length));
            stream.Write("\n"u8);
        }
        Assert.Equal("cut\n", File.ReadAllText(path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("\u001b[31mred", "\\e[31mred")]
    [InlineData("tab\tbell\u0007del\u007f", "tab\\tbell\\x07del\\x7F")]
    [InlineData("c1 \u009b and \u2028", "c1 \\x9B and \\u2028")]
    public void ErrorLinesShowControlCharactersAsEscapes(string text, string shown)
    {
        Assert.Equal(shown, ErrorLine.Escape(text));
    }
}
