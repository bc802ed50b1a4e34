/*
 * Checks the game's synthesized sounds by computing their samples, with no audio device. The two
 * data methods walk the SoundId enum, so a new sound is tested without being listed here. One
 * theory covers length, level and caching for every sound, the other the seam of those that loop.
 */
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Audio;

public class SoundsTests
{
    public static TheoryData<SoundId> AllSounds()
    {
        var data = new TheoryData<SoundId>();
        foreach (SoundId id in Enum.GetValues<SoundId>()) data.Add(id);
        return data;
    }

    public static TheoryData<SoundId> LoopingSounds()
    {
        var data = new TheoryData<SoundId>();
        foreach (SoundId id in Enum.GetValues<SoundId>())
            if (Sounds.IsLoop(id)) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void ClipIsAsLongAsDeclaredAndAudibleWithoutClipping(SoundId id)
    {
        AudioClip clip = Sounds.Get(id);
        Assert.Equal(id.ToString(), clip.name);
        Assert.Equal(Sounds.SampleRate, clip.sampleRate);
        Assert.NotNull(clip.synthesize);
        float[] s = clip.synthesize();
        // One sample of slack lets a length that is no whole number of samples round either way.
        Assert.True(Math.Abs(s.Length - clip.length * Sounds.SampleRate) <= 1, $"{s.Length} samples for {clip.length} s");
        double sum = 0;
        float peak = 0;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x));
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }
        Assert.True(peak <= 1f, $"peak {peak}");
        // The root mean square is judged, not the peak, so a lone click in silence does not pass
        // as audible.
        Assert.True(Math.Sqrt(sum / s.Length) > 0.01, "silent");
        Assert.Same(clip, Sounds.Get(id));
    }

    [Theory]
    [MemberData(nameof(LoopingSounds))]
    public void LoopRunsOnIntoItsStartWithoutAJump(SoundId id)
    {
        var synthesize = Sounds.Get(id).synthesize;
        Assert.NotNull(synthesize);
        float[] s = synthesize();
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++) meanStep += Math.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        // a click at the seam would be a step far larger than the music's usual one
        float seam = Math.Abs(s[0] - s[^1]);
        // The fixed 0.005 keeps very quiet loops from failing on tiny steps: a mean step of 0.01
        // allows a seam of 0.03.
        Assert.True(seam <= 2.5 * meanStep + 0.005, $"seam step {seam}, usual {meanStep}");
    }
}
