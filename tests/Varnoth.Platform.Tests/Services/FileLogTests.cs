/*
 * Checks the log file the game writes: its line format, its renewal when too large, and its
 * behaviour when the disk or the path is unusable. The tests run FileLog on a TempFolder and read
 * the files back. Those about failure also pass a StringWriter for warnings, since a log that
 * can't write has to report its trouble elsewhere and let the game continue.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WritesOneTimedLinePerEventAtOnce()
    {
        using var log = new FileLog(folder.path);
        // Times are written with two decimals, so 12.345 becomes 12.35.
        log.Write(12.345f, "tiltOffset: -4");
        log.Write(0f, "second");
        // Read while the log is still open: every line is on disk as soon as it is written.
        using var reader = new StreamReader(new FileStream(folder.File(FileLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Line ends are made alike first, so the check holds where the system writes "\r\n".
        Assert.Equal("[12.35] tiltOffset: -4\n[0.00] second\n", reader.ReadToEnd().Replace("\r\n", "\n"));
    }

    [Fact]
    public void AFullLogStartsAfreshAtLaunchKeepingOneOldCopy()
    {
        string path = folder.File(FileLog.FileName);
        File.WriteAllText(folder.File(FileLog.OldFileName), "older");
        // One byte over the limit: each 'x' takes one byte in UTF-8, so the character count is
        // also the file size.
        File.WriteAllText(path, new string('x', (int)FileLog.MaxBytes + 1));
        using (var log = new FileLog(folder.path)) log.Write(1f, "fresh");

        Assert.Equal("[1.00] fresh", File.ReadAllText(path).TrimEnd());
        // The size shows that the full log took the place of the "older" copy.
        Assert.Equal(FileLog.MaxBytes + 1, new FileInfo(folder.File(FileLog.OldFileName)).Length);
    }

    [Fact]
    public void AWriteThatFailsStopsTheLogQuietlyAndSaysSoOnce()
    {
        var warnings = new StringWriter();
        // A file on a full disk: every write fails, and so would a flush at closing.
        using var log = new FileLog(folder.path, warnings, (string _, out long length) =>
        {
            length = 0;
            // Opening /dev/full succeeds but writing to it reports a full disk. With no buffer,
            // the failure comes at the write itself rather than at a later flush.
            return new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        });
        Assert.True(log.Working);
        // Three writes are tried, but only the first failure may produce a warning.
        for (int i = 0; i < 3; i++) log.Write(i, "line " + i);
        Assert.False(log.Working);
        // Closing, and writing after closing, must neither throw nor add a second warning; the
        // using statement then disposes the log once more.
        log.Dispose();
        log.Write(9f, "after the end");

        string[] said = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("going on without it", said[0]);
    }

    [Theory]
    [InlineData(OddFiles.LinkToDevice)]
    [InlineData(OddFiles.DanglingLink)]
    [InlineData(OddFiles.Pipe)]
    [InlineData(OddFiles.Folder)]
    public void ALogThatCannotBeOpenedSafelyIsLeftAloneAndTheGameGoesOn(string kind)
    {
        string path = folder.File(FileLog.FileName);
        OddFiles.Make(kind, path);
        var warnings = new StringWriter();
        // Opening a pipe for writing can wait forever for a reader, so the work runs under a time
        // limit.
        Assert.Null(OddFiles.ThrownWithin(() =>
        {
            using var log = new FileLog(folder.path, warnings);
            log.Write(1f, "into nowhere");
        }));
        Assert.Contains("going on without it", warnings.ToString());
        // Opening through the dangling link would have created its target, path + ".nowhere".
        Assert.False(File.Exists(path + ".nowhere"));
    }

    [Fact]
    public void ALineCutShortIsNotGluedToTheNextSession()
    {
        string path = folder.File(FileLog.FileName);
        // The text has no line end, as after a crash in mid-write; the next session must add one
        // before its own first line.
        File.WriteAllText(path, "[3.00] cut sho");
        using (var log = new FileLog(folder.path)) log.Write(1f, "next");
        Assert.Equal("[3.00] cut sho\n[1.00] next\n", File.ReadAllText(path));
    }
}
