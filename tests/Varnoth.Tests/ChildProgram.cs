using System.Diagnostics;

namespace Varnoth.Tests;

/// Runs the built program as a process of its own, killed when it outlasts its time: a start
/// that hangs fails its test instead of holding up the suite.
public static class ChildProgram
{
    public readonly record struct Outcome(int status, bool hung, string output);

    public static Outcome Run(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "varnoth.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Outcome(-1, true, "");
        }
        return new Outcome(process.ExitCode, false, stderr.Result + stdout.Result);
    }

    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// The id of a process that has ended, as a killed run's would be.
    public static int EndedProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false }) ?? throw new InvalidOperationException();
        p.WaitForExit();
        return p.Id;
    }
}
