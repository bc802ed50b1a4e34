/*
 * Checks that DesktopBrowser opens an address only when it is https and matches an entry of its
 * list exactly. Each case makes a dry-run browser, then compares both the returned value and the
 * one log line.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class DesktopBrowserTests
{
    /// <summary>
    /// The http and file entries are listed on purpose: being on the list is not enough to be
    /// opened.
    /// </summary>
    private static readonly string[] Links =
    {
        "https://makers.example/games",
        "http://makers.example/plain",
        "https://makers.example/a page?x=1&y=$(id)",
        "file:///etc/passwd",
    };

    [Theory]
    [InlineData("https://makers.example/games", true)]
    [InlineData("https://makers.example/a page?x=1&y=$(id)", true)]
    [InlineData("https://other.example/games", false)]
    [InlineData("https://makers.example/games/", false)]
    [InlineData("http://makers.example/plain", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpensOnlyListedHttpsAddresses(string? address, bool opens)
    {
        var log = new ListLog();
        var browser = new DesktopBrowser(Links, log, dryRun: true);
        Assert.Equal(opens, browser.Open(address));
        // A null address is logged as "(none)", while an empty one leaves nothing after "refused
        // ".
        Assert.Equal(opens ? "browser: " + address : "browser: refused " + (address ?? "(none)"), Assert.Single(log.lines));
    }
}
