using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// How one sound is made, and its samples once made. The length is fixed by the recipe,
/// so a clip knows it without synthesizing.
internal sealed class SoundRecipe
{
    public readonly SoundId id;
    public readonly int sampleCount;
    public readonly bool loop;
    public readonly bool music;
    /// Where the sound sits in the mix: its rendering is made to full scale, then set down
    /// by this much.
    public readonly float levelDb;
    private readonly Func<int, float[]> render;
    private readonly object gate = new();
    private float[]? samples;

    public SoundRecipe(SoundId id, double seconds, Func<int, float[]> render, float levelDb, bool loop = false, bool music = false)
    {
        this.levelDb = levelDb;
        this.id = id;
        this.render = render;
        this.loop = loop || music;
        this.music = music;
        sampleCount = (int)Math.Round(seconds * Sounds.SampleRate);
    }

    public float Length => (float)sampleCount / Sounds.SampleRate;

    /// Made on the first call, then kept: music takes a noticeable moment to render.
    public float[] Samples()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            float[] made = render(sampleCount);
            // the declared length is the contract with every timing in the game
            if (made.Length != sampleCount) Array.Resize(ref made, sampleCount);
            float gain = MathF.Pow(10f, levelDb / 20f);
            for (int i = 0; i < made.Length; i++)
                made[i] = float.IsFinite(made[i]) ? made[i] * gain : 0;
            samples = made;
            return samples;
        }
    }

    public AudioClip MakeClip() => new(id.ToString(), Length, Sounds.SampleRate, Samples)
    {
        channel = music ? AudioChannel.Music : AudioChannel.Effects,
    };
}
