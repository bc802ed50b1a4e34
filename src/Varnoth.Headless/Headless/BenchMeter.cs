using System.Diagnostics;
using System.Globalization;

namespace Varnoth.Headless;

/// Wall time, allocations and collections of a headless run, the second (warm) half apart:
/// the proof that steady play allocates nothing per frame.
public sealed class BenchMeter
{
    private readonly Stopwatch watch = new();
    private long frames, warmFrom;
    private long warmStartTicks, warmStartBytes;
    private readonly int[] gcAtStart = new int[3], gcAtWarm = new int[3], gcAtEnd = new int[3];
    private long warmEndBytes;
    private float gameSeconds;

    public void Start(long totalFrames)
    {
        frames = totalFrames;
        warmFrom = totalFrames / 2;
        Counts(gcAtStart);
        watch.Restart();
    }

    /// Called before frame i runs.
    public void BeforeFrame(long i)
    {
        if (i != warmFrom) return;
        warmStartTicks = watch.ElapsedTicks;
        Counts(gcAtWarm);
        warmStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Stop(long framesRun, float seconds)
    {
        warmEndBytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Stop();
        Counts(gcAtEnd);
        frames = framesRun;
        gameSeconds = seconds;
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        long warm = Math.Max(0, frames - warmFrom);
        double all = frames > 0 ? watch.Elapsed.TotalMilliseconds / frames : 0;
        double warmMs = warm > 0 ? (watch.ElapsedTicks - warmStartTicks) * 1000.0 / Stopwatch.Frequency / warm : 0;
        double bytes = warm > 0 ? (double)(warmEndBytes - warmStartBytes) / warm : 0;
        output.WriteLine(string.Format(c, "frames: {0}", frames));
        output.WriteLine(string.Format(c, "game seconds: {0:0.####}", gameSeconds));
        output.WriteLine(string.Format(c, "wall ms per frame: {0:0.000} (second half {1:0.000})", all, warmMs));
        output.WriteLine(string.Format(c, "bytes allocated per frame, second half: {0:0.##} ({1} frames)", bytes, warm));
        output.WriteLine(string.Format(c, "gc collections gen0/gen1/gen2: {0}/{1}/{2} (second half {3}/{4}/{5})",
            gcAtEnd[0] - gcAtStart[0], gcAtEnd[1] - gcAtStart[1], gcAtEnd[2] - gcAtStart[2],
            gcAtEnd[0] - gcAtWarm[0], gcAtEnd[1] - gcAtWarm[1], gcAtEnd[2] - gcAtWarm[2]));
    }

    private static void Counts(int[] into)
    {
        for (int g = 0; g < 3; g++) into[g] = GC.CollectionCount(g);
    }
}
