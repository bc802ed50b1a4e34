/*
 * Turns the store's three maps into the bytes of the encrypted file and back. Saving runs
 * Serialize, then Seal; loading runs Open, then Deserialize, and the key field must be set before
 * either. Damage shows up as InvalidDataException or as the cryptographic exception of a failed
 * decryption, and the loader treats both as a damaged file. Open also runs alone, to check the
 * file on disk before a save makes it the backup.
 */
using System.Security.Cryptography;

namespace Varnoth.Platform;

// File layout: header (8) | nonce (12) | tag (16) | ciphertext. The header is authenticated too.
// Plain text: three counted maps (int, float as its bits, string), keys and strings as
// length-prefixed UTF-8.
public sealed partial class PreferencesFile
{
    private const byte FormatVersion = 1;
    private const int HeaderSize = 8;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// 16,777,216 bytes for the whole file; less the 36 bytes of header, nonce and tag, this leaves
    /// 16,777,180 for the plain text.
    /// </summary>
    private const long MaxFileBytes = 16L << 20;
    private static ReadOnlySpan<byte> FileMagic => "VNPF"u8;

    private byte[] Seal(byte[] plain)
    {
        var file = new byte[HeaderSize + NonceSize + TagSize + plain.Length];
        var header = file.AsSpan(0, HeaderSize);
        FileMagic.CopyTo(header);
        // Bytes 5 to 7 stay zero, and the tag covers them too.
        header[4] = FormatVersion;
        var nonce = file.AsSpan(HeaderSize, NonceSize);
        // Each save needs a new nonce: repeating one under the same key breaks AES-GCM.
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, file.AsSpan(HeaderSize + NonceSize + TagSize), file.AsSpan(HeaderSize + NonceSize, TagSize), header);
        return file;
    }

    private byte[] Open(byte[] file)
    {
        // Keeps the slices and the plain length below from going out of range. Exactly 36 bytes
        // pass and give an empty text, which Deserialize rejects as truncated.
        if (file.Length < HeaderSize + NonceSize + TagSize) throw new InvalidDataException("too short");
        var header = file.AsSpan(0, HeaderSize);
        if (!header[..4].SequenceEqual(FileMagic) || header[4] != FormatVersion) throw new InvalidDataException("unknown format");
        var plain = new byte[file.Length - HeaderSize - NonceSize - TagSize];
        using var aes = new AesGcm(key, TagSize);
        // Throws unless the header, nonce, tag and ciphertext all match the key, so altered bytes
        // never reach Deserialize.
        aes.Decrypt(file.AsSpan(HeaderSize, NonceSize), file.AsSpan(HeaderSize + NonceSize + TagSize),
                    file.AsSpan(HeaderSize + NonceSize, TagSize), plain, header);
        return plain;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // The order must match Deserialize, and the sizes must match the running count in
            // storeBytes: one int under the key "a" takes 1 + 1 + 4 bytes, 18 with the three
            // counts.
            w.Write(ints.Count);
            foreach (var (k, v) in ints) { w.Write(k); w.Write(v); }
            w.Write(floats.Count);
            foreach (var (k, v) in floats) { w.Write(k); w.Write(BitConverter.SingleToInt32Bits(v)); }
            w.Write(strings.Count);
            foreach (var (k, v) in strings) { w.Write(k); w.Write(v); }
        }
        return buffer.ToArray();
    }

    /// Fills the store only when the whole text reads cleanly.
    private void Deserialize(byte[] plain)
    {
        // Entries wait in these lists, so a main file that fails halfway leaves the maps untouched
        // for the backup.
        var readInts = new List<(string, int)>();
        var readFloats = new List<(string, float)>();
        var readStrings = new List<(string, string)>();
        try
        {
            using var r = new BinaryReader(new MemoryStream(plain), System.Text.Encoding.UTF8);
            for (int n = Count(r, plain.Length); n > 0; n--) readInts.Add((r.ReadString(), r.ReadInt32()));
            for (int n = Count(r, plain.Length); n > 0; n--) readFloats.Add((r.ReadString(), BitConverter.Int32BitsToSingle(r.ReadInt32())));
            for (int n = Count(r, plain.Length); n > 0; n--) readStrings.Add((r.ReadString(), r.ReadString()));
            if (r.BaseStream.Position != plain.Length) throw new InvalidDataException("trailing bytes");
        }
        catch (EndOfStreamException) { throw new InvalidDataException("truncated"); }
        catch (FormatException) { throw new InvalidDataException("bad string"); }

        ints.Clear(); floats.Clear(); strings.Clear();
        // If a key repeats within a map, the last entry wins. Recount then sizes only what was
        // kept.
        foreach (var (k, v) in readInts) if (Readable(k, null)) ints[k] = v;
        foreach (var (k, v) in readFloats) if (Readable(k, null)) floats[k] = v;
        foreach (var (k, v) in readStrings) if (Readable(k, v)) strings[k] = v;
        Recount();
    }

    // A value past the limit cannot have come from this store's own saves; it alone is dropped.
    private bool Readable(string key, string? value)
    {
        // A null value counts as zero bytes, so for numbers only the key is measured.
        if (Utf8Length(key) <= MaxValueBytes && Utf8Length(value) <= MaxValueBytes) return true;
        Log("prefs: dropped " + Shorten(key) + " on loading: longer than " + MaxValueBytes + " bytes");
        return false;
    }

    private static int Count(BinaryReader r, int limit)
    {
        int n = r.ReadInt32();
        // An entry takes at least one byte, so a count above the text's length must be false: 13
        // in a 12-byte text is refused before any entry is read.
        if (n < 0 || n > limit) throw new InvalidDataException("bad count");
        return n;
    }
}
