namespace Varnoth.Platform;

/// Where every saved file lives.
public static class DataFolder
{
    private const string LinuxFolderName = "varnoth";
    // Windows and macOS name application folders as the program is called.
    private const string NamedFolderName = "Varnoth";

    public enum HostOs { Linux, Windows, MacOS }

    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// The --data-dir argument when given, else where this system keeps application data
    /// (see DefaultFor). Created when missing, owner-only. Throws IOException when it cannot be made.
    public static string Resolve(string? dataDirArgument)
    {
        string folder = !string.IsNullOrWhiteSpace(dataDirArgument)
            ? Path.GetFullPath(dataDirArgument)
            : Path.GetFullPath(DefaultFor(Current, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

        // A file system that cannot sync folders is reported by the store's first save.
        if (!Directory.Exists(folder)) DurableFolder.Create(OsFileOperations.Instance, folder, ownerOnly: true);
        return folder;
    }

    /// Windows: %LOCALAPPDATA%\Varnoth (the machine's own, not the roaming profile: the cache is
    /// large and the key belongs to this install); macOS: ~/Library/Application Support/Varnoth;
    /// elsewhere $XDG_DATA_HOME/varnoth, else ~/.local/share/varnoth.
    public static string DefaultFor(HostOs system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case HostOs.Windows:
                string? local = environment("LOCALAPPDATA");
                string windowsBase = !string.IsNullOrEmpty(local) && Path.IsPathRooted(local)
                    ? local
                    : Path.Combine(home, "AppData", "Local");
                return Path.Combine(windowsBase, NamedFolderName);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", NamedFolderName);
            default:
                string? xdg = environment("XDG_DATA_HOME");
                // The XDG rules say a relative value is to be ignored.
                string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, LinuxFolderName);
        }
    }
}
