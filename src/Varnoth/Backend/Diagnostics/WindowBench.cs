using System.Diagnostics;
using System.Globalization;

namespace Varnoth.Backend;

/// Wall time of each window frame, kept in a preallocated array so measuring allocates
/// nothing; the first second is left out as warm-up, or everything before run second from.
public sealed class WindowBench(float? from = null)
{
    /// The run second measuring starts at, if not after the warm-up.
    public readonly float? from = from;

    private const double WarmUpSeconds = 1.0;
    private const int MaxFrames = 1 << 20;

    private readonly long[] ticks = new long[MaxFrames];
    private readonly Stopwatch watch = new();
    private int count;
    private long last;
    private double firstFrameMs = -1;
    private long warmFrom;
    private double[] phaseMs = [];
    private long allocatedAtStart, allocatedAtEnd;
    // Frames that allocated at all: steady play allocates in none, an event (a save of changed
    // settings, a routine started) in the frame it happens.
    private int allocatingFrames;
    // CPU over the measured frames: the whole process's, and the frame's own thread's.
    private double cpuAtStart, cpuAtEnd, threadAtStart, threadAtEnd;

    /// Called once each frame has been shown.
    public void FrameShown(float runNow)
    {
        long now = Stopwatch.GetTimestamp();
        // Read in warm-up frames too: the first read and the runtime's later recompiling of
        // these calls allocate, and that belongs to no measured frame.
        double cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds, thread = ThreadClock.Ms();
        if (from is float f && runNow < f && firstFrameMs >= 0) { last = now; warmFrom = long.MaxValue; return; }
        if (from != null && warmFrom == long.MaxValue) warmFrom = now;
        if (firstFrameMs < 0)
        {
            var wall = DateTime.Now;
            var start = Process.GetCurrentProcess().StartTime;
            firstFrameMs = (wall - start).TotalMilliseconds;
            phaseMs = new double[Varnoth.Platform.StartupMarks.Count];
            for (int i = 0; i < phaseMs.Length; i++) phaseMs[i] = Varnoth.Platform.StartupMarks.Ms(i, start, now, wall);
            warmFrom = now + (long)(WarmUpSeconds * Stopwatch.Frequency);
            watch.Start();
        }
        else if (last >= warmFrom && count < MaxFrames)
        {
            // The frames measured are also the frames whose allocations count (this thread's:
            // the game's own).
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (count == 0) { allocatedAtStart = allocated; cpuAtStart = cpu; threadAtStart = thread; }
            else if (allocated != allocatedAtEnd) allocatingFrames++;
            allocatedAtEnd = allocated;
            cpuAtEnd = cpu;
            threadAtEnd = thread;
            ticks[count++] = now - last;
        }
        last = now;
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "first frame ms: {0:0.0}", firstFrameMs));
        for (int i = 0; i < phaseMs.Length; i++)
        {
            long bytes = Varnoth.Platform.StartupMarks.WorkingSet(i);
            output.WriteLine(bytes == Varnoth.Platform.StartupMarks.Unknown
                ? string.Format(c, "  start {0}: {1:0.0} ms", Varnoth.Platform.StartupMarks.Name(i), phaseMs[i])
                : string.Format(c, "  start {0}: {1:0.0} ms, {2:0} MiB", Varnoth.Platform.StartupMarks.Name(i), phaseMs[i], bytes / 1048576.0));
        }
        if (count == 0) { output.WriteLine("frames: 0"); return; }
        var ms = new double[count];
        double sum = 0;
        for (int i = 0; i < count; i++) { ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency; sum += ms[i]; }
        Array.Sort(ms);
        output.WriteLine(string.Format(c, "frames: {0}", count));
        output.WriteLine(string.Format(c, "fps: {0:0.0}", count * 1000.0 / sum));
        output.WriteLine(string.Format(c, "frame ms p50: {0:0.000}", Percentile(ms, 0.50)));
        output.WriteLine(string.Format(c, "frame ms p99: {0:0.000}", Percentile(ms, 0.99)));
        if (count > 1)
        {
            output.WriteLine(string.Format(c, "bytes allocated per frame: {0:0.0}", (allocatedAtEnd - allocatedAtStart) / (double)(count - 1)));
            output.WriteLine(string.Format(c, "frames that allocated: {0} of {1}", allocatingFrames, count - 1));
            output.WriteLine(string.Format(c, "cpu ms per frame: {0:0.000}", (cpuAtEnd - cpuAtStart) / (count - 1)));
            if (!double.IsNaN(threadAtEnd))
                output.WriteLine(string.Format(c, "main thread cpu ms per frame: {0:0.000}", (threadAtEnd - threadAtStart) / (count - 1)));
        }
        output.WriteLine(string.Format(c, "managed heap MiB after the run: {0:0.0}", GC.GetTotalMemory(false) / 1048576.0));
        output.WriteLine(string.Format(c, "peak working set MiB: {0:0.0}", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
    }

    private static double Percentile(double[] sorted, double q) =>
        sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
