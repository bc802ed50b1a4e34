using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// The pause's settings, reached with the keys a gamepad sends: the music switch acts on the
/// music of the moment and is the stored switch; the volumes step as in the menu.
public sealed class PauseSettingsTests
{
    private static string Prefs(bool musicOn) =>
        $$"""{ "prefs": { "string": {"musicOn": "{{(musicOn ? "true" : "false")}}"} }, "steps": [] }""";

    private static AudioSource Source(PadWorld w, string name) =>
        w.Scene.Objects.First(o => o.name == name).GetComponent<AudioSource>() ?? throw new InvalidOperationException(name);

    private static bool AnyMusicPlaying(PadWorld w) =>
        w.Scene.AllComponents.OfType<AudioSource>().Any(s => s.clip?.channel == AudioChannel.Music && s.IsPlaying);

    /// Pauses and opens the settings: Esc, then Down to "settings" and Enter.
    private static PlayerSettingsPanel OpenSettings(PadWorld w)
    {
        w.Button(Key.Escape);
        Assert.True(w.engine.Paused);
        w.Button(Key.Down);
        w.Button(Key.Enter);
        var panel = w.Find<PlayerSettingsPanel>();
        Assert.True(panel.IsOpen);
        return panel;
    }

    // The music switch is the panel's first row, so Enter right after opening it flips it.
    [Theory]
    [InlineData(SceneNames.Classic, true, 9f, "gameplayMusic")]
    [InlineData(SceneNames.Classic, false, 9f, "gameplayMusic")]
    [InlineData(SceneNames.Classic, false, 2f, "mmMusic")]
    [InlineData(SceneNames.Endurance, true, 3f, "musicEndurance")]
    [InlineData(SceneNames.Endurance, false, 3f, "musicEndurance")]
    public void The_music_switch_in_the_pause_silences_or_starts_the_music_of_the_moment(string scene, bool onAtStart, float at, string music)
    {
        var w = new PadWorld(scene, Prefs(onAtStart));
        w.Seconds(at);
        Assert.Equal(onAtStart, Source(w, music).IsPlaying);
        var panel = OpenSettings(w);
        Assert.NotNull(panel.musicSwitchValue);
        Assert.Equal(onAtStart ? "music on" : "music off", panel.musicSwitchValue.text);

        w.Button(Key.Enter);
        Assert.Equal(!onAtStart, Source(w, music).IsPlaying);
        Assert.Equal(!onAtStart, AnyMusicPlaying(w));
        Assert.Equal(onAtStart ? "false" : "true", w.prefs.GetString(SettingKeys.MusicOn, ""));
        Assert.Equal(onAtStart ? "music off" : "music on", panel.musicSwitchValue.text);

        // Back to the game: the switch holds for the rest of the run.
        w.Button(Key.Escape);
        w.Button(Key.Escape);
        Assert.False(w.engine.Paused);
        w.Seconds(6f);
        Assert.Equal(!onAtStart, AnyMusicPlaying(w));
    }

    [Fact]
    public void The_volumes_step_from_the_pause_with_left_and_right()
    {
        var w = new PadWorld(SceneNames.Endurance, Prefs(true));
        w.Seconds(2f);
        OpenSettings(w);
        var settings = w.engine.Services.Settings;
        int music = settings.MusicVolume, voice = settings.VoiceVolume;
        w.Button(Key.Down);
        w.Button(Key.Left);
        w.Button(Key.Left);
        w.Button(Key.Down);
        w.Button(Key.Down);
        w.Button(Key.Left);
        Assert.Equal(music - 20, settings.MusicVolume);
        Assert.Equal(voice - 10, settings.VoiceVolume);
    }
}
