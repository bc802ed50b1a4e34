/*
 * Checks the title's moving parts against time: the liner and iceberg on the swell, the logo's
 * drop and the delayed buttons. The first two use the real menu with a short settle or none, so
 * the entrance is still ahead. The button test builds its own engine with a scene that holds one
 * button.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class TitleEntranceTests
{
    [Fact]
    public void The_liner_and_the_iceberg_glide_in_then_ride_the_swell_within_their_bounds()
    {
        // The entrance places the iceberg at 36.03; the first fixed step puts it on the swell.
        var w = MenuWorld.Start(settle: 0.05f);
        var liner = w.Find<VarnothTitleScreen>().transform;
        var berg = w.Find<IcebergTitleScreen>().transform;
        // The extremes start reversed, so the first sample replaces each of them.
        float linerLow = float.MaxValue, linerHigh = float.MinValue, bergLow = float.MaxValue, bergHigh = float.MinValue;
        float roll = 0f;
        for (int i = 0; i < 6 * 60; i++)
        {
            w.Run(1f / MenuWorld.Fps);
            linerLow = MathF.Min(linerLow, liner.Position.Y);
            linerHigh = MathF.Max(linerHigh, liner.Position.Y);
            bergLow = MathF.Min(bergLow, berg.Position.Y);
            bergHigh = MathF.Max(bergHigh, berg.Position.Y);
            // Angles past 180 are turned into negative ones, so 359.7 counts as a roll of 0.3 and
            // not as a huge one.
            float z = liner.LocalEulerAngles.Z;
            roll = MathF.Max(roll, MathF.Abs(z > 180f ? z - 360f : z));
        }
        // Each low must be at or below the rest height and each high at or above it, within the
        // swing of 0.03 or 0.05. The extra 0.0001 allows for rounding.
        Assert.InRange(linerLow, 39.58f - 0.0301f, 39.58f);
        Assert.InRange(linerHigh, 39.58f, 39.58f + 0.0301f);
        Assert.InRange(bergLow, 35f - 0.0501f, 35f);
        Assert.InRange(bergHigh, 35f, 35f + 0.0501f);
        Assert.InRange(roll, 0.3f, 0.3501f);
        Assert.Equal(5.18f, liner.Position.X, 3);
        Assert.Equal(23.58f, liner.Position.Z, 3);
        Assert.Equal(-7.59f, berg.Position.X, 3);
        Assert.Equal(20.39f, berg.Position.Z, 3);
    }

    [Fact]
    public void The_logo_drops_from_600_to_the_height_the_scene_gives_it_and_springs_back_to_full_size()
    {
        var w = MenuWorld.Start(settle: 0f);
        var logo = w.Menu.vnkLogo.transform;
        w.Run(1f / MenuWorld.Fps);
        Assert.Equal(new Vector3(0f, 600f, 0f), logo.LocalPosition);
        Assert.Equal(new Vector3(0.9f, 1f, 1f), logo.LocalScale);
        // About 1.22 s in, the logo has not begun to drop; one second later it has landed.
        w.Run(1.2f);
        Assert.Equal(600f, logo.LocalPosition.Y);
        w.Run(1f);
        Assert.Equal(218f, logo.LocalPosition.Y, 3);
        Assert.Equal(Vector3.One, logo.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.5f, 1.1f)]
    public void A_further_button_pops_in_after_its_delay_plus_0_6_s(float buttonDelay, float popsAt)
    {
        // Filled in by the scene builder, which runs during `LoadSceneNow`.
        ButtonAdditional? button = null;
        var engine = new Engine(new global::Varnoth.Platform.Services { Preferences = new MemoryPreferences() });
        engine.RegisterScene("b", s =>
        {
            button = s.CreateObject("button").AddComponent<ButtonAdditional>();
            button.buttonDelay = buttonDelay;
        });
        engine.LoadSceneNow("b");
        Assert.NotNull(button);
        Assert.Equal(new Vector3(0.01f, 0.01f, 1f), button.transform.LocalScale);
        while (engine.Time.Now < popsAt - 0.05f) engine.Frame(1f / 60f);
        // With a delay of 0.5 the button is still tiny at about 1.05 s and must be full size by
        // about 1.55 s.
        Assert.Equal(new Vector3(0.01f, 0.01f, 1f), button.transform.LocalScale);
        while (engine.Time.Now < popsAt + 0.45f) engine.Frame(1f / 60f);
        Assert.Equal(Vector3.One, button.transform.LocalScale);
    }
}
