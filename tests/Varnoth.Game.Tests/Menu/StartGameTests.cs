/*
 * Checks how play starts from the set-up panels: the event sent, the stored mode, the fade and the
 * scene load a quarter second after the press. Each test opens set-up and waits for the panel
 * before it chooses a game. The last one follows the two panels as they trade places.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class StartGameTests
{
    [Theory]
    [InlineData(0, false, "StartClassicNormalTurn")]
    [InlineData(1, false, "StartClassicHardTurn")]
    [InlineData(-1, true, "StartClassicEasySwipe")]
    [InlineData(0, true, "StartClassicNormalSwipe")]
    public void Choosing_classic_reports_the_choice_fades_and_loads_a_quarter_second_later(int difficulty, bool swipe, string expected)
    {
        var w = MenuWorld.Start(p => p.SetInt("difficulty", difficulty));
        w.Press("ShowSetupWithMM");
        w.Run(1.1f);
        // Swiping has to be chosen by a press, because loading the menu puts the stored classic
        // input back to turning.
        if (swipe) w.Press("UpdateInputMethod");

        w.Press("ChooseClassicGame");
        Assert.Equal(new[] { expected }, w.events);
        Assert.Equal("classic", w.prefs.GetString("playMode", "?"));
        Assert.True(w.Menu.buttonBlocker.ActiveSelf);
        // With the press's two frames this is 14 frames, about 0.23 s, so the menu is still there
        // in mid-fade. Six more frames make 0.33 s, past the load.
        w.Run(0.2f);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
        Assert.True(w.Menu.mmMusic.myAudio.volume < 1f);
        Assert.True(w.Menu.blackSprite.color.a > 0.5f);
        w.Run(0.1f);
        Assert.Equal(SceneNames.Classic, w.SceneName);
    }

    [Theory]
    [InlineData(1, "StartEnduranceTilt")]
    [InlineData(0, "StartEnduranceTouch")]
    public void Choosing_endurance_reports_the_input_and_loads_the_endurance_scene(int input, string expected)
    {
        var w = MenuWorld.Start(p =>
        {
            // Makes set-up open on the endurance panel, where the start control is.
            p.SetString("playMode", "endurance");
            p.SetInt("Endurance Input", input);
        });
        w.Press("ShowSetupWithMM");
        w.Run(1.1f);
        w.Press("ChooseEnduranceGame");
        Assert.Equal(new[] { expected }, w.events);
        Assert.Equal("endurance", w.prefs.GetString("playMode", "?"));
        w.Run(0.3f);
        Assert.Equal(SceneNames.Endurance, w.SceneName);
    }

    [Fact]
    public void With_music_off_a_game_still_starts_a_quarter_second_later()
    {
        // The music object is inactive here, so the start and its fade must work without playing
        // music.
        var w = MenuWorld.Start(p => p.SetString("musicOn", "false"));
        w.Press("ShowSetupWithMM");
        w.Run(1.1f);
        w.Press("ChooseClassicGame");
        w.Run(0.3f);
        Assert.Equal(SceneNames.Classic, w.SceneName);
        Assert.Empty(w.engine.Record.errors);
    }

    [Fact]
    public void Switching_set_up_twice_comes_back_to_the_first_panel()
    {
        var w = MenuWorld.Start();
        w.Press("ShowSetupWithMM");
        w.Run(1.1f);
        w.Press("SwitchSetupChoice");
        Assert.Equal("endurance", w.prefs.GetString("playMode", "?"));
        w.Run(1.1f);
        Assert.False(w.Menu.classicSetup.ActiveSelf);
        Assert.Equal(0f, w.Menu.enduranceSetup.transform.LocalPosition.X, 3);

        w.Press("SwitchSetupChoice");
        w.Run(0.3f);
        Assert.True(w.Menu.enduranceSetup.ActiveSelf);
        // Early in the switch back the classic panel still waits at -1250 while the endurance
        // panel is active. By 1.1 s the classic one is at 0 and the other is off.
        Assert.Equal(-1250f, w.Menu.classicSetup.transform.LocalPosition.X, 3);
        w.Run(0.8f);
        Assert.False(w.Menu.enduranceSetup.ActiveSelf);
        Assert.Equal(0f, w.Menu.classicSetup.transform.LocalPosition.X, 3);
        Assert.Equal("classic", w.prefs.GetString("playMode", "?"));
    }
}
