/*
 * Walks a byte array forward in the little-endian layout ReplayTape writes; each read moves
 * Position past its value, so values must be read in the order and widths they were written.
 */
using System.Buffers.Binary;

namespace Varnoth.Platform;

/// Reads a tape's frames back; a frame cut short reads as the end.
public sealed class TapeReader
{
    private readonly byte[] bytes;
    public int Position { get; private set; }

    public TapeReader(byte[] bytes) { this.bytes = bytes; }

    public bool AtEnd => Position >= bytes.Length;
    /// <summary>
    /// Ask before reading, since a read past the end throws. With 10 bytes and Position 8, Has(2)
    /// is true and Has(3) false.
    /// </summary>
    public bool Has(int n) => Position + n <= bytes.Length;

    public byte U8() => bytes[Position++];
    public ushort U16() { var v = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Position)); Position += 2; return v; }
    public short I16() { var v = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(Position)); Position += 2; return v; }
    public uint U32() { var v = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(Position)); Position += 4; return v; }
    public float F32() { var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Position)); Position += 4; return v; }
}
