/*
 * Checks how LinksSetting reads the links file: https entries are kept by name, and everything
 * else is dropped with a log line. Each test writes a file into a TempFolder, or leaves it out,
 * builds the setting on it and then counts both the links and the lines in the ListLog. A bad
 * entry costs only itself, while a file that can't be read as a JSON object gives no links at all.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class LinksSettingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KeepsHttpsEntriesAndLogsTheRest()
    {
        string path = folder.File(LinksSetting.FileName);
        // Of five entries two are https; the http address, the number and the javascript address
        // are refused with one log line each, which makes the three lines counted below.
        File.WriteAllText(path, """
            { "moreGames": "https://makers.example/games", "social": "http://social.example/varnoth",
              "privacy": 12, "creditsFilm": "javascript:alert(1)", "creditsSite": "https://credits.example/" }
            """);
        var links = new LinksSetting(path, log);

        Assert.Equal("https://makers.example/games", links.Get("moreGames"));
        Assert.Equal("https://credits.example/", links.Get("creditsSite"));
        Assert.Null(links.Get("social"));
        Assert.Null(links.Get("privacy"));
        Assert.Null(links.Get("creditsFilm"));
        Assert.Equal(2, links.All.Count);
        Assert.Equal(2, links.Addresses.Count);
        Assert.Equal(3, log.lines.Count);
    }

    /// <summary>
    /// The cases are an object that is never closed, an array where an object is needed, and no
    /// file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"moreGames\": \"https://makers.example/games\"")]
    [InlineData("[\"https://makers.example/games\"]")]
    [InlineData(null)]
    public void AMalformedOrMissingFileGivesNoLinksAndALogLine(string? text)
    {
        string path = folder.File(LinksSetting.FileName);
        if (text != null) File.WriteAllText(path, text);
        var links = new LinksSetting(path, log);
        Assert.Empty(links.All);
        Assert.Null(links.Get("moreGames"));
        Assert.Single(log.lines);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { (byte)'\\', (byte)'u', (byte)'d', (byte)'8', (byte)'0', (byte)'0' })]
    public void ALinkWhoseTextIsNotUnicodeIsSkippedAndTheOthersKept(byte[] bad)
    {
        // The file is put together from bytes because a string written as UTF-8 could not produce
        // a lone 0xFF.
        var bytes = new List<byte>();
        bytes.AddRange("{ \"moreGames\": \"https://makers.example/"u8.ToArray());
        bytes.AddRange(bad);
        bytes.AddRange("\", \"privacy\": \"https://makers.example/privacy\" }"u8.ToArray());
        string path = folder.File(LinksSetting.FileName);
        File.WriteAllBytes(path, bytes.ToArray());

        var links = new LinksSetting(path, log);
        Assert.Equal("https://makers.example/privacy", links.Get("privacy"));
        Assert.Null(links.Get("moreGames"));
        Assert.Single(log.lines);
    }
}
