/*
 * Logs to standard error, leaving standard output to the "saved" lines.
 */
using Varnoth.Platform;

namespace Varnoth.PrefsCrashProbe;

public sealed class StderrLog : ILog
{
    public void Write(float at, string text) => Console.Error.WriteLine(text);
}
