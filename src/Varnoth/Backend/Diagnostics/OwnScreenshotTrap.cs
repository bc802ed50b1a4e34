using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// raylib's release build saves its own "screenshotNNN.png" on F12, into the folder that was
/// current when the window opened. The game's F12 already saves into the data folder, so
/// raylib's copy is steered into a private temporary folder and deleted there.
public sealed class OwnScreenshotTrap
{
    // The folder's name: this prefix, the process id, a dash and a random part.
    private const string Prefix = "varnoth-raylib-";

    private string? folder;

    /// Call right after the window opens. raylib keeps the path it writes to in the buffer
    /// that its working-folder query fills, so one query from inside our folder moves it.
    public void Set()
    {
        try
        {
            // The temporary folder can hold thousands of entries: looked through beside the start.
            Task.Run(RemoveLeftovers);
            // A fresh owner-only folder: a name fixed beforehand could be someone else's link.
            folder = Directory.CreateTempSubdirectory(Prefix + Environment.ProcessId + "-").FullName;
            string previous = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(folder);
            try { unsafe { RL.GetWorkingDirectory(); } }
            finally { Directory.SetCurrentDirectory(previous); }
        }
        catch (Exception)
        {
            folder = null;
        }
    }

    /// Removes what raylib saved; call after a frame in which F12 was down.
    public void Clear()
    {
        if (folder == null) return;
        try
        {
            foreach (var f in Directory.GetFiles(folder, "screenshot*.png")) File.Delete(f);
        }
        catch (Exception) { }
    }

    public void Remove()
    {
        if (folder == null) return;
        try { Directory.Delete(folder, true); } catch (Exception) { }
        folder = null;
    }

    /// A run that was killed never removed its folder: those of processes no longer alive
    /// go. Only real folders, and only the screenshots in them.
    private static void RemoveLeftovers()
    {
        try
        {
            foreach (string path in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
            {
                string rest = Path.GetFileName(path)[Prefix.Length..];
                int dash = rest.IndexOf('-');
                if (!int.TryParse(dash < 0 ? rest : rest[..dash], System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid == Environment.ProcessId || Platform.ProcessAlive.Is(pid)) continue;
                RemoveLeftover(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void RemoveLeftover(string path)
    {
        try
        {
            if (Platform.SafeFile.KindAt(path) != "a folder") return;
            foreach (var f in Directory.EnumerateFiles(path, "screenshot*.png")) File.Delete(f);
            Directory.Delete(path, recursive: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
