using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Turns the engine's audio state into sound. Sources keep their own state; each frame this
/// follows it: a new play restarts the sound, a stop or a disabled source silences it,
/// volume and pitch follow, loops stream without a gap, and one-shots go out through a
/// small pool of voices so they overlap.
public sealed class AudioOutput
{
    private const int OneShotVoices = 4;
    // Frames per stream buffer (two are queued): enough to ride out a slow frame.
    private const int StreamBufferFrames = 8192;
    // Clips stay loaded for this many scene loads after their last use, so a click that
    // starts a scene change still rings out.
    private const int KeepScenes = 1;
    private const float MinPitch = 0.05f, MaxPitch = 8f;

    private bool ready;
    private readonly Action<string> log;
    private readonly Dictionary<int, ClipSound> clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> voicesBySource = new();
    private readonly List<SourceVoice> voices = new(64);
    private readonly List<AudioClip> scanned = new(64);
    private readonly HashSet<AudioClip> looped = new();
    private readonly List<int> stale = new();
    private readonly ClipScanner scanner = new();
    private readonly List<Sound> pausedShots = new(16);
    private long frame;
    private int generation;
    private bool paused;
    private PlayerSettings settings = new();
    private AudioMix? mix;

    public AudioOutput(Action<string> log) { this.log = log; }

    public void Open()
    {
        // Probing a machine with no sound at all makes the ALSA library fill the terminal
        // with errors; when there is plainly nothing to open, do not ask.
        if (!SoundSystemPresent())
        {
            log("audio: no sound device, running silent");
            return;
        }
        RL.InitAudioDevice();
        ready = RL.IsAudioDeviceReady();
        if (!ready) { log("audio: no sound device, running silent"); return; }
        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    private static bool SoundSystemPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    /// A scene loaded: the old scene's sounds end, the new scene's clips load.
    public void SceneLoaded(Scene scene, int sceneGeneration)
    {
        generation = sceneGeneration;
        if (!ready) return;
        foreach (var v in voices) Release(v);
        voices.Clear();
        voicesBySource.Clear();

        looped.Clear();
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is AudioSource s && s.loop && s.clip != null) looped.Add(s.clip);
        scanner.Collect(scene, scanned);
        foreach (var c in scanned) Clip(c, looped.Contains(c));
        scanned.Clear();

        stale.Clear();
        foreach (var kv in clips)
            if (kv.Value.generation < generation - KeepScenes) stale.Add(kv.Key);
        foreach (int id in stale) { ClipLoader.Unload(clips[id]); clips.Remove(id); }
    }

