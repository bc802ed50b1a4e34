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
        log.Write(12.345f, "tiltOffset: -4");
        log.Write(0f, "second");
        // Read while the log is still open: every line is on disk as soon as it is written.
        using var reader = new StreamReader(new FileStream(folder.File(FileLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("[12.35] tiltOffset: -4\n[0.00] second\n", reader.ReadToEnd().Replace("\r\n", "\n"));
    }

    [Fact]
    public void AFullLogStartsAfreshAtLaunchKeepingOneOldCopy()
    {
        string path = folder.File(FileLog.FileName);
        File.WriteAllText(folder.File(FileLog.OldFileName), "older");
        File.WriteAllText(path, new string('x', (int)FileLog.MaxBytes + 1));
        using (var log = new FileLog(folder.path)) log.Write(1f, "fresh");

        Assert.Equal("[1.00] fresh", File.ReadAllText(path).TrimEnd());
        Assert.Equal(FileLog.MaxBytes + 1, new FileInfo(folder.File(FileLog.OldFileName)).Length);
    }
}
