/*
 * Measures a frame loop over two spans, the whole run and a warm part that begins at one chosen
 * frame. HeadlessRun.Run calls Start with the planned frame count, BeforeFrame ahead of each frame
 * and Stop after the last; Print then works from the readings those calls stored. The byte counter
 * belongs to the calling thread, so BeforeFrame and Stop must run on the same one.
 */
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

    private readonly float? from;
    private readonly int fps;

    /// Measures from game second `from` to the end, or the second half when it is not given.
    public BenchMeter(float? from = null, int fps = 60)
    {
        this.from = from;
        this.fps = fps;
    }

    public void Start(long totalFrames)
    {
        frames = totalFrames;
        // Of 601 planned frames the warm part starts at 300; with from = 2 at 60 fps it starts at
        // 120. The cap covers a start past the end, which leaves no warm frames.
        warmFrom = from is float s ? Math.Min(totalFrames, HeadlessRun.FrameCount(s, fps)) : totalFrames / 2;
        Counts(gcAtStart);
        watch.Restart();
    }

    /// Called before frame i runs.
    public void BeforeFrame(long i)
    {
        if (i != warmFrom) return;
        warmStartTicks = watch.ElapsedTicks;
        Counts(gcAtWarm);
        // Read last here and first in Stop, so the meter's own work stays outside the byte span.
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

    private string Part => from is float s ? string.Format(CultureInfo.InvariantCulture, "from {0:0.##} s", s) : "second half";

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        // Stop has put the frames really run into frames, so a game that quit before warmFrom
        // would give a negative count here.
        long warm = Math.Max(0, frames - warmFrom);
        double all = frames > 0 ? watch.Elapsed.TotalMilliseconds / frames : 0;
        // ElapsedTicks counts in units of 1/Stopwatch.Frequency second, not in TimeSpan ticks.
        double warmMs = warm > 0 ? (watch.ElapsedTicks - warmStartTicks) * 1000.0 / Stopwatch.Frequency / warm : 0;
        double bytes = warm > 0 ? (double)(warmEndBytes - warmStartBytes) / warm : 0;
        output.WriteLine(string.Format(c, "frames: {0}", frames));
        output.WriteLine(string.Format(c, "game seconds: {0:0.####}", gameSeconds));
        output.WriteLine(string.Format(c, "wall ms per frame: {0:0.000} ({2} {1:0.000})", all, warmMs, Part));
        output.WriteLine(string.Format(c, "bytes allocated per frame, {2}: {0:0.##} ({1} frames)", bytes, warm, Part));
        output.WriteLine(string.Format(c, "gc collections gen0/gen1/gen2: {0}/{1}/{2} ({6} {3}/{4}/{5})",
            gcAtEnd[0] - gcAtStart[0], gcAtEnd[1] - gcAtStart[1], gcAtEnd[2] - gcAtStart[2],
            gcAtEnd[0] - gcAtWarm[0], gcAtEnd[1] - gcAtWarm[1], gcAtEnd[2] - gcAtWarm[2], Part));
    }

    private static void Counts(int[] into)
    {
        // The runtime counts collections since the process began, so only differences between two
        // readings describe the run.
        for (int g = 0; g < 3; g++) into[g] = GC.CollectionCount(g);
    }
}
