/*
 * Plays sources and one-shots through raylib, driven from outside by Open, then SceneLoaded for
 * each scene, Sync for each frame and Close at the end. Each source gets a SourceVoice whose alias
 * plays the shared sound of its clip, while one-shots use aliases stored with the clip itself.
 * Clip is the single way to a loaded sound: it loads on demand, remembers failures and stamps the
 * clip with the current generation, by which SceneLoaded later decides what to drop. Without a
 * device, scene loads, syncs and closing make no sound calls.
 */
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Turns the engine's audio state into sound. Sources keep their own state; each frame this
/// follows it: a new play restarts the sound, a stop or a disabled source silences it,
/// volume and pitch follow, loops restart, and one-shots go out through a small voice pool.
public sealed unsafe class AudioOutput
{
    /// <summary>
    /// Aliases per clip: a fifth one-shot of the same clip cuts off the one started longest ago.
    /// </summary>
    private const int OneShotVoices = 4;
    // Clips stay loaded for this many scene loads after their last use, so a click that
    // starts a scene change still rings out.
    private const int KeepScenes = 1;

    private bool ready;
    private readonly Action<string> log;
    /// <summary>
    /// Keyed by clip id. Clips that failed to load stay here too, so they are not tried again at
    /// every play.
    /// </summary>
    private readonly Dictionary<int, ClipSound> clips = new();
    /// <summary>
    /// Holds the same voices as the list below; the two must gain and lose entries together.
    /// </summary>
    private readonly Dictionary<AudioSource, SourceVoice> voicesBySource = new();
    private readonly List<SourceVoice> voices = new(64);
    private readonly List<AudioClip> scanned = new(64);
    private readonly List<int> stale = new();
    private readonly ClipScanner scanner = new();
    /// <summary>
    /// Stamped on each voice seen in a Sync, so an older stamp marks a source that has left the
    /// list.
    /// </summary>
    private long frame;
    private int generation;

    public AudioOutput(Action<string> log) { this.log = log; }

    public bool Ready => ready;

    public void Open()
    {
        RL.InitAudioDevice();
        ready = RL.IsAudioDeviceReady();
        if (!ready) log("audio: no sound device, running silent");
    }

    /// A scene loaded: the old scene's sounds end, the new scene's clips load.
    public void SceneLoaded(Scene scene, int sceneGeneration)
    {
        // Set before any Clip call, so the new scene's clips carry the new number and survive the
        // sweep below.
        generation = sceneGeneration;
        if (!ready) return;
        // Only the voices of sources end here. One-shot aliases belong to their clips and go on
        // sounding until the clip is unloaded.
        foreach (var v in voices) Release(v);
        voices.Clear();
        voicesBySource.Clear();
        scanner.Collect(scene, scanned);
        foreach (var c in scanned) Clip(c);
        scanned.Clear();

        // With generation 5 and KeepScenes 1, a clip last stamped 4 stays and one stamped 3 goes.
        // Ids are gathered first so the dictionary does not change while it is being walked.
        stale.Clear();
        foreach (var kv in clips)
            if (kv.Value.generation < generation - KeepScenes) stale.Add(kv.Key);
        foreach (int id in stale) { Unload(clips[id]); clips.Remove(id); }
    }

