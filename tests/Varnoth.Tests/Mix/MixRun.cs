using System.Text;
using Varnoth.Game;

namespace Varnoth.Tests;

/// One scene played headless and heard through the offline mix; with VARNOTH_MIX_OUT set, the
/// mix is also written there as a wav for listening and for tools/audio-mix/measure.py.
public static class MixRun
{
    public const string ClassicPrefs = """ "int": {"difficulty": 0, "Classic Input": 0}, "string": {"playMode": "classic", "musicOn": "MUSIC"} """;

    /// A light touch of the wheel at the start: the ship meets the ice just after 20 s.
    public static string Classic(bool music) =>
        """{ "prefs": { """ + ClassicPrefs.Replace("MUSIC", music ? "true" : "false") + """ }, "steps": [ { "at": 5.6, "turnWheel": 720, "seconds": 2 } ] }""";

    /// Endurance at its busiest: every prop in reach tapped in turn, both power-ups kept going.
    public static string BusyEndurance()
    {
        var steps = new StringBuilder();
        string[] taps = { "iceb", "coin", "cann", "auto" };
        for (int i = 20; i < 250; i++)
        {
            steps.Append($$"""{ "at": {{i / 10.0:0.0}}, "tap": "{{taps[i % 4]}}" },""");
            if (i % 10 == 0 && i >= 60) steps.Append($$"""{ "at": {{i / 10.0:0.0}}, "press": "ActivateCannon" }, { "at": {{i / 10.0:0.0}}, "press": "ActivateAutopilot" },""");
        }
        return """{ "prefs": { "string": {"playMode": "endurance", "musicOn": "true"}, "int": {"cannonDurationLevel": 6, "autoPilotDurationLevel": 6} }, "steps": [ """
            + steps.ToString().TrimEnd(',') + " ] }";
    }

    public const string Quiet = """{ "steps": [] }""";

    public static float[] Render(string scene, string script, double seconds, string label)
    {
        var world = new PadWorld(scene, script);
        var mix = new OfflineMix();
        while (world.engine.Time.Now < seconds - 1e-5)
        {
            world.Frame();
            mix.Frame(world.engine, PadWorld.Dt);
        }
        var samples = mix.Samples;
        string? folder = Environment.GetEnvironmentVariable("VARNOTH_MIX_OUT");
        if (!string.IsNullOrEmpty(folder)) WriteWav(Path.Combine(folder, label + ".wav"), samples);
        return samples;
    }

    private static void WriteWav(string path, float[] x)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + x.Length * 2); w.Write("WAVEfmt "u8); w.Write(16);
        w.Write((short)1); w.Write((short)1); w.Write(OfflineMix.Rate); w.Write(OfflineMix.Rate * 2);
        w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(x.Length * 2);
        foreach (float v in x) w.Write((short)Math.Clamp(v * 32768f, short.MinValue, short.MaxValue));
    }
}
