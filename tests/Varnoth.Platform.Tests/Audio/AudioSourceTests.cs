/*
 * Drives an AudioSource on the game clock and checks both its playing state and the engine's
 * record of started sounds. Clips carry a length but no samples, so the end of playback has to
 * come from game time. The record shows whether a start took place at all, which the playing state
 * alone cannot show once a clip is over.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(float length) => new("line", length, 44100, () => Array.Empty<float>());

    [Fact]
    public void A_clip_plays_for_its_length_in_game_time_and_every_start_is_recorded()
    {
        AudioSource? source = null;
        var e = TestWorld.Create(s => source = s.CreateObject("captain").AddComponent<AudioSource>());
        Assert.NotNull(source);
        source.clip = Clip(0.5f);
        // Moves the clock off zero, so the recorded start time of 0.1 s can't be a mere default.
        e.Frame(0.1f);
        source.Play();
        source.PlayOneShot(Clip(0.2f));
        Assert.True(source.IsPlaying);
        // 0.45 s is just short of the 0.5 s clip; the next 0.1 s passes its end.
        e.Run(0.45f);
        Assert.True(source.IsPlaying);
        e.Run(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, e.Record.sounds.Count);
        Assert.Equal(("captain", "line", 0.5f), (e.Record.sounds[0].obj, e.Record.sounds[0].clip, e.Record.sounds[0].length));
        Assert.Equal(0.1f, e.Record.sounds[0].at, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switched_off_source_or_one_on_an_inactive_object_plays_nothing(bool objectInactive)
    {
        AudioSource? source = null;
        var e = TestWorld.Create(s => source = s.CreateObject("music").AddComponent<AudioSource>());
        Assert.NotNull(source);
        source.clip = Clip(2f);
        if (objectInactive) source.gameObject.SetActive(false);
        else source.Enabled = false;
        source.Play();
        // Switching back on before the check shows that the refused start is dropped, not kept for
        // later.
        if (objectInactive) source.gameObject.SetActive(true);
        else source.Enabled = true;
        e.Frame(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(e.Record.sounds);
    }
}
