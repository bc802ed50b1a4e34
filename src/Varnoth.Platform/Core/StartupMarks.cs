using System.Diagnostics;

namespace Varnoth.Platform;

/// Wall-clock marks of the start-up's phases, so a benchmark can say where the time to the
/// first frame goes. Fixed storage: marking costs no allocation.
public static class StartupMarks
{
    private const int Capacity = 32;
    private static readonly string[] names = new string[Capacity];
    private static readonly long[] stamps = new long[Capacity];
    private static readonly long[] memory = new long[Capacity];
    private static int count;

    public static int Count => Math.Min(Volatile.Read(ref count), Capacity);

    public static void Mark(string phase)
    {
        // The game is built beside the window opening, so two threads mark.
        int i = Interlocked.Increment(ref count) - 1;
        if (i >= Capacity) return;
        names[i] = phase;
        stamps[i] = Stopwatch.GetTimestamp();
        memory[i] = ResidentBytes();
    }

    public static string Name(int i) => names[i];

    // Linux: the kernel's own line. Windows: Environment.WorkingSet, one direct system call
    // there. Elsewhere it goes through the process library, some 20 ms a start would pay for
    // being measured, so the figure is left out (-1).
    private static long ResidentBytes()
    {
        if (OperatingSystem.IsWindows()) return Environment.WorkingSet;
        if (!OperatingSystem.IsLinux()) return Unknown;
        try
        {
            string[] fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return fields.Length > 1 && long.TryParse(fields[1], out long pages) ? pages * Environment.SystemPageSize : Unknown;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Unknown; }
    }

    /// What WorkingSet gives where the system's figure was not read.
    public const long Unknown = -1;

    /// The process's working set at mark i, in bytes; Unknown where it is not read.
    public static long WorkingSet(int i) => memory[i];

    /// Milliseconds from the process's start to mark i.
    public static double Ms(int i, DateTime processStart, long nowStamp, DateTime now) =>
        (now - processStart).TotalMilliseconds - (nowStamp - stamps[i]) * 1000.0 / Stopwatch.Frequency;
}
