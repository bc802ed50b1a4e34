/*
 * Turns the audio state of a running engine into one mono sample list. Frame is called after each
 * engine frame: it first lets Follow bring every source's voice up to date and start queued
 * one-shots, then adds up all voices sample by sample through Next. Source voices last as long as
 * their scene, while one-shot voices and loaded clips are kept for the life of the mix. Samples
 * returns a copy of what has been mixed so far.
 */
using Varnoth.Backend;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// What the speakers play, mixed offline from the headless audio state the way the backend
/// follows it each frame: a play restarts a source, a stop silences it, loops wrap, one-shots
/// take one of a few voices per clip, and every gain (source, player, mix) applies.
public sealed class OfflineMix
{
    public const int Rate = 22050;
    private const int OneShotVoices = 4;

    private sealed class Voice
    {
        public float[] data = Array.Empty<float>();
        public double pos, step;
        public float gain;
        public bool loop, playing;
        public int version;
    }

    private readonly Dictionary<int, (float[] data, int rate)> clips = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly Dictionary<int, Voice[]> shots = new();
    private readonly Dictionary<int, int> nextShot = new();
    private readonly List<float> output = new(Rate * 30);
    private Scene? scene;
    private double owed;

    public float[] Samples => output.ToArray();

    /// Follows the state after one engine frame of dt seconds and mixes that frame's sound.
    public void Frame(Engine engine, float dt)
    {
        // Only source voices go with the old scene; one-shots already started ring on into the
        // next.
        if (engine.Scene != scene) { voices.Clear(); scene = engine.Scene; }
        if (scene != null)
            foreach (var c in scene.AllComponents)
                if (c is AudioSource s) Follow(engine, s);
        // A frame of 1/60 s is worth about 367.5 samples, so the fraction is carried over and
        // frames give 367 or 368. Dropping it would let the mix fall behind game time.
        owed += dt * Rate;
        int n = (int)owed;
        owed -= n;
        for (int i = 0; i < n; i++)
        {
            float sum = 0;
            foreach (var v in voices.Values) sum += Next(v);
            foreach (var set in shots.Values)
                foreach (var v in set) if (v != null) sum += Next(v);
            // The sum is not clamped, so a mix that is too loud shows as a peak above full scale.
            output.Add(sum);
        }
    }

    private static float Next(Voice v)
    {
        if (!v.playing || v.data.Length == 0) return 0;
        int i = (int)v.pos;
        if (i >= v.data.Length)
        {
            if (!v.loop) { v.playing = false; return 0; }
            // Subtracting the length, not resetting to 0, keeps the fractional position and so the
            // loop's pitch.
            v.pos -= v.data.Length;
            i = (int)v.pos;
        }
        v.pos += v.step;
        return v.data[i] * v.gain;
    }

    private static float Gain(Engine engine, AudioChannel channel) =>
        engine.Services.Settings.Gain(channel) * engine.Mix.Gain(channel);

    private void Follow(Engine engine, AudioSource src)
    {
        // Version -1 makes any other PlayVersion look new, so a source already playing when first
        // seen starts from its beginning.
        if (!voices.TryGetValue(src, out var v)) voices[src] = v = new Voice { version = -1 };
        bool shouldPlay = src.IsPlaying;
        if (src.PlayVersion != v.version)
        {
            v.version = src.PlayVersion;
            // Silenced first, so a new version that comes with a stop or without a clip ends the
            // old sound.
            v.playing = false;
            if (shouldPlay && src.clip != null)
            {
                var (data, rate) = Load(src.clip);
                v.data = data;
                v.pos = 0;
                v.loop = src.loop;
                v.playing = true;
                v.step = (double)rate / Rate;
            }
        }
        else if (v.playing && !shouldPlay && (src.loop || !src.IsActiveAndEnabled)) v.playing = false;
        // Gain and step are refreshed each frame, so changes of volume, pitch or mix are heard
        // mid-play. One-shots below keep the values they started with.
        if (v.playing && src.clip != null)
        {
            v.loop = src.loop;
            v.gain = Math.Clamp(src.volume, 0f, 1f) * Gain(engine, src.clip.channel);
            v.step = (double)Load(src.clip).rate / Rate * Math.Clamp(src.pitch, 0.05f, 8f);
        }
        while (src.TryTakeOneShot(out var clip, out float scale))
        {
            var (data, rate) = Load(clip);
            if (!shots.TryGetValue(clip.id, out var set)) shots[clip.id] = set = new Voice[OneShotVoices];
            // An unseen clip leaves k at 0. The fifth one-shot of a clip lands on slot 0 again and
            // cuts off the first if it still sounds.
            nextShot.TryGetValue(clip.id, out int k);
            nextShot[clip.id] = (k + 1) % OneShotVoices;
            set[k] = new Voice
            {
                data = data, playing = true, step = (double)rate / Rate * Math.Clamp(src.pitch, 0.05f, 8f),
                gain = Math.Clamp(src.volume * scale * Gain(engine, clip.channel), 0f, 1f),
            };
        }
    }

    private (float[] data, int rate) Load(AudioClip clip)
    {
        if (!clips.TryGetValue(clip.id, out var c)) clips[clip.id] = c = (ClipLoader.Samples(clip, out int rate), rate);
        return c;
    }
}
