using System.Globalization;
using System.Text.Json;

namespace Varnoth.Game.Tests;

/// The program itself, headless, in a folder of its own: a script in, the report out.
public sealed class ProgramRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "varnoth-run-" + Guid.NewGuid().ToString("N"));

    public ProgramRun() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// Each name gets its own script, report and data folder; a scene or seed not given is the program's default.
    public (JsonElement report, string text) Run(string script, float seconds, string name, string? scene = null, int? seed = null)
    {
        string scriptPath = Path.Combine(folder, name + ".json");
        string report = Path.Combine(folder, name + ".report.json");
        File.WriteAllText(scriptPath, script);
        var args = new List<string>
        {
            "--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--script", scriptPath, "--report", report, "--data-dir", Path.Combine(folder, name),
        };
        if (scene != null) args.AddRange(new[] { "--scene", scene });
        if (seed != null) args.AddRange(new[] { "--seed", seed.Value.ToString(CultureInfo.InvariantCulture) });
        var stderr = new StringWriter();
        Varnoth.Cli.Launcher.Run(args, new StringWriter(), stderr, GameScenes.RegisterAll);
        Assert.True(File.Exists(report), stderr.ToString());
        string text = File.ReadAllText(report);
        using var doc = JsonDocument.Parse(text);
        return (doc.RootElement.Clone(), text);
    }
}
