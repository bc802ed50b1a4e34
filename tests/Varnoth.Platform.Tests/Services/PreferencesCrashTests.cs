using System.Diagnostics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

/// Kills a process in the middle of its saves and checks what the disk holds afterwards.
public sealed class PreferencesCrashTests
{
    // A few hundred kills in all, spread over lanes of their own folder so they take seconds.
    private const int Lanes = 4;
    private const int RoundsPerLane = 60;
    private const int MaxDelayMs = 250;

    [Fact]
    public void KillsAtRandomMomentsOfSavingLoseNoCompletedSave()
    {
        string probe = ProbePath();
        Assert.True(File.Exists(probe), "the crash probe is not built: " + probe);
        var lanes = new int[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane => lanes[lane] = RunLane(probe, lane));
        Assert.All(lanes, last => Assert.True(last > 0, "the probe never saved"));
    }

    /// Kills the probe again and again on one folder; returns the last counter read back.
    private static int RunLane(string probe, int lane)
    {
        using var folder = new TempFolder();
        var random = new Random(lane * 7919 + Environment.TickCount);
        int previous = 0;
        for (int round = 0; round < RoundsPerLane; round++)
        {
            int delay = random.Next(0, MaxDelayMs + 1);
            int lastSaved = RunAndKill(probe, folder.path, delay);

            var log = new ListLog();
            var prefs = new PreferencesFile(folder.path, log);
            int counter = prefs.GetInt("counter");
            string where = $"lane {lane}, round {round}, killed {delay} ms after the first save";
            Assert.True(counter >= lastSaved, $"{where}: counter {counter} < last saved {lastSaved}");
            Assert.True(counter >= previous, $"{where}: counter {counter} went back from {previous}");
            // Every value of one save travels together.
            Assert.Equal(2 * counter, prefs.GetInt("twice"));
            Assert.Equal(counter * 0.5f, prefs.GetFloat("half"));
            Assert.Equal("save " + counter, prefs.GetString("label"));
            Assert.StartsWith(counter + "vvv", prefs.GetString("bulk"));
            Assert.Empty(folder.Damaged());
            Assert.DoesNotContain(log.lines, l => l.Contains("damaged") || l.Contains("key"));
            previous = counter;
        }
        return previous;
    }

    /// Starts the probe, lets it save for delayMs after its first save, kills it; returns the
    /// last number it reported saved.
    private static int RunAndKill(string probe, string folder, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);

        int lastSaved = 0;
        using var firstSave = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("saved ")) return;
            Volatile.Write(ref lastSaved, int.Parse(e.Data.AsSpan(6)));
            firstSave.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        bool saving = firstSave.Wait(TimeSpan.FromSeconds(60));
        if (saving && delayMs > 0) Thread.Sleep(delayMs);
        bool exitedEarly = process.HasExited;
        if (!exitedEarly) process.Kill();
        process.WaitForExit();

        Assert.True(saving && !exitedEarly, "the probe stopped on its own: " + errors);
        // After the kill every line the probe wrote has been read, so this is its last report.
        return Volatile.Read(ref lastSaved);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// The probe is built beside this project (a project reference without its assembly), in
    /// the same configuration and framework folders as the tests.
    private static string ProbePath()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "";
        for (var dir = output; dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "PrefsCrashProbe");
            if (File.Exists(Path.Combine(project, "PrefsCrashProbe.csproj")))
                return Path.Combine(project, "bin", configuration, framework, "PrefsCrashProbe.dll");
        }
        return "PrefsCrashProbe.dll";
    }
}
