using System.Security.Cryptography;
using System.Text;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// What the first window on this display met (its renderer, and whether it multisamples), kept
/// in the data folder's cache under what names this display and its driver: the machine, the display and the X server started for it (its
/// socket's time and its process), the environment that picks the driver, the GPU devices and
/// the driver files. Any of those changed, or a window that meets another renderer than the one
/// remembered, and the next start looks again. Only local displays are remembered.
public static class RendererMemory
{
    private const string Magic = "VGP1";
    private const long MaxFileBytes = 4096;
    public const string Folder = "display";
    private const string FileName = "probe";
    private const string SocketFolder = "/tmp/.X11-unix";

    // What steers the choice of OpenGL driver, or its answer.
    private static readonly string[] DriverVariables =
    {
        "GALLIUM_DRIVER", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "LIBGL_DRIVERS_PATH",
        "LIBGL_ALWAYS_INDIRECT", "LD_LIBRARY_PATH", "LD_PRELOAD", "DRI_PRIME", "__NV_PRIME_RENDER_OFFLOAD",
        "MESA_EXTENSION_OVERRIDE",
    };
    private static readonly string[] LibraryFolders =
        { "/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib", "/usr/local/lib" };
    private static readonly string[] DriverFiles = { "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libGLX_nvidia.so.0", "dri" };

    /// The display number of a local DISPLAY (":0", ":1.0", "unix:2"); null for any other.
    public static string? LocalDisplay(string? display)
    {
        if (string.IsNullOrEmpty(display)) return null;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        if (host.Length > 0 && host != "unix") return null;
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (number.Length == 0 || number.Length > 6) return null;
        foreach (char c in number)
            if (c is < '0' or > '9') return null;
        return number;
    }

    /// The key of this display and driver now; null where nothing stable names them.
    public static string? KeyNow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string? number = LocalDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (number == null) return null;
            var socket = new FileInfo(Path.Combine(SocketFolder, "X" + number));
            if (!socket.Exists && !Directory.Exists(socket.FullName)) return null;
            var key = new StringBuilder();
            key.Append(Environment.MachineName).Append('|').Append(number).Append('|')
               .Append(File.GetLastWriteTimeUtc(socket.FullName).Ticks).Append('|')
               .Append(ServerProcess(number)).Append('|');
            foreach (var name in DriverVariables) key.Append(Environment.GetEnvironmentVariable(name)).Append('|');
            if (Directory.Exists("/dev/dri"))
            {
                var devices = Directory.GetFileSystemEntries("/dev/dri");
                Array.Sort(devices, StringComparer.Ordinal);
                foreach (var d in devices) key.Append(Path.GetFileName(d)).Append(',');
            }
            key.Append('|');
            foreach (var folder in LibraryFolders)
                foreach (var file in DriverFiles)
                    AppendStamp(key, Path.Combine(folder, file));
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key.ToString())));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // The X server's process, from the lock file it writes at its start.
    private static string ServerProcess(string number)
    {
        string lockFile = "/tmp/.X" + number + "-lock";
        try { return File.Exists(lockFile) ? Encoding.ASCII.GetString(SafeFile.ReadAll(lockFile, 64)).Trim() : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    // A file or folder by its size and time, through any links to what they lead to.
    private static void AppendStamp(StringBuilder key, string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!info.Exists) return;
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) ?? info : info;
        key.Append(path).Append('=').Append(target.FullName).Append(':')
           .Append(target is FileInfo f ? f.Length : 0).Append(':').Append(target.LastWriteTimeUtc.Ticks).Append(';');
    }

    private static string PathIn(string dataFolder) => Path.Combine(dataFolder, CacheFolder.Name, Folder, FileName);

    /// The answer kept under this key; false when there is none, another key's, or a damaged one.
    public static bool TryRecall(string dataFolder, string key, out RendererAnswer result)
    {
        result = default;
        try
        {
            string path = PathIn(dataFolder);
            if (!File.Exists(path)) return false;
            var lines = Encoding.UTF8.GetString(SafeFile.ReadAll(path, MaxFileBytes)).Split('\n');
            if (lines.Length != 5 || lines[0] != Magic || lines[1] != key || lines[4] != "") return false;
            if (lines[2] is not ("0" or "1") || lines[3].Length == 0) return false;
            result = new RendererAnswer(true, lines[3], lines[2] == "1");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// Keeps what a window found; only a known renderer is kept.
    public static void Remember(string dataFolder, string key, RendererAnswer result, Action<string> report)
    {
        if (!result.Known || string.IsNullOrEmpty(result.Renderer)) return;
        if (TryRecall(dataFolder, key, out var kept) && kept == result) return;
        try
        {
            string folder = CacheFolder.Prepare(dataFolder, [CacheFolder.Name, Folder], line => report("display: " + line));
            string renderer = result.Renderer.Replace('\n', ' ').Replace('\r', ' ');
            string text = Magic + "\n" + key + "\n" + (result.OffersMultisampling ? "1" : "0") + "\n" + renderer + "\n";
            string path = Path.Combine(folder, FileName);
            CacheFolder.ClearForFile(path);
            SafeFile.WriteReplacing(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report("display: cannot keep the renderer's answer: " + e.Message);
        }
    }

    /// The kept answer no longer fits: the next start looks again.
    public static void Forget(string dataFolder)
    {
        try
        {
            string path = PathIn(dataFolder);
            if (SafeFile.KindAt(path) != null && SafeFile.KindAt(path) != "a folder") SafeFile.DeleteQuietly(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
