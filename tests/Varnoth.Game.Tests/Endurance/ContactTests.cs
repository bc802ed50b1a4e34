/*
 * Drives the ship into walls and icebergs and checks the hits counted, the hull lost and the
 * debris, sound and shake that go with them. TouchRun gives each test a world without drift, run
 * for a chosen time: after 3 seconds the hull is exposed, after 1.5 it is not yet. Wall tests then
 * set the ship's position sideways, while iceberg tests place one iceberg and use OnlyThis to keep
 * the spawner's others away.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

/// Wall scrapes and iceberg strikes in the real scene, steered by touch so nothing else
/// moves the ship.
public class ContactTests
{
    /// <summary>
    /// The preference must be set before the world is built, so it goes through the setup callback.
    /// </summary>
    private static EnduranceWorld TouchRun(float seconds)
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("Endurance Input", 0));
        w.StopDrift();
        w.RunSeconds(seconds);
        return w;
    }

    private static int ActiveWallDebris(EnduranceController run) => run.icebergWallDebris.Count(d => d.ActiveSelf);

    [Fact]
    public void A_wall_scrape_costs_five_shows_debris_shakes_and_then_holds_off_further_hits_for_its_grace()
    {
        var w = TouchRun(3f);
        var gc = w.Gc;
        var run = w.Run;
        Assert.True(gc.voyage.HullExposed);
        gc.currentPositionX = 8f; // the right wall slides within the ship's band
        w.StepOnce();
        w.RunFrames(1);
        Assert.Equal(1, gc.voyage.Hits);
        Assert.Equal(95f, gc.voyage.Hull);
        Assert.Equal(1, ActiveWallDebris(run));
        Assert.True(run.cameraSmallShake);
        Assert.Contains(w.Record.sounds, s => s.clip == "HullScrape");
        // Holds the moment at which the grace ends, not a length of time, so the time now is
        // subtracted to get the 0.4 to 0.46 seconds left.
        float graceEnds = w.Field.ignoringHitsDelay;
        Assert.InRange(graceEnds - w.Now, 0.4f, 0.46f);
        // Stops 0.05 seconds short of the end, where the count must still be 1. The 0.1 seconds
        // run afterwards cross the end with the ship still against the wall, which brings the
        // second hit.
        w.RunUntil(() => w.Now >= graceEnds - 0.05f, 1f);
        Assert.Equal(1, gc.voyage.Hits);
        w.RunSeconds(0.1f);
        Assert.Equal(2, gc.voyage.Hits);
        Assert.Equal(90f, gc.voyage.Hull);
    }

    [Theory]
    [InlineData(1, 95f)]
    [InlineData(2, 90f)]
    [InlineData(3, 85f)]
    public void A_wall_scrape_costs_five_times_the_multiplier(int mult, float health)
    {
        var w = TouchRun(3f);
        w.Gc.voyage.DamageMult = mult;
        w.Gc.currentPositionX = -8f;
        w.StepOnce();
        w.RunFrames(1);
        Assert.Equal(health, w.Gc.voyage.Hull);
    }

    [Fact]
    public void Before_the_grace_period_ends_a_scrape_counts_and_shows_but_costs_nothing()
    {
        var w = TouchRun(1.5f);
        Assert.False(w.Gc.voyage.HullExposed);
        w.Gc.currentPositionX = 8f;
        w.StepOnce();
        w.RunFrames(1);
        Assert.Equal(1, w.Gc.voyage.Hits);
        Assert.Equal(100f, w.Gc.voyage.Hull);
        Assert.Equal(1, ActiveWallDebris(w.Run));
    }

    [Fact]
    public void The_seventh_scrape_at_triple_damage_wrecks_the_ship()
    {
        var w = TouchRun(3f);
        w.Gc.voyage.DamageMult = 3;
        w.Gc.currentPositionX = 8f;
        // Each scrape costs 5 * 3 = 15. Six leave 100 - 90 = 10, and the seventh takes more than
        // is left, so the hull must stop at 0 rather than reach -5.
        Assert.True(w.RunUntil(() => w.Gc.voyage.IsOver, 10f));
        Assert.Equal(7, w.Gc.voyage.Hits);
        Assert.Equal(0f, w.Gc.voyage.Hull);
        Assert.Equal(0f, w.Gc.voyage.Speed, 1);
        Assert.Equal(new Vector3(0f, 1f, 1f), w.Find<HullGauge>().enduranceHealthBarController.transform.LocalScale);
    }

    /// <summary>
    /// A strike costs 10 times the multiplier, so 3 leaves 70. With the cannon active the hull
    /// loses nothing even at multiplier 2, yet the strike is still counted as a hit.
    /// </summary>
    [Theory]
    [InlineData(1, false, 90f)]
    [InlineData(3, false, 70f)]
    [InlineData(2, true, 100f)]
    public void An_iceberg_that_reaches_the_ship_strikes_it_once_with_debris_crash_and_shake(int mult, bool cannon, float health)
    {
        var w = TouchRun(3f);
        var (berg, ice) = w.PlaceIceberg();
        w.Gc.voyage.DamageMult = mult;
        w.Gc.voyage.Cannon.Active = cannon;
        int hits = w.Gc.voyage.Hits;
        // The clearing sits inside the condition because the spawner keeps floating icebergs
        // during the wait, and one of them could strike first.
        Assert.True(w.RunUntil(() => { OnlyThis(w, berg); return !ice.icebergAlive; }, 6f), "the iceberg never arrived");
        Assert.Equal(hits + 1, w.Gc.voyage.Hits);
        Assert.Equal(health, w.Gc.voyage.Hull);
        Assert.True(w.Run.cameraSmallShake);
        Assert.Contains(w.Record.sounds, s => s.obj == berg.name && s.clip == "Crash");
        Assert.Contains(w.Record.sounds, s => s.obj.StartsWith("icebergDebris") && s.clip == "Crash");
        Assert.False(ice.icebergObject.ActiveSelf);
        // The ice is hidden at the strike itself, but the iceberg's root object is given two more
        // frames to switch off.
        w.RunFrames(2);
        Assert.False(berg.ActiveSelf);
        // Runs on for 300 frames to show that the same iceberg does not strike again.
        for (int i = 0; i < 300; i++) { OnlyThis(w, berg); w.RunFrames(1); }
        Assert.Equal(hits + 1, w.Gc.voyage.Hits);
    }

    /// The spawner's own icebergs are taken away, so only the one under test can strike.
    private static void OnlyThis(EnduranceWorld w, GameObject berg)
    {
        foreach (var other in w.Icebergs())
            if (other != berg && other.ActiveSelf) other.SetActive(false);
    }

    [Fact]
    public void A_click_on_an_iceberg_shatters_it_harmlessly()
    {
        var w = TouchRun(3f);
        var (berg, ice) = w.PlaceIceberg();
        for (int i = 0; i < 120; i++) { OnlyThis(w, berg); w.RunFrames(1); }
        // The screen point is worked out after the wait, from where the iceberg is now, and 1.5
        // units above its base position so that the touch lands on the ice.
        Vector3 screen = w.Camera.WorldToScreenPoint(berg.transform.Position + new Vector3(0f, 1.5f, 0f));
        // Finger down and up at the same point, one frame apart, make a click rather than a swipe.
        w.engine.Input.FingerDown(0, new Vector2(screen.X, screen.Y));
        w.RunFrames(1);
        w.engine.Input.FingerUp(0, new Vector2(screen.X, screen.Y));
        w.RunFrames(2);
        Assert.False(berg.ActiveSelf);
        Assert.Contains(w.Record.sounds, s => s.obj.StartsWith("icebergDebris") && s.clip == "IceShatter");
        Assert.Equal(0, w.Gc.voyage.Hits);
        Assert.Equal(100f, w.Gc.voyage.Hull);
    }
}
