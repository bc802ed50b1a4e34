/*
 * Turns an AudioClip into something raylib can play, filling in the ClipSound the caller hands
 * over. Load makes the device sound and, for loops, also pins the encoded bytes; EnsureEncoded
 * adds those bytes later if a loop turns up afterwards. OpenStream needs one of the two to have
 * run with success, because the stream reads straight from the pinned bytes. Unload gives back
 * aliases, sound and pin. Samples stands apart: it touches no ClipSound and returns plain mono
 * floats.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Makes device sounds from clips: synthesized samples become 16-bit waves, files are read
/// once into memory. Looping clips also keep their encoded bytes to stream from.
public static unsafe class ClipLoader
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE tags, 24 of the format chunk and 8 of the data chunk's head.
    /// </summary>
    private const int WavHeaderBytes = 44;

    public static void Load(ClipSound c, AudioClip clip, bool forLoop)
    {
        // A synthesizer wins over a file path when a clip has both.
        if (clip.synthesize != null)
        {
            var samples = clip.synthesize();
            if (samples == null || samples.Length == 0) return;
            int rate = Math.Max(1, clip.sampleRate);
            var pcm = new short[samples.Length];
            // Clamping comes first because a value past full scale would not fit a short. The cast
            // drops the fraction: 0.5 becomes 16383.5, then 16383.
            for (int i = 0; i < samples.Length; i++)
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* p = pcm)
            {
                // raylib converts into its own buffer, so the pinned array may go afterwards.
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)rate, SampleSize = 16, Channels = 1, Data = p };
                c.sound = RL.LoadSoundFromWave(wave);
            }
            if (forLoop) Keep(c, Wav(pcm, rate), ".wav");
        }
        else if (!string.IsNullOrEmpty(clip.filePath))
        {
            string path = Path.IsPathRooted(clip.filePath) ? clip.filePath : Path.Combine(AppContext.BaseDirectory, clip.filePath);
            if (!File.Exists(path)) return;
            var bytes = File.ReadAllBytes(path);
            // raylib chooses its decoder by this extension, dot included, so "Theme.OGG" has to
            // arrive as ".ogg".
            string type = Path.GetExtension(path).ToLowerInvariant();
            Wave wave;
            fixed (byte* t = System.Text.Encoding.ASCII.GetBytes(type + "\0"))
            fixed (byte* d = bytes)
                wave = RL.LoadWaveFromMemory((sbyte*)t, d, bytes.Length);
            // Null data means the bytes could not be decoded; c is left as it came.
            if (wave.Data == null) return;
            c.sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            if (forLoop) Keep(c, bytes, type);
        }
        c.loaded = c.sound.FrameCount > 0;
    }

    /// A clip's samples as the device would get them, mono at the given rate; empty when the
    /// clip cannot be read. For offline mixing: the level checks hear what players hear.
    public static float[] Samples(AudioClip clip, out int rate)
    {
        rate = Math.Max(1, clip.sampleRate);
        if (clip.synthesize != null)
        {
            var made = clip.synthesize() ?? Array.Empty<float>();
            // Dividing by 32768 keeps results inside -1 to 1: a full-scale 1 becomes 32767 /
            // 32768, just under 1.
            var o = new float[made.Length];
            // the same rounding to 16 bits as Load
            for (int i = 0; i < made.Length; i++) o[i] = (short)(Math.Clamp(made[i], -1f, 1f) * short.MaxValue) / 32768f;
            return o;
        }
        string? path = clip.filePath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return Array.Empty<float>();
        var bytes = File.ReadAllBytes(path);
        Wave wave;
        fixed (byte* t = System.Text.Encoding.ASCII.GetBytes(Path.GetExtension(path).ToLowerInvariant() + "\0"))
        fixed (byte* d = bytes)
            wave = RL.LoadWaveFromMemory((sbyte*)t, d, bytes.Length);
        if (wave.Data == null) return Array.Empty<float>();
        // The decoded file's own rate replaces the one the clip states.
        rate = (int)wave.SampleRate;
        int channels = (int)Math.Max(1, wave.Channels), frames = (int)wave.SampleCount;
        float* f = RL.LoadWaveSamples(wave);
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0;
            // Channels lie interleaved, so stereo frame 3 is f[6] and f[7]; their average is the
            // mono sample.
            for (int c = 0; c < channels; c++) sum += f[i * channels + c];
            mono[i] = sum / channels;
        }
        RL.UnloadWaveSamples(f);
        RL.UnloadWave(wave);
        return mono;
    }

    /// Makes sure a loaded clip has its encoded bytes, for a loop nobody saw coming at load.
    public static void EnsureEncoded(ClipSound c, AudioClip clip)
    {
        if (c.encoded != null) return;
        var fresh = new ClipSound();
        Load(fresh, clip, true);
        if (fresh.loaded) RL.UnloadSound(fresh.sound);
        // Ownership of the pin passes to c here, so fresh must not go through Unload, which would
        // free it.
        if (fresh.encoded != null) { c.encoded = fresh.encoded; c.encodedType = fresh.encodedType; c.pin = fresh.pin; }
    }

    private static void Keep(ClipSound c, byte[] bytes, string type)
    {
        c.encoded = bytes;
        c.encodedType = type;
        // The stream keeps reading this address long after OpenStream returns, so the collector
        // must not move the array. Unload frees the handle.
        c.pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
    }

    /// A stream over the clip's encoded bytes; the bytes stay pinned in the clip.
    public static bool OpenStream(ClipSound c, out Music music)
    {
        music = default;
        if (c.encoded == null) return false;
        fixed (byte* t = System.Text.Encoding.ASCII.GetBytes(c.encodedType + "\0"))
            music = RL.LoadMusicStreamFromMemory((sbyte*)t, (byte*)c.pin.AddrOfPinnedObject(), c.encoded.Length);
        if (music.FrameCount == 0) return false;
        music.Looping = true;
        return true;
    }

    /// <summary>
    /// Aliases share the sound's sample data, so they go before it. Any stream opened on the clip
    /// must be closed earlier still, since freeing the pin lets its bytes move. A second call finds
    /// nothing left to do.
    /// </summary>
    public static void Unload(ClipSound c)
    {
        if (c.voices != null)
            foreach (var s in c.voices) { RL.StopSound(s); RL.UnloadSoundAlias(s); }
        c.voices = null;
        if (c.loaded) RL.UnloadSound(c.sound);
        c.loaded = false;
        if (c.pin.IsAllocated) c.pin.Free();
        c.encoded = null;
    }

    /// <summary>
    /// Wraps mono 16-bit samples in a WAV header. Four samples at 22050 Hz give 8 data bytes, a
    /// 52-byte file, a RIFF size of 44 and 44100 bytes per second.
    /// </summary>
    private static byte[] Wav(short[] pcm, int rate)
    {
        int dataBytes = pcm.Length * 2;
        var b = new byte[WavHeaderBytes + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the tag and the size field itself, hence 44 - 8 = 36 plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        // Format 1 is uncompressed PCM; the next field is the single channel.
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        Buffer.BlockCopy(pcm, 0, b, WavHeaderBytes, dataBytes);
        return b;
    }
}
