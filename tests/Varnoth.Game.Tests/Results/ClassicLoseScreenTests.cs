using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Results;

public class ClassicLoseScreenTests
{
    [Theory]
    [InlineData(2229, 5, "2229", "0")]
    [InlineData(1783, 5, "1783", "446")]
    [InlineData(1782, 3, "1782", "447")]
    [InlineData(891, 3, "891", "1338")]
    [InlineData(890, 2, "890", "1339")]
    [InlineData(446, 2, "446", "1783")]
    [InlineData(445, 1, "445", "1784")]
    [InlineData(1, 1, "1", "2228")]
    [InlineData(0, 0, "0", "2229")]
    // A damaged store cannot show more people than were aboard, or fewer than none.
    [InlineData(99999, 5, "2229", "0")]
    [InlineData(-40, 0, "0", "2229")]
    public void Lifeboats_and_the_counts_follow_the_people_saved(int stored, int boats, string saved, string lost)
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic, p => p.SetInt("peopleSaved", stored));
        var screen = f.Find<ClassicLost>();
        Assert.Equal(5, screen.lifeboats.Length);
        // Always the first ones: there is no gap in the row.
        var shown = screen.lifeboats.Select(b => b.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < boats), shown);
        Assert.Equal(saved, screen.rescuedText.text);
        Assert.Equal(lost, screen.lostText.text);
    }

    [Theory]
    [InlineData(0, 13374, 13374)]
    [InlineData(13373, 13374, 13374)]
    [InlineData(13374, 13374, 13374)]
    [InlineData(20061, 13374, 20061)]
    public void The_high_score_is_kept(int highScore, int score, int expected)
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic, p =>
        {
            p.SetInt("highScore", highScore);
            p.SetInt("score", score);
        });
        Assert.Equal(score.ToString(), f.Find<ClassicLost>().scoreText.text);
        Assert.Equal(expected, f.store.GetInt("highScore", -1));
    }

    [Fact]
    public void The_win_screen_never_touches_the_high_score()
    {
        var f = ResultFixture.Load(SceneNames.WinClassic, p => p.SetInt("score", 1_000_000));
        f.Run(1f);
        Assert.Equal(-1, f.store.GetInt("highScore", -1));
    }

    [Fact]
    public void The_chosen_scene_loads_exactly_when_the_wake_has_shrunk_two_seconds_after_the_press()
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic);
        var wake = f.Find<VarnothSinking>().wake.transform;
        f.Run(1f);
        float pressed = f.engine.Time.Now;
        f.Press(nameof(ClassicLost.LoadMainMenu));
        while (f.engine.Time.Now + ResultFixture.Frame < pressed + 2f - 1e-4f) f.Step();
        Assert.Equal(SceneNames.LoseClassic, f.LastLoad.name);
        Assert.NotEqual(System.Numerics.Vector3.Zero, wake.LocalScale);
        f.Step();
        Assert.Equal(System.Numerics.Vector3.Zero, wake.LocalScale);
        Assert.Equal(SceneNames.MainMenu, f.LastLoad.name);
        Assert.Equal(pressed + 2f, f.LastLoad.at, 3);
    }

    [Theory]
    [InlineData(nameof(ClassicLost.ReplayGame), nameof(ClassicLost.LoadMainMenu), SceneNames.MainMenu)]
    [InlineData(nameof(ClassicLost.LoadMainMenu), nameof(ClassicLost.ReplayGame), SceneNames.Classic)]
    public void A_second_press_while_she_sinks_changes_the_scene_but_not_the_moment(string first, string second, string expected)
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic);
        f.Run(1f);
        float pressed = f.engine.Time.Now;
        f.Press(first);
        f.Run(0.5f);
        f.Press(second);
        f.Run(1.5f - ResultFixture.Frame);
        Assert.Equal(SceneNames.LoseClassic, f.LastLoad.name);
        f.Step();
        Assert.Equal(expected, f.LastLoad.name);
        Assert.Equal(pressed + 2f, f.LastLoad.at, 3);
    }

    [Fact]
    public void Replay_sinks_the_liner_to_her_last_place_and_starts_a_new_classic_run()
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic);
        var liner = f.Find<VarnothSinking>().transform;
        f.Run(0.5f);
        f.Press(nameof(ClassicLost.ReplayGame));
        f.Run(1f);
        Assert.InRange(liner.Position.Y, 2.1f, 4.7f);
        Assert.Contains("SinkingGroan", f.Sounds);
        f.Run(1f);
        Assert.Equal(new System.Numerics.Vector3(0.1f, 2f, 52.918f), liner.Position);
        Assert.Equal(SceneNames.Classic, f.LastLoad.name);
    }

    [Fact]
    public void The_liner_rides_the_swell_until_she_sinks()
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic);
        var liner = f.Find<VarnothSinking>().transform;
        f.Run(1.3f);
        // The last fixed step at or before now set the heave.
        float t = (float)(f.engine.Time.FixedStepCount * 0.02);
        Assert.Equal(4.758f + 0.06f * MathF.Sin(1.5f * t), liner.Position.Y, 4);
        Assert.Equal(0.1f, liner.Position.X, 4);
        Assert.Equal(52.918f, liner.Position.Z, 4);
    }

    [Fact]
    public void The_screen_fades_in_and_plays_its_music_only_when_music_is_on()
    {
        var on = ResultFixture.Load(SceneNames.LoseClassic);
        var screen = on.Find<ClassicLost>();
        Assert.Equal(1f, screen.blackImage.color.a);
        Assert.True(screen.musicObject.ActiveSelf);
        on.Run(2.05f);
        Assert.Equal(0f, screen.blackImage.color.a, 3);
        Assert.Contains("LoseTheme", on.Sounds);

        var off = ResultFixture.Load(SceneNames.LoseClassic, p => p.SetString("musicOn", "false"));
        Assert.False(off.Find<ClassicLost>().musicObject.ActiveSelf);
    }

    [Fact]
    public void Esc_does_what_the_main_menu_button_does()
    {
        var f = ResultFixture.Load(SceneNames.LoseClassic);
        f.Run(0.5f);
        f.engine.Input.KeyDown(Key.Escape);
        f.Step();
        Assert.False(f.Find<VarnothSinking>().bobbing);
        f.Run(2f);
        Assert.Equal(SceneNames.MainMenu, f.LastLoad.name);
    }
}
