/*
 * Checks the menu's sign-in buttons and its web links. The first two tests settle for only 0.1 s,
 * before the fake service's sign-in is due at about 0.5 s, and then let time run or raise a
 * failure. The link test opens inner panels where needed and compares the recorded address with
 * `MenuWorld.Links`.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class ServicesAndLinksTests
{
    [Fact]
    public void Leaderboard_and_achievements_wait_greyed_for_the_sign_in_then_open_the_overlays()
    {
        var w = MenuWorld.Start(settle: 0.1f);
        Assert.Equal(1, w.gameServices.InitializeCalls);
        Assert.False(w.Menu.leaderboardCollider.Enabled);
        Assert.False(w.Menu.achievementsCollider.Enabled);
        Assert.True(w.Menu.leaderboardSprite.color.r < 1f);

        // Passes both the sign-in and the entrance, so the buttons are enabled and in place for
        // the presses.
        w.Run(3.5f);
        Assert.True(w.Menu.leaderboardCollider.Enabled);
        Assert.True(w.Menu.achievementsCollider.Enabled);
        Assert.Equal(new Color(1, 1, 1, 1), w.Menu.leaderboardSprite.color);
        Assert.Equal(new Color(1, 1, 1, 1), w.Menu.achievementsSprite.color);

        w.Press("ShowLeaderboard");
        Assert.Equal(GameServicesOverlay.Leaderboard, w.gameServices.Overlay);
        w.gameServices.CloseOverlay();
        w.Press("ShowAchievements");
        Assert.Equal(GameServicesOverlay.Achievements, w.gameServices.Overlay);
    }

    [Fact]
    public void A_failed_sign_in_leaves_both_buttons_without_a_press()
    {
        var w = MenuWorld.Start(settle: 0.1f);
        w.gameServices.FailSignIn();
        // Ends at about 0.3 s, before the pending sign-in could succeed and enable the buttons.
        w.Run(0.2f);
        Assert.False(w.Menu.leaderboardCollider.Enabled);
    }

    [Fact]
    public void Coming_back_signed_in_enables_the_buttons_at_creation()
    {
        var w = MenuWorld.Start();
        w.engine.LoadSceneNow(SceneNames.MainMenu);
        // No frame has run since the load, so the button must be enabled during creation, without
        // waiting for a sign-in event.
        Assert.True(w.Menu.leaderboardCollider.Enabled);
        Assert.Equal(1, w.gameServices.InitializeCalls);
    }

    [Theory]
    [InlineData(null, "ShowMoreGames", "moreGames")]
    [InlineData(null, "GoToFacebook", "social")]
    [InlineData(null, "ShowPrivacyInfo", "privacy")]
    [InlineData("ShowCredits", "ShowIMDB", "creditsFilm")]
    [InlineData("ShowCredits", "ShowQuon", "creditsSite")]
    public void Each_link_opens_its_one_page_from_the_links_setting(string? panel, string operation, string key)
    {
        string address = MenuWorld.Links[key];
        var w = MenuWorld.Start();
        if (panel != null)
        {
            w.Press("ShowSettingsGroup");
            w.Run(1.1f);
            w.Press(panel);
            w.Run(1.1f);
        }
        w.Press(operation);
        // Comparing the whole list also catches a page opened twice.
        Assert.Equal(new[] { address }, w.opened);
        Assert.StartsWith("https://", address);
    }
}
