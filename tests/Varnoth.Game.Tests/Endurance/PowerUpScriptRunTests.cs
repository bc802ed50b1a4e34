using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Varnoth.Game.Tests.Endurance;

/// Voyages through the program itself, headless and seeded, that collect pick-ups and fire
/// the power-ups by their buttons.
public sealed class PowerUpScriptRunTests : IDisposable
{
    private readonly ProgramRun program = new();

    public void Dispose() => program.Dispose();

    private (JsonElement report, string text) Run(string script, float seconds, string name, int seed = 11) =>
        program.Run(script, seconds, name, SceneNames.Endurance, seed);

    /// Taps every kind of pick-up and every iceberg four times a second, and presses both
    /// power-up buttons twice a second.
    private static string Collecting(int balance, int cannonLevel, float until, bool fire = true)
    {
        var steps = new StringBuilder();
        for (float t = 2f; t < until; t += 0.25f)
        {
            foreach (string prefix in new[] { "coin", "cann", "auto", "iceb" })
                steps.Append(CultureInfo.InvariantCulture, $"{{ \"at\": {t:0.##}, \"tap\": \"{prefix}\" }},");
            if (fire && t % 0.5f == 0f)
                steps.Append(CultureInfo.InvariantCulture,
                    $"{{ \"at\": {t:0.##}, \"press\": \"ActivateCannon\" }}, {{ \"at\": {t:0.##}, \"press\": \"ActivateAutopilot\" }},");
        }
        return "{ \"prefs\": { \"string\": { \"playMode\": \"endurance\", \"musicOn\": \"false\" }, " +
               $"\"int\": {{ \"coins\": {balance}, \"cannonDurationLevel\": {cannonLevel} }} }}, \"steps\": [" +
               steps.ToString().TrimEnd(',') + "] }";
    }

    private static float[] SoundTimes(JsonElement report, string clip) =>
        report.GetProperty("sounds").EnumerateArray().Where(s => s.GetProperty("clip").GetString() == clip)
            .Select(s => s.GetProperty("at").GetSingle()).ToArray();

    [Fact]
    public void The_coins_tapped_in_a_voyage_are_banked_on_the_balance_at_the_game_over()
    {
        var (report, _) = Run(Collecting(37, 1, 200f, fire: false), 200f, "coins");
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        var ints = report.GetProperty("prefs").GetProperty("int");
        int round = ints.GetProperty("thisRoundCoins").GetInt32();
        Assert.True(round > 0);
        Assert.Equal(37 + round, ints.GetProperty("coins").GetInt32());
        Assert.Equal(round, SoundTimes(report, "CoinPickup").Length);
        Assert.DoesNotContain(report.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString()!.Contains("no receiver"));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-5, 1)]
    public void Both_power_ups_fill_and_fire_and_the_cannon_stops_its_levels_duration_after_it_rose(int stored, int level)
    {
        // With this seed the script's untended helm lasts long enough to fill both bars and
        // see the cannon through a level-3 run.
        var (report, _) = Run(Collecting(0, stored, 120f), 120f, "fire" + stored, seed: 24);
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        float[] raised = SoundTimes(report, "CannonRaise");
        float[] lowered = SoundTimes(report, "CannonLower");
        Assert.NotEmpty(raised);
        Assert.NotEmpty(lowered);
        Assert.Equal(UpgradeTable.Duration[level], lowered[0] - raised[0], 1);
        Assert.Contains(SoundTimes(report, "CannonFire"), t => t > raised[0] && t < lowered[0]);
        // The autopilot took the helm at least once, after its bar had filled.
        float[] ready = SoundTimes(report, "PowerUpReady");
        float[] engaged = SoundTimes(report, "Whoosh");
        Assert.NotEmpty(engaged);
        Assert.True(ready.Length >= raised.Length + engaged.Length);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_report()
    {
        string script = Collecting(5, 2, 60f);
        var (_, a) = Run(script, 60f, "first");
        var (_, b) = Run(script, 60f, "second");
        Assert.Equal(a, b);
    }
}
