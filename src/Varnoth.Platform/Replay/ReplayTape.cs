using System.Buffers.Binary;

namespace Varnoth.Platform;

/// The frames of a run as bytes, appended as it plays. Growth doubles the buffer, so a run
/// of n bytes grows it about log2(n / InitialBytes) times; a recorder keeps one tape from run
/// to run, so after the first long run a voyage grows it never.
public sealed class ReplayTape
{
    // Sizes: a minute of play takes a few tens of kilobytes, so this holds a few minutes; the
    // cap (days of play) stops a run that never ends from eating the memory.
    public const int InitialBytes = 64 * 1024;
    public const int MaxBytes = 64 * 1024 * 1024;

    private byte[] bytes;
    public int Length { get; private set; }
    public int Frames { get; private set; }
    /// Set when the cap was reached; nothing more is written.
    public bool Full { get; private set; }

    public ReplayTape(int capacity = InitialBytes) { bytes = new byte[Math.Max(16, capacity)]; }

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    public void Clear() { Length = 0; Frames = 0; Full = false; }

    /// Room for n more bytes; false when the cap is reached.
    public bool Reserve(int n)
    {
        if (Full) return false;
        if (Length + n <= bytes.Length) return true;
        if (Length + n > MaxBytes) { Full = true; return false; }
        int size = bytes.Length;
        while (size < Length + n) size = Math.Min(MaxBytes, size * 2);
        Array.Resize(ref bytes, size);
        return true;
    }

    public void EndFrame() => Frames++;

    // The writers assume Reserve made room.
    public void U8(byte v) => bytes[Length++] = v;
    public void U16(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Length), v); Length += 2; }
    public void I16(short v) { BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(Length), v); Length += 2; }
    public void U32(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Length), v); Length += 4; }
    public void F32(float v) { BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(Length), v); Length += 4; }
}
