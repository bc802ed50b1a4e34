/*
 * Plays voice clips in a small scene and reads the music channel's gain in decibels as a ducking
 * rule lowers and restores it. The rule is set on the engine's mix, while the clip plays on a
 * source in the scene, so a scene change can end the line and leave the rule in place. Run lengths
 * are built from the rule's own times, which keeps each check inside a known stretch of attack,
 * hold or release.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Audio;

public class AudioMixTests
{
    /// <summary>
    /// Depth is in decibels, the other three in seconds. Changing one shifts the points at which
    /// the tests sample the gain.
    /// </summary>
    private const float Depth = 12f, Attack = 0.2f, Hold = 0.4f, Release = 0.8f;
    private static readonly DuckRule Rule = new(AudioChannel.Voice, Depth, Attack, Hold, Release);

    /// <summary>
    /// The sample array is empty: these tests depend on the stated length and channel, not on sound
    /// data.
    /// </summary>
    private static AudioClip Clip(float length, AudioChannel channel) =>
        new("c", length, 22050, () => Array.Empty<float>()) { channel = channel };

    private static (Engine e, AudioSource voice) World()
    {
        AudioSource? voice = null;
        var e = TestWorld.Create(s => voice = s.CreateObject("captain").AddComponent<AudioSource>());
        e.Mix.Duck(AudioChannel.Music, Rule);
        voice!.clip = Clip(2f, AudioChannel.Voice);
        return (e, voice);
    }

    [Fact]
    public void Music_goes_down_over_the_attack_stays_down_while_a_line_plays_and_comes_back_after_hold_and_release()
    {
        var (e, voice) = World();
        e.Run(0.5f);
        Assert.Equal(0f, e.Mix.GainDb(AudioChannel.Music));
        voice.Play();
        // Halfway through the attack the gain should be near -6 dB; the half decibel either side
        // allows for frame steps.
        e.Run(Attack / 2);
        Assert.InRange(e.Mix.GainDb(AudioChannel.Music), -Depth / 2 - 0.5f, -Depth / 2 + 0.5f);
        e.Run(1.5f);
        Assert.Equal(-Depth, e.Mix.GainDb(AudioChannel.Music), 3);
        // Decibels become an amplitude factor: 10^(-12/20) is about 0.25.
        Assert.Equal(MathF.Pow(10, -Depth / 20), e.Mix.Gain(AudioChannel.Music), 4);
        // the line ends at 2.5 s; the hold keeps the music down over a breath between lines
        e.Run(0.4f + Hold - 0.05f);
        Assert.Equal(-Depth, e.Mix.GainDb(AudioChannel.Music), 3);
        // The clock was at 2.85 s. The hold ends at 2.9 s, so this stops at 3.3 s, halfway up the
        // 0.8 s release.
        e.Run(Release / 2 + 0.05f);
        Assert.InRange(e.Mix.GainDb(AudioChannel.Music), -Depth / 2 - 0.5f, -Depth / 2 + 0.5f);
        e.Run(Release);
        Assert.Equal(0f, e.Mix.GainDb(AudioChannel.Music));
    }

    [Fact]
    public void No_frame_moves_the_gain_faster_than_the_ramps_allow()
    {
        var (e, voice) = World();
        voice.Play();
        float last = 0f, steepest = 0f;
        // Four seconds cover the 2 s line, the hold and the release.
        for (int i = 0; i < 60 * 4; i++)
        {
            e.Frame(1f / 60);
            float g = e.Mix.GainDb(AudioChannel.Music);
            steepest = Math.Max(steepest, Math.Abs(g - last));
            last = g;
        }
        // The attack is the steeper ramp: 12 dB in 0.2 s is 1 dB a frame at 60 frames a second.
        // The lower bound fails the test if the gain never moved.
        Assert.InRange(steepest, 0.01f, Depth / Attack / 60 + 1e-3f);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("silent source")]
    [InlineData("player muted voice")]
    [InlineData("one-shot")]
    [InlineData("effects channel")]
    public void Only_an_audible_line_ducks_the_music(string how)
    {
        var (e, voice) = World();
        switch (how)
        {
            case "stopped": voice.Play(); voice.Stop(); break;
            case "silent source": voice.volume = 0f; voice.Play(); break;
            case "player muted voice": e.Services.Settings.VoiceVolume = 0; voice.Play(); break;
            case "one-shot": voice.PlayOneShot(Clip(1f, AudioChannel.Voice)); break;
            case "effects channel": voice.clip = Clip(2f, AudioChannel.Effects); voice.Play(); break;
        }
        e.Run(0.5f);
        // By 0.5 s the 0.2 s attack is complete and the 1 s one-shot is still sounding, so the
        // full depth is due.
        float expected = how == "one-shot" ? -Depth : 0f;
        Assert.Equal(expected, e.Mix.GainDb(AudioChannel.Music), 3);
    }

    [Fact]
    public void A_channel_level_adds_to_the_ducking_and_a_scene_change_lets_the_music_back_up()
    {
        var (e, voice) = World();
        e.Mix.SetLevel(AudioChannel.Voice, -4f);
        Assert.Equal(-4f, e.Mix.GainDb(AudioChannel.Voice));
        voice.Play();
        e.Run(0.5f);
        e.LoadSceneNow("test");
        // Only 1.8 s have passed since the 2 s line began, so the music is back up because the
        // scene change ended the line, not because the line ran out.
        e.Run(Hold + Release + 0.1f);
        Assert.Equal(0f, e.Mix.GainDb(AudioChannel.Music));
        e.Mix.StopDucking(AudioChannel.Music);
        // The rule listens to the voice channel, so here that channel would duck itself.
        Assert.Throws<ArgumentException>(() => e.Mix.Duck(AudioChannel.Voice, Rule));
    }
}
