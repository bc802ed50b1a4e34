/*
 * Checks that the two link buttons in the credits box are equal in size, mirrored about its centre
 * and clear of each other.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class CreditsLayoutTests
{
    [Fact]
    public void The_two_link_buttons_stand_as_a_pair_about_the_panel_centre()
    {
        var w = MenuWorld.Start();
        var film = w.Find("raylibLink").GetComponent<PressArea>()!;
        var site = w.Find("raylibCsLink").GetComponent<PressArea>()!;
        Assert.Equal(nameof(MainMenu.ShowIMDB), film.operation);
        Assert.Equal("creditsBox", film.transform.Parent!.gameObject.name);
        float left = film.transform.LocalPosition.X, right = site.transform.LocalPosition.X;
        // Local x is measured from the box's centre, so mirrored buttons have opposite values: -3
        // pairs with 3.
        Assert.Equal(-left, right, 3);
        Assert.Equal(film.size, site.size);
        // Side by side with a gap, not overlapping.
        Assert.True(right - left > film.size.X);
    }
}
