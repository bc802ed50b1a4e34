using System.Diagnostics;

namespace Varnoth.Platform;

/// Opens the game's own web pages, and nothing else, in the desktop's browser.
public sealed class DesktopBrowser : IBrowser
{
    private readonly HashSet<string> allowed;
    private readonly ILog? log;
    private readonly bool dryRun;
    private readonly Func<float>? clock;

    /// dryRun (headless runs, tests) logs the address instead of opening it. clock gives the
    /// game time for the log lines.
    public DesktopBrowser(IReadOnlyCollection<string>? allowedAddresses, ILog? log, bool dryRun, Func<float>? clock = null)
    {
        allowed = new HashSet<string>(allowedAddresses ?? Array.Empty<string>(), StringComparer.Ordinal);
        this.log = log;
        this.dryRun = dryRun;
        this.clock = clock;
    }

    public DesktopBrowser(LinksSetting links, ILog? log, bool dryRun, Func<float>? clock = null)
        : this(links.Addresses, log, dryRun, clock) { }

    public bool Open(string? address)
    {
        if (address == null || !allowed.Contains(address) || !IsHttps(address))
        {
            Log("browser: refused " + (address ?? "(none)"));
            return false;
        }
        if (dryRun)
        {
            Log("browser: " + address);
            return true;
        }
        try
        {
            // The address is one argument of the opener, never a command line for a shell.
            var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            Log("browser: opened " + address);
            return true;
        }
        catch (Exception e)
        {
            Log("browser: could not open " + address + ": " + e.Message);
            return false;
        }
    }

    public static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" :
        OperatingSystem.IsMacOS() ? "open" :
        "xdg-open";

    private void Log(string text) => log?.Write(clock?.Invoke() ?? 0f, text);
}
