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
        var before = DateTime.UtcNow.AddSeconds(-1);
        new AnalyticsFile(folder.path, record).CustomEvent("StartClassic");
        new AnalyticsFile(folder.path, record).CustomEvent("odd \"name\"\n");

        string[] lines = File.ReadAllLines(folder.File(AnalyticsFile.FileName));
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("odd \"name\"\n", second.RootElement.GetProperty("name").GetString());
        var when = second.RootElement.GetProperty("time").GetDateTime().ToUniversalTime();
        Assert.InRange(when, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(new[] { "StartClassic", "odd \"name\"\n" }, record.analytics.Select(a => a.name));
    }
}
