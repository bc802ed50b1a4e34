using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Prepared font atlases kept in the data folder, one file per face, so a start skips
/// rasterising and edge baking. The key names the font file (path, size, time), the pixel
/// size, the edge and the build: anything else, or a file that is short, altered or unreadable,
/// is rebuilt and replaced. The package carries the faces of its own fonts, made when it was
/// built, in the same form beside the program: read, never written, when the data folder
/// lacks a face, so a first start rasterises nothing.
public sealed class FontAtlasCache
{
    private const uint Magic = 0x31414656; // "VFA1"
    // Raise when the layout of the file changes.
    private const int FormatVersion = 2;
    private const int HashBytes = 32;
    private const int MaxSide = 16384;
    private const int MaxGlyphs = 1 << 16;
    // The two atlases of the largest face, its glyphs and room for the key.
    private const long MaxFileBytes = 4L * MaxSide * MaxSide + 32L * MaxGlyphs + 64 * 1024;

    private readonly string folder;
    private readonly string buildVersion;
    // The program's folder, to which the fonts beside it are named, so the package's faces
    // fit wherever it is unpacked; null: every font by its full path.
    private readonly string? programFolder;
    private readonly string? shippedFolder;
    // Filled from the preparing threads, read out on the main one.
    private readonly ConcurrentQueue<string> problems = new();

    /// buildVersion names the code that rasterises and bakes: a new one rebuilds every face.
    /// programFolder, when given, is where the package's own faces are looked for.
    public FontAtlasCache(string dataFolder, string buildVersion, string? programFolder = null)
    {
        folder = CacheFolder.Prepare(dataFolder, [CacheFolder.Name, "fonts"], line => problems.Enqueue("fonts: " + line));
        this.buildVersion = buildVersion;
        if (programFolder != null)
        {
            this.programFolder = Path.GetFullPath(programFolder);
            shippedFolder = Path.Combine(this.programFolder, CacheFolder.Name, "fonts");
        }
    }

    public void LogProblems(Action<string> log)
    {
        while (problems.TryDequeue(out var line)) log(line);
    }

    /// Where one face is kept, where the package may hold it, and the key it must carry in both.
    public readonly record struct Entry(string file, string key, string? shipped = null);

    /// The entry of one face; null when the font file cannot be looked at.
    public Entry? EntryOf(string fontPath, int pixelSize, float edgePixels, float edgeAlpha)
    {
        try
        {
            var info = new FileInfo(fontPath);
            if (!info.Exists) return null;
            string full = Path.GetFullPath(fontPath);
            string place = PlaceOf(full);
            string key = string.Join('|', FormatVersion, buildVersion, place, info.Length, info.LastWriteTimeUtc.Ticks,
                pixelSize, BitConverter.SingleToInt32Bits(edgePixels), BitConverter.SingleToInt32Bits(edgeAlpha));
            // One file per font file and pixel size, so a stale face is overwritten, not piled up.
            string id = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(place)), 0, 4);
            string name = Path.GetFileNameWithoutExtension(full) + "-" + pixelSize + "-" + id + ".font";
            bool beside = shippedFolder != null && place != full;
            return new Entry(Path.Combine(folder, name), key, beside ? Path.Combine(shippedFolder!, name) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // A font beside the program by its path from there, any other by its full path.
    private string PlaceOf(string full)
    {
        if (programFolder == null) return full;
        string relative = Path.GetRelativePath(programFolder, full);
        if (relative == full || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return full;
        return "program/" + relative.Replace('\\', '/');
    }

    /// The face from the data folder, else from the package; either checked the same way.
    public bool TryLoad(Entry entry, out FontAtlasData data) =>
        TryLoad(entry.file, entry.key, out data) || (entry.shipped != null && TryLoad(entry.shipped, entry.key, out data));

    private static bool TryLoad(string path, string key, out FontAtlasData data)
    {
        data = null!;
        try
        {
            if (!File.Exists(path)) return false;
            // Only a regular file, never waiting on a pipe.
            byte[] file = SafeFile.ReadAll(path, MaxFileBytes);
            if (file.Length < 4 + HashBytes) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic) return false;
            var body = file.AsSpan(4 + HashBytes);
            Span<byte> hash = stackalloc byte[HashBytes];
            SHA256.HashData(body, hash);
            if (!hash.SequenceEqual(file.AsSpan(4, HashBytes))) return false;
            using var r = new BinaryReader(new MemoryStream(file, 4 + HashBytes, body.Length, writable: false), Encoding.UTF8);
            if (r.ReadString() != key) return false;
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
