/*
 * Keeps logged texts in memory, in order, for Check to search.
 */
using Varnoth.Platform;

namespace Varnoth.PrefsCrashProbe;

public sealed class ListedLog : ILog
{
    public readonly List<string> lines = new();

    public void Write(float at, string text) => lines.Add(text);
}