    /// paused: the game stands still, and so does every sound it was making; the pause
    /// panel's own clicks still sound. The mix's gains (ducking) go on top of the volumes.
    public void Sync(List<AudioSource> sources, bool gamePaused, PlayerSettings volumes, AudioMix gains)
    {
        if (!ready) return;
        settings = volumes;
        mix = gains;
        frame++;
        if (gamePaused != paused)
        {
            paused = gamePaused;
            if (paused) PauseAll(); else ResumeAll();
        }
        for (int i = 0; i < sources.Count; i++) Sync(sources[i]);
        // Sources destroyed during the scene fall silent.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.seenFrame == frame) continue;
            Release(v);
            voicesBySource.Remove(v.source);
            voices[i] = voices[^1];
            voices.RemoveAt(voices.Count - 1);
        }
    }

    private void Sync(AudioSource src)
    {
        if (!voicesBySource.TryGetValue(src, out var v))
        {
            v = new SourceVoice { source = src };
            voicesBySource[src] = v;
            voices.Add(v);
        }
        v.seenFrame = frame;
        if (paused)
        {
            while (src.TryTakeOneShot(out var shot, out float shotScale))
                OneShot(shot, src.volume * shotScale * Gain(shot.channel), src.pitch);
            return;
        }

        bool shouldPlay = src.IsPlaying;
        if (src.PlayVersion != v.version)
        {
            v.version = src.PlayVersion;
            if (shouldPlay) Start(v, src); else Stop(v);
        }
        else if (v.playing && !shouldPlay && (src.loop || !src.IsActiveAndEnabled)) Stop(v);

        if (v.playing) Follow(v, src, shouldPlay);

        while (src.TryTakeOneShot(out var clip, out float scale))
            OneShot(clip, src.volume * scale * Gain(clip.channel), src.pitch);
    }

    private float Level(AudioSource src) =>
        Math.Clamp(src.volume, 0f, 1f) * (src.clip == null ? 1f : Gain(src.clip.channel));

    private float Gain(AudioChannel channel) => settings.Gain(channel) * (mix?.Gain(channel) ?? 1f);

    private void PauseAll()
    {
        foreach (var v in voices)
        {
            if (!v.playing) continue;
            if (v.streaming) RL.PauseMusicStream(v.stream);
            else if (v.hasAlias) RL.PauseSound(v.alias);
        }
        pausedShots.Clear();
        foreach (var c in clips.Values)
        {
            if (c.voices == null) continue;
            foreach (var s in c.voices)
                if (RL.IsSoundPlaying(s)) { RL.PauseSound(s); pausedShots.Add(s); }
        }
    }

    private void ResumeAll()
    {
        foreach (var v in voices)
        {
            if (!v.playing) continue;
            if (v.streaming) RL.ResumeMusicStream(v.stream);
            else if (v.hasAlias) RL.ResumeSound(v.alias);
        }
        foreach (var s in pausedShots) RL.ResumeSound(s);
        pausedShots.Clear();
    }

    private void Follow(SourceVoice v, AudioSource src, bool shouldPlay)
    {
        float volume = Level(src), pitch = Math.Clamp(src.pitch, MinPitch, MaxPitch);
        if (v.streaming)
        {
            v.stream.Looping = src.loop;
            if (volume != v.volume) { v.volume = volume; RL.SetMusicVolume(v.stream, volume); }
            if (pitch != v.pitch) { v.pitch = pitch; RL.SetMusicPitch(v.stream, pitch); }
            RL.UpdateMusicStream(v.stream);
            if (!RL.IsMusicStreamPlaying(v.stream)) v.playing = false;
            return;
        }
        if (volume != v.volume) { v.volume = volume; RL.SetSoundVolume(v.alias, volume); }
        if (pitch != v.pitch) { v.pitch = pitch; RL.SetSoundPitch(v.alias, pitch); }
        if (!RL.IsSoundPlaying(v.alias))
        {
            // A source that turned looping while playing a plain sound starts it again.
            if (src.loop && shouldPlay) RL.PlaySound(v.alias);
            else v.playing = false;
        }
    }

    private void Start(SourceVoice v, AudioSource src)
    {
        Stop(v);
        var clip = src.clip;
        var c = Clip(clip, src.loop);
        if (clip == null || c == null) return;
        if (v.clipId != clip.id) { Release(v); v.clipId = clip.id; }
        v.volume = Level(src);
        v.pitch = Math.Clamp(src.pitch, MinPitch, MaxPitch);
        if (src.loop && OpenStream(v, c, clip))
        {
            RL.StopMusicStream(v.stream);
            RL.SetMusicVolume(v.stream, v.volume);
            RL.SetMusicPitch(v.stream, v.pitch);
            RL.PlayMusicStream(v.stream);
            v.streaming = true;
        }
        else
        {
            if (!v.hasAlias) { v.alias = RL.LoadSoundAlias(c.sound); v.hasAlias = true; }
            RL.StopSound(v.alias);
            RL.SetSoundVolume(v.alias, v.volume);
            RL.SetSoundPitch(v.alias, v.pitch);
            RL.PlaySound(v.alias);
            v.streaming = false;
        }
        v.playing = true;
    }

    private static bool OpenStream(SourceVoice v, ClipSound c, AudioClip clip)
    {
        if (v.hasStream) return true;
        ClipLoader.EnsureEncoded(c, clip);
        if (!ClipLoader.OpenStream(c, out v.stream)) return false;
        v.hasStream = true;
        return true;
    }

    private static void Stop(SourceVoice v)
    {
        if (v.playing)
        {
            if (v.streaming) RL.StopMusicStream(v.stream);
            else if (v.hasAlias) RL.StopSound(v.alias);
        }
        v.playing = false;
    }

    private void OneShot(AudioClip clip, float volume, float pitch)
    {
        var c = Clip(clip, false);
        if (c == null) return;
        if (c.voices == null)
        {
            c.voices = new Sound[OneShotVoices];
            for (int i = 0; i < OneShotVoices; i++) c.voices[i] = RL.LoadSoundAlias(c.sound);
        }
        var s = c.voices[c.nextVoice];
        c.nextVoice = (c.nextVoice + 1) % OneShotVoices;
        RL.StopSound(s);
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(s, Math.Clamp(pitch, MinPitch, MaxPitch));
        RL.PlaySound(s);
    }

    /// The loaded sound of a clip, loading it on first need; null if it cannot play.
    private ClipSound? Clip(AudioClip? clip, bool forLoop)
    {
        if (clip == null) return null;
        if (clips.TryGetValue(clip.id, out var c))
        {
            c.generation = generation;
            return c.loaded ? c : null;
        }
        c = new ClipSound { generation = generation };
        clips[clip.id] = c;
        try { ClipLoader.Load(c, clip, forLoop); }
        catch (Exception e) { log($"audio: clip {clip.name} failed: {e.Message}"); }
        if (!c.loaded) log($"audio: clip {clip.name} could not be loaded");
        return c.loaded ? c : null;
    }

    private static void Release(SourceVoice v)
    {
        Stop(v);
        if (v.hasAlias) RL.UnloadSoundAlias(v.alias);
        if (v.hasStream) RL.UnloadMusicStream(v.stream);
        v.hasAlias = v.hasStream = v.streaming = false;
        v.clipId = 0;
    }

    public void Close()
    {
        if (!ready) return;
        foreach (var v in voices) Release(v);
        voices.Clear();
        voicesBySource.Clear();
        foreach (var c in clips.Values) ClipLoader.Unload(c);
        clips.Clear();
        RL.CloseAudioDevice();
        ready = false;
    }
}
