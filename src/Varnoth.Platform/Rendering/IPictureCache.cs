namespace Varnoth.Platform;

/// A painted picture as a cache keeps it.
public readonly record struct PictureData(int width, int height, byte[] pixels, bool repeat, bool smooth);

/// Keeps painted pictures between runs. Both calls may come from several threads at once and
/// must never throw: a copy that cannot be read is simply not there.
public interface IPictureCache
{
    bool TryLoad(string key, out PictureData picture);
    void Store(string key, PictureData picture);
}
