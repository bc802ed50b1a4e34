using System.Globalization;

namespace Varnoth.Platform;

/// The diagnostic log: "[12.34] text" per event, appended to varnoth.log and flushed at once,
/// so the last lines survive a crash.
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "varnoth.log";
    public const string OldFileName = "varnoth.log.1";

    // Size: past this the file starts afresh, keeping one old copy.
    public const long MaxBytes = 4L << 20;

    private readonly string path;
    private readonly string oldPath;
    private readonly object gate = new();
    private StreamWriter? writer;
    private long written;

    public FileLog(string folder)
    {
        path = Path.Combine(folder, FileName);
        oldPath = Path.Combine(folder, OldFileName);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, oldPath, overwrite: true);
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Write(float at, string text)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                string line = "[" + at.ToString("0.00", CultureInfo.InvariantCulture) + "] " + text;
                writer.WriteLine(line);
                writer.Flush();
                written += line.Length + 1;
                // A session that logs without end (an error every frame) must not fill the disk.
                if (written > MaxBytes)
                {
                    writer.Dispose();
                    File.Move(path, oldPath, overwrite: true);
                    OpenWriter();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing depends on the log; a broken log file must not stop the game.
                writer?.Dispose();
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void OpenWriter()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        written = stream.Length;
        writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
    }
}
