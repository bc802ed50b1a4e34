using Varnoth.Platform;

namespace Varnoth.Backend;

/// A folder of the data folder's cache, made ready before anything is kept there: every step
/// down from the data folder a real folder (a link there is removed, so nothing is written
/// where it leads; anything else is moved aside), and the temporary files that runs no longer
/// alive left behind removed.
public static class CacheFolder
{
    public const string Name = "cache";

    /// The folder's path; what had to be healed, or could not be, goes to report.
    public static string Prepare(string dataFolder, string[] parts, Action<string> report)
    {
        string at = dataFolder;
        foreach (string part in parts)
        {
            at = Path.Combine(at, part);
            string shown = Path.GetRelativePath(dataFolder, at);
            try
            {
                string? kind = SafeFile.KindAt(at);
                if (SafeFile.MakeRealFolder(at)) report(shown + " was " + kind + "; a folder made in its place");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report("cannot make " + shown + ": " + e.Message);
                return at;
            }
        }
        SafeFile.RemoveLeftoverTemps(at, "*" + SafeFile.TempSuffix);
        return at;
    }

    /// A folder where a kept file belongs blocks its rename: it goes aside first. A pipe or
    /// a link there is simply renamed over.
    public static void ClearForFile(string path)
    {
        if (SafeFile.KindAt(path) == "a folder") SafeFile.MoveAside(path);
    }
}
