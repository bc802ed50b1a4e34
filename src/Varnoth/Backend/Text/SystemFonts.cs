/*
 * Runs fc-match once per lookup and returns the path it prints only if the exit code, the file's
 * existence and its extension all pass.
 */
using System.Diagnostics;

namespace Varnoth.Backend;

/// Finds a TrueType file through fontconfig; null when there is none.
public static class SystemFonts
{
    private const int LookupTimeoutMs = 3000;

    public static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            // Prints the matched file's path alone, so the whole output can be taken as a path.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(LookupTimeoutMs)) { try { p.Kill(); } catch { } return null; }
            // fontconfig answers with its nearest match, so the file may belong to another family
            // than the pattern names.
            if (p.ExitCode != 0 || file.Length == 0 || !File.Exists(file)) return null;
            // raylib reads TrueType and OpenType outlines only.
            string ext = Path.GetExtension(file).ToLowerInvariant();
            // "A.TTF" passes, "a.ttc" gives null.
            return ext == ".ttf" || ext == ".otf" ? file : null;
        }
        catch (Exception)
        {
            // Process.Start throws where fc-match is not installed; that too becomes null.
            return null;
        }
    }
}
