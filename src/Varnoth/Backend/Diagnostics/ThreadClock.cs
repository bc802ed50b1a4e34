using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnoth.Backend;

/// The CPU time the calling thread has used, for the bench: what the frame's own thread
/// costs, which other programs' load moves far less than the wall clock. Linux only; NaN
/// elsewhere.
public static partial class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long seconds, nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    // Compiled once, optimised: recompiling it later would allocate in a measured frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Ms()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadCpuTimeClock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : double.NaN; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return double.NaN; }
    }
}
