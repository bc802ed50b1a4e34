namespace Varnoth.Platform;

/// A file being written from its start.
public interface IFileWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> data);

    /// Returns once what was written is on the disk (fsync).
    void FlushToDisk();
}
