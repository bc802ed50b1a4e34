using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Painted pictures kept in the data folder, one file each, under the version of the game's
/// content code: a new build paints afresh, and a file that is short, altered or unreadable
/// is painted again and replaced. The package carries the pictures of its own build, made when
/// it was built, in the same form beside the program: read, never written, when the data
/// folder lacks one, so a first start paints nothing.
public sealed class PictureFileCache : IPictureCache
{
    private const uint Magic = 0x31434956; // "VIC1"
    private const int HeaderBytes = 4 + 4 + 4 + 1 + 32;
    private const int MaxSide = 16384;

    private readonly string folder;
    private readonly string? shippedFolder;
    // Filled from the painting threads, read out on the main one.
    private readonly ConcurrentQueue<string> problems = new();

    private const long MaxFileBytes = HeaderBytes + 4L * MaxSide * MaxSide;

    /// programFolder, when given, is where the package's own pictures are looked for.
    public PictureFileCache(string dataFolder, string contentVersion, string? programFolder = null)
    {
        folder = CacheFolder.Prepare(dataFolder, [CacheFolder.Name, "pictures", contentVersion], line => problems.Enqueue("pictures: " + line));
        if (programFolder != null) shippedFolder = Path.Combine(programFolder, CacheFolder.Name, "pictures", contentVersion);
    }

    public void LogProblems(Action<string> log)
    {
        while (problems.TryDequeue(out var line)) log(line);
    }

    /// The version of the content code: pictures change only when that assembly does.
    public static string VersionOf(Type contentType) => contentType.Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private string PathOf(string key) => Path.Combine(folder, key + ".pic");

    /// The picture from the data folder, else from the package; either checked the same way.
    public bool TryLoad(string key, out PictureData picture) =>
        TryRead(PathOf(key), out picture) || (shippedFolder != null && TryRead(Path.Combine(shippedFolder, key + ".pic"), out picture));

    private static bool TryRead(string path, out PictureData picture)
    {
        picture = default;
        try
        {
            if (!File.Exists(path)) return false;
            // Only a regular file, never waiting on a pipe; the pixels are read straight into
            // the picture's own array: no second copy to collect.
            using var file = SafeFile.OpenRead(path, MaxFileBytes, out long length);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (length < HeaderBytes || !SafeFile.ReadAt(file, header, 0)) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            byte flags = header[12];
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || length != HeaderBytes + (long)w * h * 4) return false;
            var pixels = GC.AllocateUninitializedArray<byte>(w * h * 4);
            if (!SafeFile.ReadAt(file, pixels, HeaderBytes)) return false;
            Span<byte> hash = stackalloc byte[32];
            SHA256.HashData(pixels, hash);
            if (!hash.SequenceEqual(header.Slice(13, 32))) return false;
            picture = new PictureData(w, h, pixels, (flags & 1) != 0, (flags & 2) != 0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Store(string key, PictureData p)
    {
        try
        {
            if (p.pixels == null || p.pixels.Length != p.width * p.height * 4) return;
            var file = new byte[HeaderBytes + p.pixels.Length];
            var span = file.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], p.width);
            BinaryPrimitives.WriteInt32LittleEndian(span[8..], p.height);
            span[12] = (byte)((p.repeat ? 1 : 0) | (p.smooth ? 2 : 0));
            SHA256.HashData(p.pixels, span.Slice(13, 32));
            p.pixels.CopyTo(span[HeaderBytes..]);
            // Whole or not at all: a crash mid-write leaves a temp file, never a half picture.
            CacheFolder.ClearForFile(PathOf(key));
            SafeFile.WriteReplacing(PathOf(key), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Enqueue("pictures: cannot keep " + key + ": " + e.Message);
        }
    }
}
