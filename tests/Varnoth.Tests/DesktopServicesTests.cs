using Varnoth.Cli;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // links.json ships beside the program and must allow exactly the pages the menu opens.
    [Theory]
    [InlineData("moreGames", MainMenuScene.MoreGamesPage)]
    [InlineData("social", MainMenuScene.SocialPage)]
    [InlineData("privacy", MainMenuScene.PrivacyPage)]
    [InlineData("creditsFilm", MainMenuScene.CreditsFilmPage)]
    [InlineData("creditsSite", MainMenuScene.CreditsSitePage)]
    public void EveryMenuPageIsInTheLinksAndAHeadlessBrowserOnlyLogsIt(string key, string page)
    {
        var record = new RunRecord(true);
        using var desktop = DesktopServices.Create(temp.path, record, headless: true);

        Assert.Equal(page, desktop.links.Get(key));
        Assert.True(desktop.services.Browser.Open(page));
        Assert.False(desktop.services.Browser.Open(page + "/elsewhere"));
        Assert.Equal(new[] { "browser: " + page, "browser: refused " + page + "/elsewhere" }, record.log.ConvertAll(l => l.text));
    }
}
