namespace Varnoth.Platform;

/// Where the files that ship with the program (fonts, voice lines, notices) are read from:
/// beside the program, or in a macOS bundle's Contents/Resources when it runs from Contents/MacOS.
public static class ProgramFolder
{
    private static readonly Lazy<string> resources = new(() => ResourcesOf(AppContext.BaseDirectory, Directory.Exists));

    public static string Resources => resources.Value;

    public static string ResourcesOf(string programFolder, Func<string, bool> folderExists)
    {
        string folder = Path.TrimEndingDirectorySeparator(programFolder);
        if (Path.GetFileName(folder) != "MacOS") return programFolder;
        string? contents = Path.GetDirectoryName(folder);
        if (contents == null || Path.GetFileName(contents) != "Contents") return programFolder;
        string bundled = Path.Combine(contents, "Resources");
        return folderExists(bundled) ? bundled + Path.DirectorySeparatorChar : programFolder;
    }
}
