/*
 * Checks how the platform layer picks the folder for the game's data. DataFolderTests calls
 * Resolve against the real disk and environment, so it works in a TempFolder that Dispose removes.
 * DataFolderDefaultTests calls DefaultFor with a system, a variable lookup and a home folder
 * passed in, so the rules for Windows, macOS and Linux are checked on whichever machine runs the
 * tests.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheArgumentWinsAndANewFolderIsOwnerOnly()
    {
        // Neither "a" nor "data" exists yet, so Resolve has to create the parent as well as the
        // folder itself.
        string wanted = Path.Combine(folder.path, "a", "data");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
        // Unix mode bits can't be read on Windows, where File.GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(wanted));
    }

    [Fact]
    public void WithoutTheArgumentTheXdgDataHomeIsUsed()
    {
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The variable belongs to the whole process, so the finally block puts the old value
            // back even when an assertion fails; a null old value removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.path);
            Assert.Equal(Path.Combine(folder.path, "varnoth"), DataFolder.Resolve(null));
            Assert.True(Directory.Exists(Path.Combine(folder.path, "varnoth")));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }
}

public sealed class DataFolderDefaultTests
{
    // Rooted on this machine so the path rules apply; the separators are the joins'.
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "ann");
    private static readonly string Local = Path.Combine(Path.GetTempPath(), "local");
    private static readonly string Xdg = Path.Combine(Path.GetTempPath(), "xdg");

    /// <summary>
    /// Each row sets a variable the system should ignore, or leaves out or spoils the one it reads.
    /// A relative path counts as unset: "relative/xdg" on Linux gives the .local/share folder under
    /// home.
    /// </summary>
    public static TheoryData<DataFolder.HostOs, string?, string?, string> Cases() => new()
    {
        // system, LOCALAPPDATA, XDG_DATA_HOME, expected under the home folder or the variable
        { DataFolder.HostOs.Windows, Local, null, Path.Combine(Local, "Varnoth") },
        { DataFolder.HostOs.Windows, null, Xdg, Path.Combine(Home, "AppData", "Local", "Varnoth") },
        { DataFolder.HostOs.Windows, "relative", null, Path.Combine(Home, "AppData", "Local", "Varnoth") },
        { DataFolder.HostOs.MacOS, Local, Xdg, Path.Combine(Home, "Library", "Application Support", "Varnoth") },
        { DataFolder.HostOs.Linux, Local, Xdg, Path.Combine(Xdg, "varnoth") },
        { DataFolder.HostOs.Linux, null, null, Path.Combine(Home, ".local", "share", "varnoth") },
        { DataFolder.HostOs.Linux, null, "relative/xdg", Path.Combine(Home, ".local", "share", "varnoth") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSystemKeepsTheDataWhereItKeepsApplicationData(DataFolder.HostOs system, string? localAppData, string? xdgDataHome, string expected)
    {
        // Stands in for the environment, so the real variables of the machine can't affect the
        // result.
        string? Env(string name) => name switch { "LOCALAPPDATA" => localAppData, "XDG_DATA_HOME" => xdgDataHome, _ => null };
        Assert.Equal(expected, DataFolder.DefaultFor(system, Env, Home));
    }
}
