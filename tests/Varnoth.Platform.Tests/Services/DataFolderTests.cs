using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheArgumentWinsAndANewFolderIsOwnerOnly()
    {
        string wanted = Path.Combine(folder.path, "a", "data");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(wanted));
    }

    [Fact]
    public void WithoutTheArgumentTheXdgDataHomeIsUsed()
    {
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.path);
            Assert.Equal(Path.Combine(folder.path, "varnoth"), DataFolder.Resolve(null));
            Assert.True(Directory.Exists(Path.Combine(folder.path, "varnoth")));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }
}
