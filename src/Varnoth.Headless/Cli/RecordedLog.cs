using Varnoth.Platform;

namespace Varnoth.Cli;

/// A log for services whose lines belong in the run report as well as in the log file
/// (the browser says which page the game asked for).
public sealed class RecordedLog : ILog
{
    private readonly ILog file;
    private readonly RunRecord record;

    public RecordedLog(ILog file, RunRecord record)
    {
        this.file = file;
        this.record = record;
    }

    public void Write(float at, string text)
    {
        record.AddLog(text);
        file?.Write(at, text);
    }
}
