using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Prepared font atlases kept in the data folder, one file per face, so a start skips
/// rasterising and edge baking. The key names the font file (path, size, time), the pixel
/// size, the edge and the build: anything else, or a file that is short, altered or unreadable,
/// is rebuilt and replaced.
public sealed class FontAtlasCache
{
    private const uint Magic = 0x31414656; // "VFA1"
    // Raise when the layout of the file changes.
    private const int FormatVersion = 1;
    private const int HashBytes = 32;
    private const int MaxSide = 16384;
    private const int MaxGlyphs = 1 << 16;
    // The two atlases of the largest face, its glyphs and room for the key.
    private const long MaxFileBytes = 4L * MaxSide * MaxSide + 32L * MaxGlyphs + 64 * 1024;

    private readonly string folder;
    private readonly string buildVersion;
    // Filled from the preparing threads, read out on the main one.
    private readonly ConcurrentQueue<string> problems = new();

    /// buildVersion names the code that rasterises and bakes: a new one rebuilds every face.
    public FontAtlasCache(string dataFolder, string buildVersion)
    {
        folder = CacheFolder.Prepare(dataFolder, [CacheFolder.Name, "fonts"], line => problems.Enqueue("fonts: " + line));
        this.buildVersion = buildVersion;
    }

    public void LogProblems(Action<string> log)
    {
        while (problems.TryDequeue(out var line)) log(line);
    }

    /// Where one face is kept and the key it must carry there.
    public readonly record struct Entry(string file, string key);

    /// The entry of one face; null when the font file cannot be looked at.
    public Entry? EntryOf(string fontPath, int pixelSize, float edgePixels, float edgeAlpha)
    {
        try
        {
            var info = new FileInfo(fontPath);
            if (!info.Exists) return null;
            string full = Path.GetFullPath(fontPath);
            string key = string.Join('|', FormatVersion, buildVersion, full, info.Length, info.LastWriteTimeUtc.Ticks,
                pixelSize, BitConverter.SingleToInt32Bits(edgePixels), BitConverter.SingleToInt32Bits(edgeAlpha));
            // One file per font file and pixel size, so a stale face is overwritten, not piled up.
            string id = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(full)), 0, 4);
            return new Entry(Path.Combine(folder, Path.GetFileNameWithoutExtension(full) + "-" + pixelSize + "-" + id + ".font"), key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public bool TryLoad(Entry entry, out FontAtlasData data)
    {
        data = null!;
        try
        {
            if (!File.Exists(entry.file)) return false;
            // Only a regular file, never waiting on a pipe.
            byte[] file = SafeFile.ReadAll(entry.file, MaxFileBytes);
            if (file.Length < 4 + HashBytes) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic) return false;
            var body = file.AsSpan(4 + HashBytes);
            Span<byte> hash = stackalloc byte[HashBytes];
            SHA256.HashData(body, hash);
            if (!hash.SequenceEqual(file.AsSpan(4, HashBytes))) return false;
            using var r = new BinaryReader(new MemoryStream(file, 4 + HashBytes, body.Length, writable: false), Encoding.UTF8);
            if (r.ReadString() != entry.key) return false;
            var d = new FontAtlasData
            {
                pixelSize = r.ReadInt32(), padding = r.ReadInt32(), edgePixels = r.ReadSingle(),
                width = r.ReadInt32(), height = r.ReadInt32(),
            };
            int count = r.ReadInt32();
            if (d.width <= 0 || d.height <= 0 || d.width > MaxSide || d.height > MaxSide || count <= 0 || count > MaxGlyphs) return false;
            int bytes = d.width * d.height * 2;
            if (r.BaseStream.Length - r.BaseStream.Position != (long)count * 32 + 2L * bytes) return false;
            d.glyphs = new GlyphMetrics[count];
            for (int i = 0; i < count; i++)
            {
                d.glyphs[i] = new GlyphMetrics
                {
                    value = r.ReadInt32(), offsetX = r.ReadInt32(), offsetY = r.ReadInt32(), advanceX = r.ReadInt32(),
                    x = r.ReadSingle(), y = r.ReadSingle(), width = r.ReadSingle(), height = r.ReadSingle(),
                };
            }
            int at = 4 + HashBytes + (int)r.BaseStream.Position;
            d.atlas = file.AsMemory(at, bytes);
            d.edged = file.AsMemory(at + bytes, bytes);
            if (!d.IsWhole) return false;
            data = d;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    public void Store(Entry entry, FontAtlasData d)
    {
        try
        {
            if (!d.IsWhole) return;
            var body = new MemoryStream(d.atlas.Length * 2 + d.glyphs.Length * 32 + 1024);
            using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(entry.key);
                w.Write(d.pixelSize); w.Write(d.padding); w.Write(d.edgePixels);
                w.Write(d.width); w.Write(d.height);
                w.Write(d.glyphs.Length);
                foreach (var g in d.glyphs)
                {
                    w.Write(g.value); w.Write(g.offsetX); w.Write(g.offsetY); w.Write(g.advanceX);
                    w.Write(g.x); w.Write(g.y); w.Write(g.width); w.Write(g.height);
                }
                w.Write(d.atlas.Span);
                w.Write(d.edged.Span);
            }
            var file = new byte[4 + HashBytes + body.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
            var bodyBytes = body.GetBuffer().AsSpan(0, (int)body.Length);
            SHA256.HashData(bodyBytes, file.AsSpan(4, HashBytes));
            bodyBytes.CopyTo(file.AsSpan(4 + HashBytes));
            // Whole or not at all: a crash mid-write leaves a temp file, never half a face.
            CacheFolder.ClearForFile(entry.file);
            SafeFile.WriteReplacing(entry.file, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Enqueue("fonts: cannot keep a prepared face: " + e.Message);
        }
    }
}