    public void Sync(List<AudioSource> sources)
    {
        if (!ready) return;
        frame++;
        for (int i = 0; i < sources.Count; i++) Sync(sources[i]);
        // Sources destroyed during the scene fall silent.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.seenFrame == frame) continue;
            Release(v);
            voicesBySource.Remove(v.source);
            // The last voice fills the gap, which spares shifting the rest. Walking backwards
            // makes this sound, as the moved voice has already been checked.
            voices[i] = voices[^1];
            voices.RemoveAt(voices.Count - 1);
        }
    }

    private void Sync(AudioSource src)
    {
        if (!voicesBySource.TryGetValue(src, out var v))
        {
            v = new SourceVoice { source = src, version = 0 };
            voicesBySource[src] = v;
            voices.Add(v);
        }
        v.seenFrame = frame;

        bool shouldPlay = src.IsPlaying;
        // A changed PlayVersion is how a new play or stop is noticed, so several plays between two
        // syncs make one restart. With the version unchanged, a source that no longer counts as
        // playing is cut only if it loops or is disabled; a plain sound may finish on the device.
        if (src.PlayVersion != v.version)
        {
            v.version = src.PlayVersion;
            if (shouldPlay) Start(v, src); else Stop(v);
        }
        else if (v.playing && !shouldPlay && (src.loop || !src.IsActiveAndEnabled)) Stop(v);

        if (v.playing)
        {
            // The last values sent are kept in the voice, so the device is called only when one
            // changes.
            float volume = Math.Clamp(src.volume, 0f, 1f), pitch = Math.Clamp(src.pitch, 0.05f, 8f);
            if (volume != v.volume) { v.volume = volume; RL.SetSoundVolume(v.alias, volume); }
            if (pitch != v.pitch) { v.pitch = pitch; RL.SetSoundPitch(v.alias, pitch); }
            // The alias has run to its end: a loop starts again at this sync, anything else is
            // marked finished.
            if (!RL.IsSoundPlaying(v.alias))
            {
                if (src.loop && shouldPlay) RL.PlaySound(v.alias);
                else v.playing = false;
            }
        }

        // Emptied whether or not the source itself is playing. Volume is clamped only after
        // scaling: 0.8 at scale 1.5 gives 1.2 and plays at 1.
        while (src.TryTakeOneShot(out var clip, out float scale))
            OneShot(clip, src.volume * scale, src.pitch);
    }

    private void Start(SourceVoice v, AudioSource src)
    {
        var c = Clip(src.clip);
        // Covers a source without a clip as well, so src.clip can be read below.
        if (c == null) { Stop(v); return; }
        // An alias is tied to one clip's sound, so it is reused for replays and remade only when
        // the source's clip has changed.
        if (!v.hasAlias || v.clipId != src.clip.id)
        {
            if (v.hasAlias) RL.UnloadSoundAlias(v.alias);
            v.alias = RL.LoadSoundAlias(c.sound);
            v.hasAlias = true;
            v.clipId = src.clip.id;
            v.volume = v.pitch = -1f;
        }
        // Stopping first makes a replay begin from the start even while the old one sounds.
        RL.StopSound(v.alias);
        v.volume = Math.Clamp(src.volume, 0f, 1f);
        v.pitch = Math.Clamp(src.pitch, 0.05f, 8f);
        RL.SetSoundVolume(v.alias, v.volume);
        RL.SetSoundPitch(v.alias, v.pitch);
        RL.PlaySound(v.alias);
        v.playing = true;
    }

    /// <summary>
    /// The alias is kept, so the next Start with the same clip need not load one.
    /// </summary>
    private static void Stop(SourceVoice v)
    {
        if (v.hasAlias && v.playing) RL.StopSound(v.alias);
        v.playing = false;
    }

    private void OneShot(AudioClip clip, float volume, float pitch)
    {
        var c = Clip(clip);
        if (c == null) return;
        // Made at the first one-shot, so clips played only by sources never hold these aliases.
        if (c.voices == null)
        {
            c.voices = new Sound[OneShotVoices];
            for (int i = 0; i < OneShotVoices; i++) c.voices[i] = RL.LoadSoundAlias(c.sound);
        }
        var s = c.voices[c.nextVoice];
        // Goes round 0, 1, 2, 3 and back to 0.
        c.nextVoice = (c.nextVoice + 1) % OneShotVoices;
        RL.StopSound(s);
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(s, Math.Clamp(pitch, 0.05f, 8f));
        RL.PlaySound(s);
    }

    /// The loaded sound of a clip, loading it on first need; null if it cannot play.
    private ClipSound Clip(AudioClip clip)
    {
        if (clip == null) return null;
        if (clips.TryGetValue(clip.id, out var c))
        {
            // Stamped even when the clip is unplayable, so its failure stays remembered while
            // scenes use it.
            c.generation = generation;
            return c.loaded ? c : null;
        }
        c = new ClipSound { generation = generation };
        // Entered before loading, so a throw still leaves an entry with loaded false and later
        // calls return null without logging again.
        clips[clip.id] = c;
        try
        {
            c.sound = clip.synthesize != null ? FromSamples(clip) : FromFile(clip);
            c.loaded = c.sound.FrameCount > 0;
        }
        catch (Exception e)
        {
            log($"audio: clip {clip.name} failed: {e.Message}");
            return null;
        }
        if (!c.loaded) log($"audio: clip {clip.name} could not be loaded");
        return c.loaded ? c : null;
    }

    /// <summary>
    /// Yields a default sound when there are no samples; its FrameCount of 0 makes Clip treat it as
    /// not loaded.
    /// </summary>
    private static Sound FromSamples(AudioClip clip)
    {
        var samples = clip.synthesize();
        if (samples == null || samples.Length == 0) return default;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            // raylib converts into its own buffer, so the pinned array may go afterwards.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)Math.Max(1, clip.sampleRate), SampleSize = 16, Channels = 1, Data = p };
            return RL.LoadSoundFromWave(wave);
        }
    }

    private static Sound FromFile(AudioClip clip)
    {
        if (string.IsNullOrEmpty(clip.filePath)) return default;
        // A relative path counts from the program's folder, whatever the working directory is.
        string path = Path.IsPathRooted(clip.filePath) ? clip.filePath : Path.Combine(AppContext.BaseDirectory, clip.filePath);
        return File.Exists(path) ? RL.LoadSound(path) : default;
    }

    /// <summary>
    /// Safe to repeat, since hasAlias is cleared. The clip's sound must still be loaded, because
    /// the alias plays from its data.
    /// </summary>
    private static void Release(SourceVoice v)
    {
        if (v.hasAlias)
        {
            RL.StopSound(v.alias);
            RL.UnloadSoundAlias(v.alias);
        }
        v.hasAlias = false;
        v.playing = false;
    }

    private static void Unload(ClipSound c)
    {
        if (c.voices != null)
            foreach (var s in c.voices) { RL.StopSound(s); RL.UnloadSoundAlias(s); }
        c.voices = null;
        if (c.loaded) RL.UnloadSound(c.sound);
        c.loaded = false;
    }

    /// <summary>
    /// Order matters: source aliases first, then clips with their one-shot aliases, and the device
    /// last. Clearing ready turns later calls to Sync or Close into no-ops.
    /// </summary>
    public void Close()
    {
        if (!ready) return;
        foreach (var v in voices) Release(v);
        voices.Clear();
        voicesBySource.Clear();
        foreach (var c in clips.Values) Unload(c);
        clips.Clear();
        RL.CloseAudioDevice();
        ready = false;
    }
}
