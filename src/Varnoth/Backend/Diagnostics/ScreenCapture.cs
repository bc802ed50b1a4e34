using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Saves the frame being drawn as a PNG: at the game seconds the command line asked for,
/// and into the data folder on F12. raylib's own screenshot writes relative to the working
/// folder, so the image is read back and exported by full path instead.
public sealed unsafe class ScreenCapture
{
    private readonly (float at, string path)[] scheduled;
    private int next;
    private readonly List<string> due = new(4);
    private readonly string? folder;
    private readonly Action<string> log;
    // The F12 shots still to be written, so only they are announced.
    private readonly List<string> asked = new(4);

    /// Told the file name of each F12 screenshot once it is written.
    public Action<string>? Saved;

    public ScreenCapture(List<(float at, string path)>? screenshots, string? dataFolder, Action<string> log)
    {
        scheduled = screenshots == null ? Array.Empty<(float, string)>() : screenshots.ToArray();
        Array.Sort(scheduled, static (a, b) => a.at.CompareTo(b.at));
        folder = dataFolder;
        this.log = log;
    }

    /// Queues the screenshots due at this game time; call after the frame's game step.
    public void Schedule(float now)
    {
        while (next < scheduled.Length && now >= scheduled[next].at) due.Add(scheduled[next++].path);
    }

    public bool AllTaken => next >= scheduled.Length && due.Count == 0;

    public void RequestToDataFolder()
    {
        string dir = string.IsNullOrEmpty(folder) ? Environment.CurrentDirectory : folder;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dir, $"varnoth-{stamp}.png");
        for (int k = 2; File.Exists(path) || due.Contains(path); k++) path = Path.Combine(dir, $"varnoth-{stamp}-{k}.png");
        due.Add(path);
        asked.Add(path);
    }

    /// Call while drawing, after everything is drawn and before the frame is shown.
    public void TakeDue()
    {
        if (due.Count == 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            foreach (var path in due) Save(img, path);
        }
        finally
        {
            RL.UnloadImage(img);
            due.Clear();
            asked.Clear();
        }
    }

    private void Save(Raylib_cs.Image img, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Encoded in memory and written by us: any file name works, and the write is ours to check.
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(img, (sbyte*)type, &size);
            if (png == null || size <= 0) { log("screenshot: could not encode " + full); return; }
            try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size)); }
            finally { RL.MemFree(png); }
            log("screenshot: " + full);
            if (asked.Remove(path)) Saved?.Invoke(Path.GetFileName(full));
        }
        catch (Exception e)
        {
            log("screenshot: could not write " + path + ": " + e.Message);
        }
    }
}
