/*
 * Builds the desktop services in headless mode and checks that each menu link key leads to a page
 * the browser service accepts, with the attempt going to the run record.
 */
using Varnoth.Cli;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // links.json ships beside the program and names every page the menu opens.
    [Theory]
    [InlineData(MainMenuScene.MoreGamesLink)]
    [InlineData(MainMenuScene.SocialLink)]
    [InlineData(MainMenuScene.PrivacyLink)]
    [InlineData(MainMenuScene.CreditsFilmLink)]
    [InlineData(MainMenuScene.CreditsSiteLink)]
    public void EveryMenuPageIsInTheLinksAndAHeadlessBrowserOnlyLogsIt(string key)
    {
        var record = new RunRecord(true);
        using var desktop = DesktopServices.Create(temp.path, record, headless: true);

        string? page = desktop.links.Get(key);
        Assert.NotNull(page);
        Assert.StartsWith("https://", page);
        // The services must share the very list that was loaded, not a copy of it.
        Assert.Same(desktop.links.All, desktop.services.Links);
        var browser = desktop.services.Browser;
        Assert.NotNull(browser);
        Assert.True(browser.Open(page));
        // An address that merely begins with a listed page is refused, so the check is on the
        // whole address.
        Assert.False(browser.Open(page + "/elsewhere"));
        Assert.Equal(new[] { "browser: " + page, "browser: refused " + page + "/elsewhere" }, record.log.ConvertAll(l => l.text));
    }
}
