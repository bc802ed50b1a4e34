using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// raylib's release build saves its own "screenshotNNN.png" on F12, into the folder that was
/// current when the window opened. The game's F12 already saves into the data folder, so
/// raylib's copy is steered into a private temporary folder and deleted there.
public sealed class OwnScreenshotTrap
{
    private string? folder;

    /// Call right after the window opens. raylib keeps the path it writes to in the buffer
    /// that its working-folder query fills, so one query from inside our folder moves it.
    public void Set()
    {
        try
        {
            folder = Path.Combine(Path.GetTempPath(), "varnoth-raylib-" + Environment.ProcessId);
            Directory.CreateDirectory(folder);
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
}
