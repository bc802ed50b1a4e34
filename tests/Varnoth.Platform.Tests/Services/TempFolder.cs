/*
 * Makes a uniquely named directory on construction, so tests running side by side do not collide,
 * and deletes it with its contents on Dispose.
 */
namespace Varnoth.Platform.Tests.Services;

/// A fresh folder per test, removed afterwards.
public sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "varnoth-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    public string[] Damaged() => Directory.GetFiles(path, "*.damaged-*");

    public void Dispose()
    {
        // A failed cleanup with an IOException must not fail the test.
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
