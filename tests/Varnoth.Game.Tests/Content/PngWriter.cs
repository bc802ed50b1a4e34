/*
 * Turns a texture's pixel bytes into a PNG file: the signature, then a header chunk, one chunk
 * holding all rows compressed together, and an empty end chunk. Write builds each payload in
 * memory because Chunk puts the length ahead of the data.
 */
using System.IO.Compression;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

/// Writes a texture as an RGBA PNG, to look at the game's pictures outside the game.
public static class PngWriter
{
    public static void Write(Texture t, string path)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BigEndian(header, 0, (uint)t.width);
        BigEndian(header, 4, (uint)t.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The zlib stream must be closed before raw is read, since closing it writes the last
        // compressed bytes and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < t.height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(t.pixels, y * t.width * 4, t.width * 4);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the four type letters as well,
    /// hence the joined body.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        Array.Copy(data, 0, body, 4, data.Length);
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(body));
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    /// <summary>
    /// Bitwise CRC-32, low bit first, with the register inverted at the start and the end as PNG
    /// requires.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
