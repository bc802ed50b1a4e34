using System.Text;
using Varnoth.Game;
using Varnoth.Game.Content;
using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Game.Tests.Audio;

/// The game's mix read headless from the audio state: the music makes way for the captain.
public class GameMixTests
{
    private static Engine Classic(bool musicOn)
    {
        var prefs = new MemoryPreferences();
        var engine = new Engine(new Services { Preferences = prefs }, 11, new RunRecord(true)) { ScreenSize = HeadlessRun.Screen };
        GameScenes.RegisterAll(engine);
        string json = $$"""{ "prefs": { "int": {"difficulty": 0}, "string": {"playMode": "classic", "musicOn": "{{(musicOn ? "true" : "false")}}"} }, "steps": [] }""";
        ScriptLoader.Parse(Encoding.UTF8.GetBytes(json), "mix.json").ApplyPrefs(prefs);
        engine.LoadSceneNow(SceneNames.Classic);
        return engine;
    }

    private static void RunTo(Engine e, double seconds)
    {
        while (e.Time.Now < seconds - 1e-5) e.Frame(1f / 60);
    }

    [Fact]
    public void While_the_captain_speaks_the_music_sits_at_least_the_duck_depth_under_its_own_level()
    {
        var e = Classic(true);
        RunTo(e, 0.4);
        Assert.Equal(0f, e.Mix.GainDb(AudioChannel.Music));
        // from the end of the attack to the end of the lookout's line
        for (double t = 0.5 + GameMix.DuckAttackSeconds + 0.05; t < 6.5; t += 0.25)
        {
            RunTo(e, t);
            Assert.True(e.Mix.IsSounding(AudioChannel.Voice), $"a line plays at {t:0.00} s");
            Assert.True(e.Mix.GainDb(AudioChannel.Music) <= -GameMix.MusicUnderVoiceDb + 0.01f,
                $"music at {e.Mix.GainDb(AudioChannel.Music):0.0} dB at {t:0.00} s");
        }
        // the lines are done before the run's music takes over, and the score comes back up
        RunTo(e, 6.9 + GameMix.DuckHoldSeconds + GameMix.DuckReleaseSeconds + 0.1);
        Assert.False(e.Mix.IsSounding(AudioChannel.Voice));
        Assert.Equal(0f, e.Mix.GainDb(AudioChannel.Music));
    }

    [Fact]
    public void The_voice_sits_at_its_level_and_the_music_setting_does_not_move_it()
    {
        var e = Classic(false);
        RunTo(e, 2);
        Assert.Equal(GameMix.VoiceLevelDb, e.Mix.GainDb(AudioChannel.Voice));
        Assert.Equal(-GameMix.MusicUnderVoiceDb, e.Mix.GainDb(AudioChannel.Music), 3);
    }
}
