using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Results;

public class WinScreenTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    [InlineData(9, 0)]
    [InlineData(41, 0)] // a damaged store starts the rotation again
    [InlineData(-7, 0)]
    public void Each_visit_shows_the_next_note_and_stores_its_index(int? last, int shown)
    {
        var f = ResultFixture.Load(SceneNames.WinClassic, p => { if (last.HasValue) p.SetInt("currentWinnerText", last.Value); });
        var screen = f.Find<SuccessMenu>();
        Assert.Equal(shown, screen.currentWinnerText);
        Assert.Equal(screen.winningText[shown], screen.winningInfoText.text);
        Assert.Equal(shown, f.store.GetInt("currentWinnerText", -1));
    }

    [Fact]
    public void Successive_wins_walk_through_ten_different_notes_and_start_again()
    {
        var seen = new List<string>();
        int? stored = null;
        for (int visit = 0; visit < 11; visit++)
        {
            var f = ResultFixture.Load(SceneNames.WinClassic, p => { if (stored.HasValue) p.SetInt("currentWinnerText", stored.Value); });
            stored = f.store.GetInt("currentWinnerText", -1);
            seen.Add(f.Find<SuccessMenu>().winningInfoText.text);
        }
        Assert.Equal(10, seen.Take(10).Distinct().Count());
        Assert.Equal(seen[0], seen[10]);
        Assert.StartsWith("Among the rescued:\nMrs. Ottila Brenwyk\n", seen[0]);
        Assert.EndsWith("good is bad for you.\nThanks for that, really.", seen[9]);
        Assert.All(seen, note => Assert.Equal(7, note.Split('\n').Length));
    }

    [Fact]
    public void The_score_shows_and_the_iceberg_shrinks_away_to_its_last_place_in_six_seconds()
    {
        var f = ResultFixture.Load(SceneNames.WinClassic, p => p.SetInt("score", 1213374));
        var screen = f.Find<SuccessMenu>();
        Assert.Equal("1213374", screen.scoreText.text);
        var berg = screen.iceberg.transform;
        f.Run(3f);
        Assert.True(berg.LocalScale.X > 0f);
        f.Run(3.05f);
        Assert.Equal(Vector3.Zero, berg.LocalScale);
        Assert.Equal(new Vector3(13.5f, 38.7f, 20.39f), berg.Position);
    }

    [Fact]
    public void The_fade_lifts_over_three_seconds_and_the_music_follows_the_setting()
    {
        var on = ResultFixture.Load(SceneNames.WinClassic);
        var screen = on.Find<SuccessMenu>();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), screen.blackSprite.color);
        Assert.True(screen.musicObject.ActiveSelf);
        on.Run(1.5f);
        Assert.Equal(0.25f, screen.blackSprite.color.a, 2);
        on.Run(1.55f);
        Assert.Equal(0f, screen.blackSprite.color.a, 3);

        var off = ResultFixture.Load(SceneNames.WinClassic, p => p.SetString("musicOn", "false"));
        Assert.False(off.Find<SuccessMenu>().musicObject.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(SuccessMenu.LoadMainMenu), SceneNames.MainMenu)]
    [InlineData(nameof(SuccessMenu.RestartGame), SceneNames.Classic)]
    public void The_buttons_load_their_scene_at_once(string operation, string expected)
    {
        var f = ResultFixture.Load(SceneNames.WinClassic);
        f.Run(0.5f);
        f.Press(operation);
        f.Step();
        Assert.Equal(expected, f.LastLoad.name);
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(7ul)]
    [InlineData(12345ul)]
    public void Fireworks_start_within_the_first_moments_and_burst_over_the_sea_at_random_gaps(ulong seed)
    {
        var f = ResultFixture.Load(SceneNames.WinClassic, seed: seed);
        var lead = f.Find<Fireworks>().fireworks[0];
        var bursts = new List<(float at, Vector3 where)>();
        int heard = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            f.Step();
            var sounds = f.engine.Record.sounds;
            for (; heard < sounds.Count; heard++)
                if (sounds[heard].clip == "FireworkBurst") bursts.Add((sounds[heard].at, lead.transform.Position));
        }
        Assert.InRange(bursts[0].at, 0.5f, 1.5f + ResultFixture.Frame);
        Assert.True(bursts.Count >= 11);
        for (int i = 0; i < bursts.Count; i++)
        {
            var p = bursts[i].where;
            Assert.InRange(p.X, -10.6f, 10.6f);
            Assert.InRange(p.Y, 41f, 44.8f);
            Assert.Equal(30f, p.Z);
            if (i > 0) Assert.InRange(bursts[i].at - bursts[i - 1].at, 1.5f - 1e-4f, 2.5f + ResultFixture.Frame);
        }
        // The bursts are seen: the whole area they land in is in the camera's view.
        var cam = f.Scene.MainCamera;
        Assert.NotNull(cam);
        foreach (var corner in new[] { new Vector3(-10.6f, 41f, 30f), new Vector3(10.6f, 44.8f, 30f) })
        {
            var s = cam.WorldToScreenPoint(corner);
            Assert.True(s.Z > 0f && s.X > 0f && s.X < 1280f && s.Y > 0f && s.Y < 720f, $"{corner} at {s}");
        }
    }
}
