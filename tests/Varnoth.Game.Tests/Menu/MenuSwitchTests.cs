/*
 * Checks the menu's switches: each press must store the next value under its preference key and
 * show the matching text. Tests seed the preferences through `MenuWorld.Start`, open the panel
 * that holds the switch, wait for it to arrive, press, and then compare store and label. `LabelOf`
 * pairs each set-up operation with the label it changes, so one theory covers them all. The music
 * switch has its own tests because it also turns an object on and off.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class MenuSwitchTests
{
    private static Label LabelOf(MainMenu m, string operation) => operation switch
    {
        nameof(MainMenu.UpdateDifficulty) => m.difficultyText,
        nameof(MainMenu.UpdateInputMethod) => m.classicInputText,
        nameof(MainMenu.UpdateClassicTutorial) => m.classicTutorialText,
        nameof(MainMenu.UpdateEnduranceInputMethod) => m.enduranceInputText,
        nameof(MainMenu.UpdateEnduranceTutorial) => m.enduranceTutorialText,
        _ => throw new ArgumentException(operation),
    };

    /// <summary>
    /// A null `stored` leaves the key unset. Difficulty goes 0, 1, -1 and back to 0, with unset
    /// counting as 0; a stored 7 goes to 8 and shows an empty label. Endurance Input counts as 1
    /// when unset, so one press gives 0. Classic Input is put back to 0 when the menu starts, so
    /// the row with a stored 1 goes 0, 1, 0 in its two presses.
    /// </summary>
    [Theory]
    [InlineData("classic", "UpdateDifficulty", "difficulty", null, 1, 1, "hard\ndifficulty")]
    [InlineData("classic", "UpdateDifficulty", "difficulty", 1, 1, -1, "easy\ndifficulty")]
    [InlineData("classic", "UpdateDifficulty", "difficulty", -1, 1, 0, "normal\ndifficulty")]
    [InlineData("classic", "UpdateDifficulty", "difficulty", null, 3, 0, "normal\ndifficulty")]
    [InlineData("classic", "UpdateDifficulty", "difficulty", 7, 1, 8, "")]
    [InlineData("classic", "UpdateInputMethod", "Classic Input", null, 1, 1, "input swiping")]
    [InlineData("classic", "UpdateInputMethod", "Classic Input", 1, 2, 0, "input turning")]
    [InlineData("classic", "UpdateClassicTutorial", "Classic Tutorial", null, 1, 1, "tutorial on")]
    [InlineData("classic", "UpdateClassicTutorial", "Classic Tutorial", 1, 1, 0, "tutorial off")]
    [InlineData("endurance", "UpdateEnduranceInputMethod", "Endurance Input", null, 1, 0, "input touch")]
    [InlineData("endurance", "UpdateEnduranceInputMethod", "Endurance Input", 0, 1, 1, "input tilt")]
    [InlineData("endurance", "UpdateEnduranceTutorial", "Endurance Tutorial", null, 1, 1, "tutorial on")]
    [InlineData("endurance", "UpdateEnduranceTutorial", "Endurance Tutorial", 1, 1, 0, "tutorial off")]
    public void A_switch_press_stores_the_next_value_and_shows_it(string mode, string operation, string key,
        int? stored, int presses, int expected, string label)
    {
        var w = MenuWorld.Start(p =>
        {
            // The mode must be stored before the menu loads, as it settles which set-up panel
            // opens, and `Press` throws for a control that is not on screen.
            p.SetString("playMode", mode);
            if (stored is int v) p.SetInt(key, v);
        });
        w.Press(nameof(MainMenu.ShowSetupWithMM));
        w.Run(1.1f);

        for (int i = 0; i < presses; i++) w.Press(operation);

        // The fallback -99 matches no expected value, so a key that was never written fails the
        // test.
        Assert.Equal(expected, w.prefs.GetInt(key, -99));
        Assert.Equal(label, LabelOf(w.Menu, operation).text);
        // The calibration button goes with tilt input, value 1, and is hidden for touch.
        if (key == "Endurance Input") Assert.Equal(expected == 1, w.Menu.calibrationButton.ActiveSelf);
    }

    [Fact]
    public void Three_difficulty_presses_from_a_fresh_store_go_hard_easy_normal()
    {
        var w = MenuWorld.Start();
        w.Press(nameof(MainMenu.ShowSetupWithMM));
        w.Run(1.1f);
        // Reads the label after each press, since the end value alone, 0, is also where the cycle
        // began.
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            w.Press(nameof(MainMenu.UpdateDifficulty));
            seen.Add(w.Menu.difficultyText.text);
        }
        Assert.Equal(new[] { "hard\ndifficulty", "easy\ndifficulty", "normal\ndifficulty" }, seen);
        Assert.Equal(0, w.prefs.GetInt("difficulty", -99));
    }

    [Fact]
    public void Every_visit_to_the_menu_starts_classic_with_turning()
    {
        var w = MenuWorld.Start(p => p.SetInt("Classic Input", 1));
        // No press has been made: loading the menu alone turned the stored 1 into 0.
        Assert.Equal(0, w.prefs.GetInt("Classic Input", -99));
        Assert.Equal("input turning", w.Menu.classicInputText.text);
    }

    [Fact]
    public void The_music_switch_stores_labels_and_stops_or_starts_the_menu_music()
    {
        var w = MenuWorld.Start();
        var music = w.Menu.musicObject;
        Assert.True(music.ActiveSelf);
        var source = music.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        w.Press(nameof(MainMenu.ShowSettingsGroup));
        // The panel needs this time to bring its music switch on screen for the next press.
        w.Run(1.1f);
        Assert.Equal("music on", w.Menu.musicText.text);

        w.Press(nameof(MainMenu.UpdateMusicChoice));
        Assert.Equal("false", w.prefs.GetString("musicOn", "?"));
        Assert.Equal("music off", w.Menu.musicText.text);
        Assert.False(music.ActiveSelf);

        w.Press(nameof(MainMenu.UpdateMusicChoice));
        Assert.Equal("true", w.prefs.GetString("musicOn", "?"));
        Assert.Equal("music on", w.Menu.musicText.text);
        Assert.True(music.ActiveSelf);
        // Fetches the source again after the object was switched off and on, so the check is on
        // the component it holds now.
        source = music.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void With_music_off_the_menu_stays_silent_and_the_panel_says_so()
    {
        var w = MenuWorld.Start(p => p.SetString("musicOn", "false"));
        Assert.False(w.Menu.musicObject.ActiveSelf);
        w.Press(nameof(MainMenu.ShowSettingsGroup));
        // The label is read directly, so there is no wait for the panel to finish moving.
        Assert.Equal("music off", w.Menu.musicText.text);
    }
}
