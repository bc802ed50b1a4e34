namespace Varnoth.Platform;

/// How the channels sit against one another: a channel may duck while another sounds (the
/// music under a spoken line). Stepped with game time, so a headless run holds the very gains
/// the backend applies on top of each source's volume and the player's volumes.
public sealed class AudioMix
{
    private const int ChannelCount = 3;

    private readonly Engine engine;
    private readonly DuckRule?[] rules = new DuckRule?[ChannelCount];
    // A channel's standing level, and its present ducking, in dB.
    private readonly float[] levelDb = new float[ChannelCount];
    private readonly float[] duckDb = new float[ChannelCount];
    private readonly float[] quietFor = new float[ChannelCount];
    private readonly bool[] sounding = new bool[ChannelCount];
    private readonly double[] oneShotsUntil = new double[ChannelCount];
    // Sources now playing on a channel that another one ducks under.
    private readonly List<AudioSource> leads = new(8);

    internal AudioMix(Engine engine)
    {
        this.engine = engine;
        Array.Fill(quietFor, float.PositiveInfinity);
    }

    /// From now on `channel` drops by the rule's depth while anything on `rule.under` sounds.
    public void Duck(AudioChannel channel, DuckRule rule)
    {
        if (rule.under == channel) throw new ArgumentException("a channel cannot duck under itself");
        rules[(int)channel] = rule;
        quietFor[(int)channel] = float.PositiveInfinity;
    }

    public void StopDucking(AudioChannel channel)
    {
        rules[(int)channel] = null;
        duckDb[(int)channel] = 0;
    }

    /// Sets a whole channel up or down against the others (0 dB: as its clips are made).
    public void SetLevel(AudioChannel channel, float db) => levelDb[(int)channel] = db;

    /// The mix's gain for a channel: its level with any ducking, 0 to 1 and beyond.
    public float Gain(AudioChannel channel) => MathF.Pow(10f, GainDb(channel) / 20f);

    public float GainDb(AudioChannel channel) => levelDb[(int)channel] + duckDb[(int)channel];

    /// How far the channel is ducked just now, in dB (0 or below).
    public float DuckDb(AudioChannel channel) => duckDb[(int)channel];

    /// Whether something audible plays on the channel (only tracked for channels others
    /// duck under).
    public bool IsSounding(AudioChannel channel) => sounding[(int)channel];

    private bool Leads(AudioChannel channel)
    {
        foreach (var r in rules)
            if (r is { } rule && rule.under == channel) return true;
        return false;
    }

    internal void Played(AudioSource source)
    {
        if (source.clip == null || !Leads(source.clip.channel) || leads.Contains(source)) return;
        leads.Add(source);
    }

    internal void PlayedOnce(AudioClip clip, float pitch)
    {
        if (!Leads(clip.channel)) return;
        int c = (int)clip.channel;
        double end = engine.Time.NowPrecise + clip.length / Math.Max(0.01f, Math.Abs(pitch));
        if (end > oneShotsUntil[c]) oneShotsUntil[c] = end;
    }

    /// The scene's sources are gone; gains carry on from where they were.
    internal void SceneChanged() => leads.Clear();

    internal void Step(float delta)
    {
        double now = engine.Time.NowPrecise;
        for (int c = 0; c < ChannelCount; c++) sounding[c] = oneShotsUntil[c] > now && Audible((AudioChannel)c, 1f);
        for (int i = leads.Count - 1; i >= 0; i--)
        {
            var s = leads[i];
            if (s.IsRemoved || !s.IsPlaying || s.clip == null) { leads.RemoveAt(i); continue; }
            if (Audible(s.clip.channel, s.volume)) sounding[(int)s.clip.channel] = true;
        }
        for (int c = 0; c < ChannelCount; c++)
            if (rules[c] is { } rule) Follow(c, rule, delta);
    }

    // A line the player has muted gives the music no reason to make way.
    private bool Audible(AudioChannel channel, float volume) =>
        volume > 0f && engine.Services.Settings.Gain(channel) > 0f;

    private void Follow(int c, DuckRule rule, float delta)
    {
        float depth = Math.Max(0f, rule.depthDb);
        if (sounding[(int)rule.under]) quietFor[c] = 0f;
        else quietFor[c] += delta;
        bool down = quietFor[c] < rule.holdSeconds || sounding[(int)rule.under];
        // Straight ramps in dB: the ear hears them as an even fade.
        if (down)
            duckDb[c] = Math.Max(-depth, duckDb[c] - depth * delta / Math.Max(1e-3f, rule.attackSeconds));
        else
            duckDb[c] = Math.Min(0f, duckDb[c] + depth * delta / Math.Max(1e-3f, rule.releaseSeconds));
    }
}
