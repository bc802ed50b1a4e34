using Varnoth.Game;

namespace Varnoth.Game.Tests.Results;

public class ResultEventTests
{
    [Theory]
    [InlineData(1, 1, "WinClassicHardSwipe", "LoseClassicHardSwipe")]
    [InlineData(1, 0, "WinClassicHardTurn", "LoseClassicHardTurn")]
    [InlineData(0, 1, "WinClassicNormalSwipe", "LoseClassicNormalSwipe")]
    [InlineData(0, 0, "WinClassicNormalTurn", "LoseClassicNormalTurn")]
    [InlineData(-1, 1, "WinClassicEasySwipe", "LoseClassicEasySwipe")]
    [InlineData(-1, 0, "WinClassicEasyTurn", "LoseClassicEasyTurn")]
    [InlineData(2, 0, null, null)]
    [InlineData(-2, 1, null, null)]
    [InlineData(0, 2, null, null)] // the run swipes with it, but it has no column
    [InlineData(1, -1, null, null)]
    public void Each_visit_sends_the_one_event_of_its_cell(int difficulty, int classicInput, string? win, string? lose)
    {
        void Prefs(Platform.MemoryPreferences p)
        {
            p.SetInt("difficulty", difficulty);
            p.SetInt("Classic Input", classicInput);
        }
        var won = ResultFixture.Load(SceneNames.WinClassic, Prefs);
        var lost = ResultFixture.Load(SceneNames.LoseClassic, Prefs);
        won.Run(3f);
        lost.Run(3f);
        Assert.Equal(win == null ? Array.Empty<string>() : new[] { win }, won.Events);
        Assert.Equal(lose == null ? Array.Empty<string>() : new[] { lose }, lost.Events);
    }

    [Fact]
    public void A_fresh_install_counts_as_normal_turning()
    {
        Assert.Equal(new[] { "WinClassicNormalTurn" }, ResultFixture.Load(SceneNames.WinClassic).Events);
        Assert.Equal(new[] { "LoseClassicNormalTurn" }, ResultFixture.Load(SceneNames.LoseClassic).Events);
    }
}
