/*
 * Turns a Replay into one self-checking byte array and back, and reads or writes that array on
 * disk. Encode lays out the payload and puts a 32-byte preamble before it; Decode checks the
 * preamble and hash, then lets Read parse the fields. No field names or tags are stored, so Encode
 * and Read must agree on the order and width of every value. Load wraps Decode with a size-limited
 * read, and the two save methods replace the target through AtomicFile. Damage found while
 * decoding reaches the caller as a ReplayFileException built by Bad.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Varnoth.Platform;

/// A replay on disk (README, "Replays"): magic, format version, payload length, the first 16
/// bytes of the payload's SHA-256, then the payload: header, deflated frames, trailer.
public static class ReplayFile
{
    public const string Extension = ".vrp";
    /// <summary>
    /// Decode accepts 1 up to this number, and Read has no branch by version: if this is raised,
    /// files saved as 1 still go through the same Read.
    /// </summary>
    public const ushort FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "VRNREPLY"u8;
    private const int HashBytes = 16;
    /// <summary>
    /// Magic at 0, version at 8, two bytes left zero at 10, payload length at 12, hash at 16: 32
    /// bytes, so the payload starts at 32. Encode and Decode use these offsets as plain numbers.
    /// </summary>
    private const int PreambleBytes = 8 + 2 + 2 + 4 + HashBytes;

    // Limits: far beyond any run's replay, so a foreign file cannot make the game allocate much.
    public const long MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>
    /// Bounds each list on its own: achievements, scores and each of the three kinds of prefs.
    /// </summary>
    private const int MaxEntries = 10000;

    public static byte[] Encode(Replay r)
    {
        var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            // Only the ticks are stored, not the kind of time; Read marks both dates as UTC, so
            // they should be UTC when handed in.
            w.Write(r.build); w.Write(r.mode); w.Write(r.scene); w.Write(r.period); w.Write(r.recordedAt.Ticks); w.Write(r.day.Ticks);
            Write(w, r.random);
            w.Write(r.clock.frameTime); w.Write(r.clock.fixedSteps); w.Write(r.clock.pausedTime); w.Write(r.clock.frameCount);
            w.Write(r.clock.deltaTime); w.Write(r.clock.unpausedDeltaTime);
            w.Write(r.screen.X); w.Write(r.screen.Y); w.Write(r.sensorZ); w.Write(r.pointer.X); w.Write(r.pointer.Y);
            w.Write(r.signedIn);
            w.Write(r.achievements.Count);
            foreach (string id in r.achievements) w.Write(id);
            Write(w, r.prefs);

            var packed = new MemoryStream();
            // The stream must be disposed before packed.Length is read, as deflate writes its last
            // block only then; leaveOpen keeps packed usable afterwards.
            using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(r.frames);
            // Both sizes go ahead of the frames: the unpacked one sizes the array in Inflate, the
            // packed one tells Read where the trailer begins.
            w.Write(r.frameCount); w.Write(r.frames.Length); w.Write((int)packed.Length);
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);

            w.Write(r.finished); w.Write(r.result); w.Write(r.endTime);
            Write(w, r.endRandom);
            w.Write(r.scores.Count);
            foreach (var (board, score) in r.scores) { w.Write(board); w.Write(score); }
            Write(w, r.endPrefs);
        }
        // GetBuffer gives the whole backing array, which may be longer than what was written, so
        // it is cut to Length; otherwise spare bytes would be hashed and saved.
        var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        var file = new byte[PreambleBytes + body.Length];
        Magic.CopyTo(file);
        BitConverter.TryWriteBytes(file.AsSpan(8), FormatVersion);
        BitConverter.TryWriteBytes(file.AsSpan(12), body.Length);
        SHA256.HashData(body)[..HashBytes].CopyTo(file.AsSpan(16));
        body.CopyTo(file.AsSpan(PreambleBytes));
        return file;
    }

    /// name is how messages call the file. Throws ReplayFileException with one line.
    public static Replay Decode(byte[] file, string name)
    {
        // The length test comes first because taking 8 bytes from a shorter array would throw. A
        // 20-byte file with the right magic passes here and is reported as cut short by the next
        // check.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Magic)) throw Bad(name, "is not a Varnoth replay");
        if (file.Length < PreambleBytes) throw Bad(name, "is damaged: cut short");
        ushort version = BitConverter.ToUInt16(file, 8);
        if (version > FormatVersion) throw Bad(name, $"was made by a newer game (replay format {version}; this game reads {FormatVersion})");
        if (version == 0) throw Bad(name, "is damaged: format 0");
        int length = BitConverter.ToInt32(file, 12);
        // The stored length must match exactly: a file of 1032 bytes has to say 1000.
        if (length < 0 || length != file.Length - PreambleBytes) throw Bad(name, "is damaged: cut short or grown");
        var body = file.AsSpan(PreambleBytes);
        if (!SHA256.HashData(body)[..HashBytes].SequenceEqual(file.AsSpan(16, HashBytes)))
            throw Bad(name, "is damaged: its checksum does not match");
        // A matching hash does not prove the fields make sense, so parse errors are turned into
        // the same one-line exception, such as the ArgumentException that DateTime throws for
        // ticks out of range.
        try { return Read(file, PreambleBytes); }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException
                                     or ArgumentException or OverflowException)
        {
            throw Bad(name, "is damaged: " + e.Message);
        }
    }

    public static Replay Load(string path)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        // The missing-file exceptions are caught before IOException, their base class. A
        // RefusedFileException, for a file over the limit or not a regular one, is an IOException
        // too and ends as "cannot be read".
        try { bytes = SafeFile.ReadAll(path, MaxFileBytes); }
        catch (FileNotFoundException) { throw Bad(name, "does not exist"); }
        catch (DirectoryNotFoundException) { throw Bad(name, "does not exist"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Bad(name, "cannot be read: " + e.Message); }
        return Decode(bytes, name);
    }

    /// Replaces the file whole: a crash leaves the old one or the new one.
    public static void Save(string path, Replay r) => AtomicFile.Replace(path, Encode(r));

    /// <summary>
    /// Takes bytes already encoded, so ReplayShelf.Keep can encode a run once and write it as both
    /// last and best.
    /// </summary>
    public static void SaveBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Replace(path, bytes);

    /// <summary>
    /// Returns the exception rather than throwing it, so the throw stays at the call and the
    /// compiler sees that the path ends there.
    /// </summary>
    private static ReplayFileException Bad(string name, string what) => new($"replay {name} {what}");

    private static Replay Read(byte[] file, int at)
    {
        // The stream begins at the payload, so its positions count from there. Initializer values
        // are evaluated in written order, which makes the order of the lines below part of the
        // format.
        using var r = new BinaryReader(new MemoryStream(file, at, file.Length - at, writable: false), Encoding.UTF8);
        var p = new Replay
        {
            build = r.ReadString(), mode = r.ReadString(), scene = r.ReadString(), period = r.ReadString(),
            recordedAt = new DateTime(r.ReadInt64(), DateTimeKind.Utc),
            day = new DateTime(r.ReadInt64(), DateTimeKind.Utc),
            random = ReadRandom(r),
            clock = new ClockState(r.ReadDouble(), r.ReadInt64(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(), r.ReadSingle()),
            screen = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle()),
            sensorZ = r.ReadSingle(),
            pointer = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle()),
            signedIn = r.ReadBoolean(),
        };
        int n = Count(r);
        for (int i = 0; i < n; i++) p.achievements.Add(r.ReadString());
        p.prefs = ReadPrefs(r);

        p.frameCount = r.ReadInt32();
        int raw = r.ReadInt32(), packed = r.ReadInt32();
        // Checked before anything is allocated from these numbers: raw becomes an array size in
        // Inflate.
        if (p.frameCount < 0 || raw < 0 || raw > ReplayTape.MaxBytes || packed < 0 || packed > file.Length)
            throw new InvalidDataException("impossible frame sizes");
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, hence the
        // length check after it.
        byte[] deflated = r.ReadBytes(packed);
        if (deflated.Length != packed) throw new EndOfStreamException("frames cut short");
        p.frames = Inflate(deflated, raw);

        p.finished = r.ReadBoolean();
        p.result = r.ReadInt64();
        p.endTime = r.ReadDouble();
        p.endRandom = ReadRandom(r);
        n = Count(r);
        for (int i = 0; i < n; i++) p.scores.Add((r.ReadString(), r.ReadInt64()));
        p.endPrefs = ReadPrefs(r);
        // Leftover bytes mean the fields were not read as they were written, even if each one
        // parsed.
        if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes after the end");
        if (!double.IsFinite(p.clock.frameTime) || !double.IsFinite(p.endTime) || p.clock.fixedSteps < 0)
            throw new InvalidDataException("impossible times");
        return p;
    }

    private static byte[] Inflate(byte[] deflated, int raw)
    {
        var frames = new byte[raw];
        using var z = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
        int done = 0;
        while (done < raw)
        {
            // One Read may give less than asked: for 100 bytes it may return 60, then 40. Zero
            // before raw is reached means the data ended early.
            int got = z.Read(frames, done, raw - done);
            if (got <= 0) throw new InvalidDataException("frames cut short");
            done += got;
        }
        // Asks for one byte beyond raw, so a stream that unpacks to more than its stated size is
        // refused rather than silently cut.
        if (z.Read(new byte[1], 0, 1) != 0) throw new InvalidDataException("more frames than said");
        return frames;
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        // 0 and 10000 pass; -1 and 10001 throw, before a caller's loop starts.
        if (n < 0 || n > MaxEntries) throw new InvalidDataException("impossible count " + n);
        return n;
    }

    private static void Write(BinaryWriter w, RandomState s) { w.Write(s.s0); w.Write(s.s1); w.Write(s.s2); w.Write(s.s3); }
    private static RandomState ReadRandom(BinaryReader r) => new(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());

    private static void Write(BinaryWriter w, PrefsSnapshot s)
    {
        w.Write(s.ints.Count);
        foreach (var (k, v) in s.ints) { w.Write(k); w.Write(v); }
        w.Write(s.floats.Count);
        foreach (var (k, v) in s.floats) { w.Write(k); w.Write(v); }
        w.Write(s.strings.Count);
        foreach (var (k, v) in s.strings) { w.Write(k); w.Write(v); }
    }

    private static PrefsSnapshot ReadPrefs(BinaryReader r)
    {
        var s = new PrefsSnapshot();
        int n = Count(r);
        for (int i = 0; i < n; i++) { string k = r.ReadString(); s.ints[k] = r.ReadInt32(); }
        n = Count(r);
        for (int i = 0; i < n; i++) { string k = r.ReadString(); s.floats[k] = r.ReadSingle(); }
        n = Count(r);
        for (int i = 0; i < n; i++) { string k = r.ReadString(); s.strings[k] = r.ReadString(); }
        return s;
    }
}

/// A replay file that cannot be played; the message is one line naming the file.
public sealed class ReplayFileException(string message) : Exception(message);
