/*
 * Checks that the button blocker, which keeps presses out while the menu moves, is up for just as
 * long as a change lasts. Tests start a MenuWorld, press an operation and step time to moments
 * shortly before and after the expected end. Panel changes lift the blocker by themselves, while
 * the endurance picture holds it until dismissed. Waits of 1.1 s let a one-second slide finish
 * before the next press.
 */
namespace Varnoth.Game.Tests.Menu;

public class MenuBlockerTests
{
    /// <summary>
    /// The first value names the operation to run beforehand, null meaning the bare menu; the last
    /// is how long the change takes.
    /// </summary>
    [Theory]
    [InlineData(null, "ShowSetupWithMM", 1.0f)]
    [InlineData("ShowSetupWithMM", "HideSetupWithMM", 0.5f)]
    [InlineData("ShowSetupWithMM", "SwitchSetupChoice", 0.5f)]
    [InlineData(null, "ShowSettingsGroup", 1.0f)]
    [InlineData("ShowSettingsGroup", "HideSettingsGroup", 0.5f)]
    [InlineData("ShowSettingsGroup", "ShowCredits", 1.0f)]
    [InlineData("ShowCredits", "HideCredits", 1.0f)]
    [InlineData(null, "ShowUpgradeMenu", 1.0f)]
    [InlineData("ShowUpgradeMenu", "HideUpgradeMenu", 1.0f)]
    [InlineData(null, "ShowClassicTutorial", 1.0f)]
    public void The_blocker_is_up_from_the_press_until_the_change_completes(string? before, string operation, float seconds)
    {
        var w = MenuWorld.Start();
        // Credits opens from settings, so that panel has to come first.
        if (before == "ShowCredits")
        {
            w.Press("ShowSettingsGroup");
            w.Run(1.1f);
        }
        if (before != null)
        {
            w.Press(before);
            w.Run(1.1f);
        }
        Assert.False(w.Menu.buttonBlocker.ActiveSelf);

        var control = w.Control(operation);
        Assert.NotNull(control);
        w.Tap(w.CentrePixel(control));
        // The tap has already used up a frame, so the press lies one frame back.
        float pressedAt = w.Now - 1f / MenuWorld.Fps;
        Assert.True(w.Menu.buttonBlocker.ActiveSelf);
        // Stops 0.05 s short of the end, and the next run goes 0.05 s past it: for 1.0 the checks
        // fall at 0.95 and 1.05 s.
        w.Run(seconds - 0.05f - (w.Now - pressedAt));
        Assert.True(w.Menu.buttonBlocker.ActiveSelf);
        w.Run(0.1f);
        Assert.False(w.Menu.buttonBlocker.ActiveSelf);
    }

    [Fact]
    public void A_press_during_a_slide_does_nothing()
    {
        var w = MenuWorld.Start();
        // The pixel is taken while the button is still in place, since its control can no longer
        // be found once the upgrade menu is up.
        var settingsControl = w.Control("ShowSettingsGroup");
        Assert.NotNull(settingsControl);
        var settings = w.CentrePixel(settingsControl);
        w.Press("ShowUpgradeMenu");
        w.Run(0.2f);

        w.Tap(settings);
        w.Run(1.5f);

        Assert.True(w.Menu.upgradeMenu.ActiveSelf);
        Assert.False(w.Menu.settingsGroup.ActiveSelf);
        Assert.Null(w.Control("ShowSettingsGroup"));
    }

    [Fact]
    public void The_endurance_picture_keeps_the_blocker_up_until_it_is_pressed_away()
    {
        var w = MenuWorld.Start();
        w.Press("ShowEnduranceTutorial");
        w.Run(3f);
        Assert.True(w.Menu.buttonBlocker.ActiveSelf);
        Assert.Equal(0f, w.Menu.enduranceTutorial.transform.Position.X, 3);

        w.Press("HideEnduranceTutorial");
        // The picture is gone after about half a second, but the blocker stays for the whole
        // second, until the menu is back.
        w.Run(0.55f);
        Assert.False(w.Menu.enduranceTutorial.ActiveSelf);
        Assert.True(w.Menu.buttonBlocker.ActiveSelf);
        w.Run(0.5f);
        Assert.False(w.Menu.buttonBlocker.ActiveSelf);
        Assert.NotNull(w.Control("ShowSetupWithMM"));
    }

    [Theory]
    [InlineData(0, "classicTurningTutorial")]
    [InlineData(1, "classicSwipingTutorial")]
    public void The_classic_picture_follows_the_chosen_input_and_closes_on_a_press(int swipes, string picture)
    {
        var w = MenuWorld.Start();
        // Turning is the choice at first, so swiping needs one press of the switch in the setup
        // panel.
        if (swipes == 1)
        {
            w.Press("ShowSetupWithMM");
            w.Run(1.1f);
            w.Press("UpdateInputMethod");
            w.Press("HideSetupWithMM");
            w.Run(1.1f);
        }
        w.Press("ShowClassicTutorial");
        w.Run(1.1f);
        var shown = w.Find(picture);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(0f, shown.transform.Position.X, 3);

        w.Press("HideClassicTutorial");
        w.Run(1.1f);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(-27f, shown.transform.Position.X, 3);
        Assert.Contains(w.engine.Record.sounds, s => s.obj == picture);
    }
}
