/*
 * Checks SafeFile against real files, links, pipes, devices and folders made in a TempFolder that
 * is new for each case. Reads may follow a link to a regular file but are bounded by a limit;
 * appends refuse links; replacing writes take over the name and leave a link's target alone. The
 * later tests cover clearing leftover temps, making a real folder where something else stands, and
 * the escaping done by ErrorLine.
 */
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
        // Opening a pipe that has no writer can block, so the read runs through ThrownWithin,
        // which hands back the exception for the type check.
        var e = Assert.IsType<RefusedFileException>(OddFiles.ThrownWithin(() => SafeFile.ReadAll(path, 1024)));
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public void AReadFollowsALinkToARegularFileAndHoldsToItsLimit()
    {
        File.WriteAllText(folder.File("target"), "12345");
        File.CreateSymbolicLink(folder.File("link"), folder.File("target"));
        // The limit is inclusive: five bytes pass with a limit of 5 and are refused with 4.
        Assert.Equal("12345"u8.ToArray(), SafeFile.ReadAll(folder.File("link"), 5));
        var e = Assert.Throws<RefusedFileException>(() => SafeFile.ReadAll(folder.File("link"), 4));
        Assert.Contains("larger than 4 bytes", e.Message);
        // Assert.Throws wants the exact type, so a missing file must surface as
        // FileNotFoundException and not as a refusal.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAll(folder.File("none"), 4));
    }

    [Theory]
    [InlineData(new byte[] { (byte)'a', 0xFF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })] // an encoded surrogate
    [InlineData(new byte[] { 0xC3 })]             // cut in the middle of a character
    public void TextMustBeUtf8(byte[] bytes)
    {
        File.WriteAllBytes(folder.File("text"), bytes);
        // The limit of 100 is far above the three bytes at most written here, so only the decoding
        // can cause the refusal.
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
        // Dispose runs only if the open succeeds; it then closes the stream, and the missing
        // exception fails the type check.
        Assert.IsType<RefusedFileException>(OddFiles.ThrownWithin(() => SafeFile.OpenAppend(path, out _).Dispose()));
        // Nothing was made at the end of a link.
        Assert.False(File.Exists(path + ".nowhere"));
    }

    [Fact]
    public void AnAppendToALinkLeavesItsTargetAlone()
    {
        File.WriteAllText(folder.File("elsewhere"), "theirs\n");
        File.CreateSymbolicLink(folder.File("appended"), folder.File("elsewhere"));
        // The target is an ordinary writable file, so the refusal must come from the link itself.
        // ReadAll, by contrast, accepts such a link.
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
            // An empty file counts as being at a line start. After "cut" is written the length is
            // 3 and the last byte is no newline, so the second open must answer false.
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
        // Unix modes cannot be read on Windows, where GetUnixFileMode throws, so the owner-only
        // check is left out there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    // Where open(2) is not to be had: a file not there yet is made, not taken for a link.
    [Fact]
    public void TheWindowsAppendMakesANewFileAndAppendsToAnOldOne()
    {
        string path = folder.File("new.log");
        // Called directly rather than through OpenAppend, so this path is tested on whatever
        // system runs the tests.
        using (var stream = SafeFile.OpenAppendPortable(path, out long length))
        {
            Assert.Equal(0, length);
            stream.Write("one\n"u8);
        }
        using (var stream = SafeFile.OpenAppendPortable(path, out long length))
        {
            Assert.Equal(4, length);
            Assert.True(SafeFile.EndsAtLineStart(stream.SafeFileHandle, length));
            stream.Write("two\n"u8);
        }
        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWindowsAppendRefusesALinkAndLeavesItsTargetAlone(bool dangling)
    {
        string target = folder.File("elsewhere");
        if (!dangling) File.WriteAllText(target, "theirs\n");
        File.CreateSymbolicLink(folder.File("appended"), target);
        Assert.Throws<RefusedFileException>(() => SafeFile.OpenAppendPortable(folder.File("appended"), out _));
        // A dangling link is the case where an open that creates files would make the target, so
        // its absence is checked; otherwise the old text must be unchanged.
        if (dangling) Assert.False(File.Exists(target));
        else Assert.Equal("theirs\n", File.ReadAllText(target));
    }

    [Theory]
    [InlineData(OddFiles.DanglingLink)]
    [InlineData(OddFiles.LinkToDevice)]
    [InlineData(OddFiles.Pipe)]
    [InlineData("link to a file")]
    public void AReplacingWriteTakesTheNameAndNeverWritesThroughWhatWasThere(string kind)
    {
        string path = folder.File("kept");
        if (kind == "link to a file")
        {
            File.WriteAllText(folder.File("theirs"), "theirs");
            File.CreateSymbolicLink(path, folder.File("theirs"));
        }
        else OddFiles.Make(kind, path);

        OddFiles.ThrownWithin(() => SafeFile.WriteReplacing(path, "ours"u8));

        Assert.Equal(SafeFile.RegularKind, SafeFile.KindAt(path));
        Assert.Equal("ours", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".nowhere"));
        // Reading "ours" through the path would also succeed if the write had gone through the
        // link; the target's old text rules that out.
        if (kind == "link to a file") Assert.Equal("theirs", File.ReadAllText(folder.File("theirs")));
        // The pattern also matches names that begin with "kept", so a single hit shows that no
        // temp file named after it was left behind.
        Assert.Equal(new[] { "kept" }, Directory.GetFiles(folder.path, "kept*").Select(Path.GetFileName));
    }

    [Fact]
    public void LeftoverTempsAreThoseOfEndedProcessesOrOldOnes()
    {
        // Starts a process that exits at once, giving a real process number whose owner has ended.
        // The Process object still reports its Id after WaitForExit.
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        string dead = folder.File("a.pic." + ended.Id + ".00FF00FF.tmp");
        string mine = folder.File("b.pic." + Environment.ProcessId + ".00FF00FF.tmp");
        string old = folder.File("c.pic.tmp");
        string fresh = folder.File("d.pic.tmp");
        // All four files are new when written, so "dead" can only be judged by the process number
        // in its name. "mine" carries the number of this running process, while "old" and "fresh"
        // carry none and differ only in age.
        foreach (var p in new[] { dead, mine, old, fresh }) File.WriteAllText(p, "x");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));

        SafeFile.RemoveLeftoverTemps(folder.path, "*.tmp");

        Assert.Equal((false, true, false, true), (File.Exists(dead), File.Exists(mine), File.Exists(old), File.Exists(fresh)));
        // The part before the hex digits is "txt", not a process number, so the owner comes back
        // as 0.
        Assert.Equal(0, SafeFile.TempOwner("settings.txt.0123456789AB.tmp"));
    }

    [Theory]
    [InlineData(OddFiles.Folder)]
    [InlineData(OddFiles.LinkToFolder)]
    [InlineData("file")]
    public void ARealFolderIsMadeWhereALinkOrAFileStood(string kind)
    {
        string path = folder.File("cache");
        if (kind == "file") File.WriteAllText(path, "mine");
        else OddFiles.Make(kind, path);

        // The result is true when something had to make way, as for a link or a file, and false
        // when a real folder was already there.
        Assert.Equal(kind != OddFiles.Folder, SafeFile.MakeRealFolder(path));

        Assert.Equal("a folder", SafeFile.KindAt(path));
        // What the link led to, and a file that stood there, are kept.
        if (kind == OddFiles.LinkToFolder) Assert.True(File.Exists(Path.Combine(path + ".target", "inside")) || Directory.Exists(path + ".target"));
        // The file is moved aside under a "cache.damaged-" name with its content intact;
        // Assert.Single returns that one path for reading.
        if (kind == "file") Assert.Equal("mine", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.path, "cache.damaged-*"))));
        if (kind == OddFiles.Folder) Assert.True(File.Exists(Path.Combine(path, "inside")));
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
