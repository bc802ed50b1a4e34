using System.Runtime.InteropServices;

namespace Varnoth.Platform.Tests.Services;

/// Puts something that is not a plain file at a path, as a careless user or a broken disk might.
public static class OddFiles
{
    public const string Folder = "folder", Pipe = "named pipe", DanglingLink = "dangling link",
                        LinkToFolder = "link to a folder", LinkToDevice = "link to a device";

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Folder: Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            case Pipe: Assert.Equal(0, mkfifo(path, 0x180)); break;
            case DanglingLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case LinkToFolder: Directory.CreateDirectory(path + ".target"); File.CreateSymbolicLink(path, path + ".target"); break;
            case LinkToDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// What the action threw, failing the test when it has not ended within a few seconds.
    public static Exception? ThrownWithin(Action action)
    {
        var task = Task.Run(action);
        Assert.True(Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))).Result == task, "it hung");
        return task.Exception?.InnerException;
    }

    /// What the function gave, failing the test when it has not ended within a few seconds.
    public static T ResultWithin<T>(Func<T> function)
    {
        var task = Task.Run(function);
        Assert.True(Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))).Result == task, "it hung");
        return task.GetAwaiter().GetResult();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
