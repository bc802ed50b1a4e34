namespace Varnoth.Platform;

/// A sound: its name and length are known up front, its samples only when a device asks,
/// so headless runs keep every timing without making a single sample.
public sealed class AudioClip
{
    private static int nextId;
    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    /// Length in seconds.
    public readonly float length;
    public readonly int sampleRate;
    /// Makes mono samples in [-1, 1]; null when the clip comes from a file.
    public readonly Func<float[]>? synthesize;
    /// A compressed file beside the program (voice lines); null when synthesized.
    public readonly string? filePath;
    /// Which of the player's volumes it plays at.
    public AudioChannel channel;

    public AudioClip(string name, float length, int sampleRate, Func<float[]> synthesize)
    {
        this.name = name; this.length = length; this.sampleRate = sampleRate; this.synthesize = synthesize;
    }

    public AudioClip(string name, float length, string filePath)
    {
        this.name = name; this.length = length; this.filePath = filePath; sampleRate = 0;
    }

    public override string ToString() => name;
}
