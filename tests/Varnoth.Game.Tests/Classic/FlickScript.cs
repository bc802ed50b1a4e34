using System.Globalization;
using System.Text;

namespace Varnoth.Game.Tests.Classic;

/// Scripts of raw touches that flick the classic wheel across its hub, left to right.
public static class FlickScript
{
    /// The hub of the swiping wheel on the headless screen, pixels from the bottom left.
    public static (float x, float y) Hub()
    {
        var w = new ClassicWorld("""{ "prefs": { "int": {"Classic Input": 1} }, "steps": [] }""");
        var p = w.Camera.WorldToScreenPoint(w.Classic.steeringSwiping.transform.Position);
        return (p.X, p.Y);
    }

    /// `count` flicks of `length` pixels centred on the hub, each over `frames` frames, one
    /// every `every` seconds from `start`; the finger lifts the frame after its last move.
    public static string Flicks(int difficulty, float start, float every, int count, float length, int frames)
    {
        var (hx, hy) = Hub();
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $$"""{ "prefs": { "int": {"difficulty": {{difficulty}}, "Classic Input": 1} }, "steps": [""");
        for (int i = 0; i < count; i++)
        {
            float t = start + i * every, x0 = hx - length / 2;
            Touch(sb, t, "down", x0, hy);
            for (int k = 1; k <= frames; k++) Touch(sb, t + k / 60f, "move", x0 + length * k / frames, hy);
            Touch(sb, t + (frames + 1) / 60f, "up", x0 + length, hy);
        }
        if (count > 0) sb.Length--;
        sb.Append("] }");
        return sb.ToString();
    }

    private static void Touch(StringBuilder sb, float at, string phase, float x, float y) =>
        sb.Append(CultureInfo.InvariantCulture, $$"""{ "at": {{at:0.0000}}, "touch": "{{phase}}", "x": {{x:0.0}}, "y": {{y:0.0}}, "finger": 3 },""");
}
