using System.Text.Json;
using Varnoth.Platform;

namespace Varnoth.Game.Tests;

/// What the game services screens and the unlock notice need from the game: a name and a line
/// for every achievement a run can unlock, and a sound when a run unlocks a new one.
public sealed class AchievementNoticeTests : IDisposable
{
    private readonly ProgramRun program = new();

    public void Dispose() => program.Dispose();

    [Fact]
    public void EveryAchievementARunCanUnlockHasANameAndALine()
    {
        var catalog = new ServicesCatalog();
        GameServicesNames.Fill(catalog);
        var ids = new HashSet<string>();
        foreach (bool won in new[] { true, false })
            foreach (int d in new[] { -1, 0, 1 })
                foreach (int saved in new[] { 0, 1, 100, 2229 })
                    foreach (bool flag in new[] { true, false })
                        ids.UnionWith(ClassicRun.ClassicAchievements(won, d, flag, flag, flag, flag, flag, saved));
        Assert.Equal(14, ids.Count);
        foreach (string id in ids)
        {
            var a = catalog.Find(id);
            Assert.True(a != null, id + " has no name");
            Assert.False(string.IsNullOrWhiteSpace(a!.Value.name) || string.IsNullOrWhiteSpace(a.Value.description), id);
        }
        Assert.Equal(catalog.achievements.Count, catalog.achievements.Select(a => a.name).Distinct().Count());
        Assert.NotEqual(ClassicController.ClassicLeaderboard, catalog.BoardName(ClassicController.ClassicLeaderboard));
        Assert.NotEqual(EnduranceController.EnduranceLeaderboard, catalog.BoardName(EnduranceController.EnduranceLeaderboard));
    }

    [Theory]
    [InlineData("""[ { "at": 5.6, "turnWheel": 25200, "seconds": 14 } ]""", 1)] // a win on easy unlocks one
    [InlineData("[]", 0)] // an untouched wheel's loss unlocks none
    public void ARunPlaysTheNoticeSoundOnlyWhenItUnlocks(string steps, int sounds)
    {
        string script = """{ "prefs": { "int": {"difficulty": -1, "Classic Input": 0} }, "steps": """ + steps + " }";
        var report = program.Run(script, 21f, "run", SceneNames.Classic, 11).report;
        Assert.Equal(sounds, NoticeSounds(report));
    }

    private static int NoticeSounds(JsonElement report) =>
        report.GetProperty("sounds").EnumerateArray().Count(s => s.GetProperty("object").GetString() == "achievementSound");
}
