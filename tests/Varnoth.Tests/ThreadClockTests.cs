using Varnoth.Backend;

namespace Varnoth.Tests;

public sealed class ThreadClockTests
{
    private sealed class LinuxFactAttribute : FactAttribute
    {
        public LinuxFactAttribute() { if (!OperatingSystem.IsLinux()) Skip = "the thread clock is read on Linux only"; }
    }

    // A wrong clock or a misread time would give NaN, a jump, or a clock that counts the
    // thread's sleep: the bench's main-thread figure would be nonsense.
    [LinuxFact]
    public void It_counts_this_threads_work_and_not_its_sleep()
    {
        double start = ThreadClock.Ms();
        Assert.True(double.IsFinite(start) && start >= 0);
        Thread.Sleep(200);
        double slept = ThreadClock.Ms() - start;
        Assert.InRange(slept, 0, 50);

        // Work until the clock shows 30 ms of it; a clock that stands still fails at the guard.
        double before = ThreadClock.Ms();
        var guard = System.Diagnostics.Stopwatch.StartNew();
        ulong x = 1;
        while (ThreadClock.Ms() - before < 30 && guard.Elapsed.TotalSeconds < 10)
            for (int i = 0; i < 100_000; i++) x = x * 6364136223846793005UL + 1442695040888963407UL;
        Assert.True(guard.Elapsed.TotalSeconds < 10, "the thread clock did not advance with work");
    }
}
