namespace Varnoth.Platform;

/// Where every saved file lives.
public static class DataFolder
{
    private const string AppFolderName = "varnoth";

    /// The --data-dir argument when given, else $XDG_DATA_HOME/varnoth, else
    /// ~/.local/share/varnoth. Created when missing, owner-only. Throws IOException when it
    /// cannot be made.
    public static string Resolve(string? dataDirArgument)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(dataDirArgument)) folder = Path.GetFullPath(dataDirArgument);
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // The XDG rules say a relative value is to be ignored.
            string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            folder = Path.GetFullPath(Path.Combine(dataHome, AppFolderName));
        }

        // A file system that cannot sync folders is reported by the store's first save.
        if (!Directory.Exists(folder)) DurableFolder.Create(OsFileOperations.Instance, folder, ownerOnly: true);
        return folder;
    }
}
