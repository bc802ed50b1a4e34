/*
 * Checks the menu by keyboard: Escape steps back one level, arrows move the focus and Enter
 * presses. On the bare menu Escape opens the quit dialog, and the engine's QuitRequested is
 * expected only after ConfirmQuit. Keys are held off by slides just as presses are, so tests wait
 * 1.1 s for a panel to settle before going on. An open panel rests at local x 0, which the
 * position checks rely on.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class MenuKeysTests
{
    private static GameObject QuitDialog(MenuWorld w) => w.Find("quitDialog");

    [Fact]
    public void Esc_on_the_bare_menu_asks_before_leaving_and_yes_leaves()
    {
        var w = MenuWorld.Start();
        w.Key(Key.Escape);
        Assert.True(QuitDialog(w).ActiveSelf);
        Assert.False(w.engine.QuitRequested);
        // The dialog covers the menu, so this press must not open the setup panel.
        w.Press("ShowSetupWithMM");
        Assert.False(w.Menu.classicSetup.ActiveSelf);

        // A second Escape answers no; the third opens the dialog again.
        w.Key(Key.Escape);
        Assert.False(QuitDialog(w).ActiveSelf);

        w.Key(Key.Escape);
        w.Press("ConfirmQuit");
        Assert.True(w.engine.QuitRequested);
    }

    [Fact]
    public void The_quit_button_asks_the_same_question_and_no_keeps_the_game()
    {
        var w = MenuWorld.Start();
        w.Run(3f);
        w.Press("AskQuit");
        Assert.True(QuitDialog(w).ActiveSelf);
        Assert.False(w.engine.QuitRequested);
        w.Press("CancelQuit");
        Assert.False(QuitDialog(w).ActiveSelf);
        Assert.False(w.engine.QuitRequested);

        w.Press("AskQuit");
        w.Press("ConfirmQuit");
        Assert.True(w.engine.QuitRequested);
    }

    [Fact]
    public void Enter_in_the_quit_dialog_takes_the_safe_answer()
    {
        var w = MenuWorld.Start();
        w.Key(Key.Escape);
        // Enter comes with no arrow key before it, so it takes the answer the dialog offers first,
        // which keeps the game.
        w.Key(Key.Enter);
        Assert.False(QuitDialog(w).ActiveSelf);
        Assert.False(w.engine.QuitRequested);
    }

    [Theory]
    [InlineData("ShowSetupWithMM", "classicSetup")]
    [InlineData("ShowSettingsGroup", "settingsGroup")]
    [InlineData("ShowUpgradeMenu", "upgradeMenu")]
    public void Esc_closes_the_open_panel(string open, string panel)
    {
        var w = MenuWorld.Start();
        w.Press(open);
        w.Run(1.1f);
        w.Key(Key.Escape);
        w.Run(1.1f);
        Assert.False(QuitDialog(w).ActiveSelf);
        // A closed panel is told by its place off centre, not by ActiveSelf, and by the menu's
        // button being reachable again.
        Assert.NotEqual(0f, w.Find(panel).transform.LocalPosition.X);
        Assert.NotNull(w.Control("ShowSetupWithMM"));
    }

    [Fact]
    public void Esc_from_credits_goes_back_to_settings_and_from_there_to_the_menu_putting_credits_away()
    {
        var w = MenuWorld.Start();
        w.Press("ShowSettingsGroup");
        w.Run(1.1f);
        w.Press("ShowCredits");
        w.Run(1.1f);
        w.Key(Key.Escape);
        w.Run(1.1f);
        Assert.Equal(0f, w.Menu.settingsGroup.transform.LocalPosition.X, 3);
        // Credits stays active beside settings and is put away only when settings closes too.
        Assert.True(w.Menu.creditsGroup.ActiveSelf);

        w.Key(Key.Escape);
        w.Run(1.1f);
        Assert.False(w.Menu.creditsGroup.ActiveSelf);
        Assert.NotNull(w.Control("ShowSetupWithMM"));
    }

    [Fact]
    public void Esc_during_a_slide_does_nothing()
    {
        var w = MenuWorld.Start();
        w.Press("ShowSettingsGroup");
        // This is 0.3 s into a one-second slide: the Escape is dropped, not queued, so settings
        // still arrives and no dialog opens.
        w.Run(0.3f);
        w.Key(Key.Escape);
        w.Run(1f);
        Assert.Equal(0f, w.Menu.settingsGroup.transform.LocalPosition.X, 3);
        Assert.False(QuitDialog(w).ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_endurance_picture()
    {
        var w = MenuWorld.Start();
        w.Press("ShowEnduranceTutorial");
        w.Run(1.1f);
        w.Key(Key.Escape);
        w.Run(1.1f);
        Assert.False(w.Menu.enduranceTutorial.ActiveSelf);
        Assert.False(w.Menu.buttonBlocker.ActiveSelf);
    }

    [Fact]
    public void Arrows_move_the_focus_between_controls_in_view_and_Enter_presses()
    {
        var w = MenuWorld.Start();
        // With nothing focused yet, the first arrow key picks a control instead of moving on from
        // one.
        w.Key(Key.Down);
        var first = FocusedOperation(w);
        Assert.Equal("ShowSetupWithMM", first);
        w.Key(Key.Right);
        Assert.Equal("ShowUpgradeMenu", FocusedOperation(w));
        w.Key(Key.Enter);
        w.Run(1.1f);
        Assert.Equal(0f, w.Menu.upgradeMenu.transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Reads the focus from the scene's press areas. SingleOrDefault gives null when none is
    /// focused and throws when two are, so it also guards the rule of a single focus.
    /// </summary>
    private static string? FocusedOperation(MenuWorld w)
    {
        var areas = new List<PressArea>();
        UiHitTest.CollectPressAreas(w.Scene, areas);
        return areas.SingleOrDefault(a => a.focused)?.operation;
    }
}
