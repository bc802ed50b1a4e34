using System.Globalization;
using System.Text;

namespace Varnoth.Platform;

/// The diagnostic log: "[12.34] text" per event, appended to varnoth.log and written at once,
/// so the last lines survive a crash. Nothing depends on it: when it cannot be opened or a
/// write fails, it says so once on the warnings writer and stays quiet for the rest of the run.
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "varnoth.log";
    public const string OldFileName = "varnoth.log.1";

    // Size: past this the file starts afresh, keeping one old copy.
    public const long MaxBytes = 4L << 20;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string path;
    private readonly string oldPath;
    private readonly TextWriter? warnings;
    private readonly Opener open;
    private readonly object gate = new();
    private FileStream? stream;
    private long written;
    private bool needsLineBreak;

    public delegate FileStream Opener(string path, out long length);

    public FileLog(string folder, TextWriter? warnings = null) : this(folder, warnings, SafeFile.OpenAppend) { }

    /// open: how the file is opened for appending (a test gives a file that fails).
    public FileLog(string folder, TextWriter? warnings, Opener open)
    {
        this.open = open;
        path = Path.Combine(folder, FileName);
        oldPath = Path.Combine(folder, OldFileName);
        this.warnings = warnings;
        try
        {
            if (SafeFile.KindAt(path) == SafeFile.RegularKind && new FileInfo(path).Length > MaxBytes)
                File.Move(path, oldPath, overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp("cannot be opened", e);
        }
    }

    /// False once the log has stopped for this run.
    public bool Working { get { lock (gate) return stream != null; } }

    // One line's bytes, kept between lines, so a run that logs as it plays allocates nothing
    private byte[] line = new byte[512];

    /// "[time] text" and a line break into the kept buffer (grown for a longer line); its length.
    private int Format(float at, string text)
    {
        int most = 16 + 32 + Utf8.GetMaxByteCount(text.Length);
        if (line.Length < most) line = new byte[most];
        var span = line.AsSpan();
        int n = 0;
        if (needsLineBreak) span[n++] = (byte)'\n';
        span[n++] = (byte)'[';
        at.TryFormat(span[n..], out int w, "0.00", CultureInfo.InvariantCulture);
        n += w;
        span[n++] = (byte)']';
        span[n++] = (byte)' ';
        n += Utf8.GetBytes(text, span[n..]);
        span[n++] = (byte)'\n';
        return n;
    }

    public void Write(float at, string text)
    {
        lock (gate)
        {
            if (stream == null) return;
            try
            {
                int length = Format(at, text);
                stream.Write(line, 0, length);
                stream.Flush();
                needsLineBreak = false;
                written += length;
                // A session that logs without end (an error every frame) must not fill the disk.
                if (written > MaxBytes)
                {
                    Close();
                    File.Move(path, oldPath, overwrite: true);
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp("stopped", e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    private void Open()
    {
        stream = open(path, out written);
        // A line cut short by a crash or a full disk is not glued to the next one.
        needsLineBreak = !SafeFile.EndsAtLineStart(stream.SafeFileHandle, written);
    }

    private void GiveUp(string what, Exception e)
    {
        Close();
        try { warnings?.WriteLine(ErrorLine.Escape("varnoth: the log " + path + " " + what + " (" + e.Message + "); going on without it")); }
        catch (Exception) { }
    }

    private void Close()
    {
        // Writes go straight to the file, so closing has nothing left to flush and cannot fail.
        try { stream?.Dispose(); }
        catch (Exception) { }
        stream = null;
    }
}
