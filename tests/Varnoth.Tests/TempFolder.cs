/*
 * Makes a GUID-named directory under the system temp path on construction and deletes it with its
 * contents on Dispose.
 */
namespace Varnoth.Tests;

/// A fresh folder for one test, removed afterwards.
public sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "varnoth-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    public string Write(string name, string text)
    {
        string p = File(name);
        // Spelled in full because this class's own File method hides the type's short name.
        System.IO.File.WriteAllText(p, text);
        return p;
    }

    public void Dispose()
    {
        // An I/O failure here leaves the folder behind rather than failing the test.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
