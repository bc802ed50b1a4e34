/*
 * Keeps log texts in memory, without their times, so tests can check them.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class ListLog : ILog
{
    public readonly List<string> lines = new();

    public void Write(float at, string text)
    {
        // The lock covers adding only; tests read the list directly, so they should do so once the
        // writing is over.
        lock (lines) lines.Add(text);
    }
}
