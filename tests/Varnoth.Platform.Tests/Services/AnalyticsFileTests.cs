/*
 * Checks the event log that AnalyticsFile keeps in the data folder, one JSON object on a line,
 * alongside the list in RunRecord. The tests write through CustomEvent and read the file back,
 * including when it ends in half a line or when something other than a plain file has its name.
 * The test class gets a new folder for each test and disposes of it afterwards.
 */
using System.Text.Json;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachEventIsOneJsonLineWithItsNameAndTime()
    {
        var record = new RunRecord(true);
        // A second of slack on both sides allows for a time stored less finely than the clock
        // reads.
        var before = DateTime.UtcNow.AddSeconds(-1);
        new AnalyticsFile(folder.path, record).CustomEvent("StartClassic");
        // A second writer on the same folder must append, not start over. The quote and line break
        // in the name have to be escaped, or the file would not come to two lines.
        new AnalyticsFile(folder.path, record).CustomEvent("odd \"name\"\n");

        string[] lines = File.ReadAllLines(folder.File(AnalyticsFile.FileName));
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("odd \"name\"\n", second.RootElement.GetProperty("name").GetString());
        var when = second.RootElement.GetProperty("time").GetDateTime().ToUniversalTime();
        Assert.InRange(when, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(new[] { "StartClassic", "odd \"name\"\n" }, record.analytics.Select(a => a.name));
    }

    [Fact]
    public void AnEventAfterALineCutShortStartsALineOfItsOwn()
    {
        string path = folder.File(AnalyticsFile.FileName);
        // The text stops mid-value with no line break. The first event has to add one before
        // itself, and the second must not add another: one broken line and two good ones make
        // three.
        File.WriteAllText(path, "{\"name\":\"StartClassic\",\"time\":\"2024-01-0");
        new AnalyticsFile(folder.path, null).CustomEvent("WinClassic");
        new AnalyticsFile(folder.path, null).CustomEvent("LoseClassic");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("WinClassic", JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString());
        Assert.Equal("LoseClassic", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Theory]
    [InlineData(OddFiles.LinkToDevice)]
    [InlineData(OddFiles.DanglingLink)]
    [InlineData(OddFiles.Pipe)]
    public void AnEventIsNeverWrittenThroughALinkOrIntoAPipe(string kind)
    {
        string path = folder.File(AnalyticsFile.FileName);
        OddFiles.Make(kind, path);
        var log = new ListLog();
        var record = new RunRecord(true);
        Assert.Null(OddFiles.ThrownWithin(() =>
        {
            var analytics = new AnalyticsFile(folder.path, record, log);
            analytics.CustomEvent("StartEndurance");
            analytics.CustomEvent("StartClassic");
        }));
        // Two events fail to reach the file but only one line is logged, while both still arrive
        // in the record.
        Assert.Single(log.lines);
        Assert.Equal(2, record.analytics.Count);
        Assert.False(File.Exists(path + ".nowhere"));
    }
}
