/*
 * Sails whole voyages to check the record gauge, the damage warnings, the end of the voyage and
 * what must stay still afterwards. Most tests start from TouchRun, which gives a level channel and
 * a ship that keeps the position written to it. SailUntil refills the hull on each check to reach
 * long distances, while WreckOnTheWall does the opposite and ends the voyage by scraping. Results
 * are read from the display, the recorded sounds, the preferences and the scene name, since a game
 * over leads on to another scene.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

/// The voyage's main rules as the player meets them: what ends it, what the display says,
/// and what stops when it is over.
public class VoyageRulesTests
{
    /// <summary>
    /// The caller's setup runs after the input choice, so it can add to or override it. Touch
    /// matters here: with no finger down the position stays as a test writes it, where tilt would
    /// replace it.
    /// </summary>
    private static EnduranceWorld TouchRun(float seconds, Action<MemoryPreferences>? setup = null)
    {
        var w = new EnduranceWorld(setup: p =>
        {
            p.SetInt("Endurance Input", 0);
            setup?.Invoke(p);
        });
        w.StopDrift();
        w.RunSeconds(seconds);
        return w;
    }

    /// <summary>
    /// Reads the number off the label itself, so the tests compare against what the player sees and
    /// not the voyage's own count.
    /// </summary>
    private static int Shown(EnduranceWorld w) => int.Parse(w.Find<DistanceCounter>().distanceText!.text);

    private static int Sounds(EnduranceWorld w, string clip) => w.Record.sounds.Count(s => s.clip == clip);

    /// Runs on with a hull that never empties, so a long voyage reaches its distances.
    private static bool SailUntil(EnduranceWorld w, Func<bool> done, float maxSeconds) =>
        w.RunUntil(() => { w.Gc.voyage.SetHull(100f); return done(); }, maxSeconds);

    /// Scrapes the right wall at triple damage until the hull is gone.
    private static void WreckOnTheWall(EnduranceWorld w)
    {
        w.Gc.voyage.DamageMult = 3;
        // Written once and left to stand, so this only works in a world steered by touch.
        w.Gc.currentPositionX = 8f;
        Assert.True(w.RunUntil(() => w.Gc.voyage.IsOver, 10f), "the ship never wrecked");
    }

    // The record gauge

    [Theory]
    [InlineData(95)]
    [InlineData(360)]
    public void The_record_gauge_fills_as_the_shown_distance_reaches_the_record_not_before(int record)
    {
        var w = TouchRun(0.1f, p => p.SetInt("distanceRecord", record));
        var gauge = w.Find<DistanceCounter>().recordGauge.transform;
        // A full gauge has a scale of 0.76, so half the record should show about 0.38. An odd
        // record halves downwards: 95 gives 47.
        Assert.True(SailUntil(w, () => Shown(w) >= record / 2, 60f));
        w.StepOnce();
        Assert.InRange(gauge.LocalScale.X, 0.37f, 0.39f);
        // The equality makes the run stop on the last number before the record, where the gauge
        // must still be short of full.
        Assert.True(SailUntil(w, () => Shown(w) == record - 1, 60f));
        Assert.True(gauge.LocalScale.X < 0.76f, $"full at a shown {Shown(w)} of a record {record}");
        Assert.False(w.Gc.voyage.NewRecord);
        Assert.True(SailUntil(w, () => Shown(w) >= record, 2f));
        // The label has just reached the record; one more step lets the gauge and the record flag
        // catch up with it.
        w.StepOnce();
        Assert.Equal(0.76f, gauge.LocalScale.X, 4);
        Assert.True(w.Gc.voyage.NewRecord);
    }

    // The damage multiplier, shown as it changes

    [Fact]
    public void The_display_says_so_with_a_warning_each_time_the_damage_multiplier_rises()
    {
        var w = TouchRun(0.1f);
        var notice = w.Scene.Find("damageNotice")!.Require<Label>();
        Assert.Equal(1, w.Gc.voyage.DamageMult);
        Assert.False(notice.gameObject.ActiveInHierarchy);

        // The order matters, because the warnings add up over one voyage: one has sounded by x2
        // and two by x3.
        foreach (int mult in new[] { 2, 3 })
        {
            Assert.True(SailUntil(w, () => w.Gc.voyage.DamageMult == mult, 90f), $"never reached x{mult}");
            w.RunFrames(1);
            // The notice is checked a tenth of a second before and after its showing time, both
            // measured from this moment.
            float at = w.Now;
            int shown = Shown(w);
            Assert.True(notice.gameObject.ActiveInHierarchy);
            Assert.Equal($"DAMAGE x{mult}", notice.text);
            Assert.Equal(mult - 1, Sounds(w, "DamageWarning"));
            // Where the README says it happens.
            if (mult == 2) Assert.InRange(shown, 325, 335);
            else Assert.InRange(shown, 540, 550);
            // The notice stays up a few seconds and the warning sounds once.
            SailUntil(w, () => w.Now >= at + DamageNotice.ShowSeconds - 0.1f, 5f);
            Assert.True(notice.gameObject.ActiveInHierarchy);
            SailUntil(w, () => w.Now >= at + DamageNotice.ShowSeconds + 0.1f, 5f);
            Assert.False(notice.gameObject.ActiveInHierarchy);
            Assert.Equal(mult - 1, Sounds(w, "DamageWarning"));
        }
    }

    // The end of the voyage

    [Theory]
    [InlineData(10f)] // exactly emptied
    [InlineData(4f)]  // more than emptied
    public void A_strike_that_empties_the_hull_ends_the_voyage_and_hands_over_to_the_game_over_screen(float health)
    {
        var w = TouchRun(3f);
        var (berg, ice) = w.PlaceIceberg();
        Assert.True(w.RunUntil(() =>
        {
            // This test comes first so that the run stops with the hull as the strike left it;
            // refilling before looking would wipe out the result.
            if (!ice.icebergAlive) return true;
            // The other icebergs are hidden on every pass, as new ones can appear, so that the
            // strike comes from the placed one.
            foreach (var other in w.Icebergs())
                if (other != berg && other.ActiveSelf) other.SetActive(false);
            w.Gc.voyage.SetHull(health);
            return false;
        }, 6f), "the iceberg never arrived");
        Assert.Equal(0f, w.Gc.voyage.Hull);
        Assert.Equal(0f, w.Find<HullGauge>().enduranceHealthBarController.transform.LocalScale.X);
        Assert.True(w.Gc.crashSound.ActiveSelf);
        Assert.Equal(Shown(w), w.prefs.GetInt("distance", -1));
        // One score entry shows that the game over ran its course once, not again on the steps
        // that follow.
        Assert.Single(w.Record.scores);
        Assert.True(w.RunUntil(() => w.SceneName == SceneNames.LoseEndurance, 1.5f), "no game-over screen");
    }

    [Fact]
    public void The_distance_label_stops_at_the_number_the_voyage_stores()
    {
        var w = TouchRun(3f);
        WreckOnTheWall(w);
        int stored = w.prefs.GetInt("distance", -1);
        Assert.Equal(stored, Shown(w));
        // The label is fetched once, beforehand, because the check below still runs on the step
        // where the scene has already changed.
        var label = w.Find<DistanceCounter>().distanceText!;
        w.RunUntil(() =>
        {
            Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
            return w.SceneName != SceneNames.Endurance;
        }, 2f);
        Assert.Equal(SceneNames.LoseEndurance, w.SceneName);
    }

    [Fact]
    public void After_the_wreck_the_ice_lies_still_no_scrape_no_debris_no_sound_while_she_sinks()
    {
        var w = TouchRun(3f);
        WreckOnTheWall(w);
        var gc = w.Gc;
        var run = w.Run;
        int hits = gc.voyage.Hits, scrapes = Sounds(w, "HullScrape");
        // The array fixes the positions as they are now. A lazy query would read the debris again
        // at the comparison and match whatever had happened.
        var debris = run.icebergWallDebris.Select(d => d.transform.Position).ToArray();
        // The wreck is still against the wall while the screen fades.
        w.RunUntil(() => w.SceneName != SceneNames.Endurance, 2f);
        Assert.Equal(hits, gc.voyage.Hits);
        Assert.Equal(scrapes, Sounds(w, "HullScrape"));
        Assert.Equal(debris, run.icebergWallDebris.Select(d => d.transform.Position));
    }

    [Fact]
    public void After_a_game_over_the_ice_stops_scraping_even_where_the_hull_is_left()
    {
        // A game over that did not come from the ice (leaving from the pause takes this road).
        var w = TouchRun(3f);
        var gc = w.Gc;
        var run = w.Run;
        // Called with the hull unharmed, so the quiet that follows must come from the voyage being
        // over and not from an empty hull.
        run.GameOverEndurance();
        // The same position that wrecks the ship in WreckOnTheWall, so a scrape would certainly be
        // counted if the walls still acted.
        gc.currentPositionX = 8f;
        w.RunUntil(() => w.SceneName != SceneNames.Endurance, 2f);
        Assert.Equal(0, gc.voyage.Hits);
        Assert.Equal(0, Sounds(w, "HullScrape"));
    }

    [Fact]
    public void After_the_game_over_tilting_no_longer_steers_the_ship()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.sensor.SetFixedZ(0.05f);
        w.RunSeconds(3f);
        var gc = w.Gc;
        var run = w.Run;
        // 40 * 0.05 = 2 shows that tilt was steering before the game over; otherwise the stillness
        // afterwards would mean nothing.
        Assert.Equal(2f, gc.currentPositionX, 3);
        run.GameOverEndurance();
        w.RunFrames(1);
        float position = gc.currentPositionX;
        float roll = run.cameraTilt.transform.LocalEulerAngles.Z;
        // While steering was live this tilt would have carried the ship to -4 and rolled the
        // camera with it.
        w.sensor.SetFixedZ(-0.1f);
        w.RunSeconds(0.8f);
        Assert.Equal(position, gc.currentPositionX);
        Assert.Equal(roll, run.cameraTilt.transform.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(-80f)]
    public void However_hard_the_wheel_is_held_over_the_ship_stays_between_the_wall_pieces_alongside_it(float offset)
    {
        var w = TouchRun(0.5f);
        var gc = w.Gc;
        var run = w.Run;
        Vector3 s = w.Camera.WorldToScreenPoint(run.wheelContactEndurance.transform.GetChild(0).Position);
        var down = new Vector2(s.X, s.Y);
        w.engine.Input.FingerDown(0, down);
        w.RunFrames(1);
        // Tracks the farthest position reached, so that the wall checks cannot pass merely because
        // the ship hardly moved.
        float furthest = 0f;
        for (int i = 0; i < 240; i++)
        {
            // A finger moving a pixel either way each frame, held well aside on the wheel.
            w.engine.Input.FingerMove(0, down + new Vector2(offset + (i % 2), 0f));
            w.RunFrames(1);
            var f = w.Field;
            int near = f.NearestSlot();
            float left = f.icebergLeft[near].transform.Position.X, right = f.icebergRight[near].transform.Position.X;
            furthest = Math.Max(furthest, Math.Abs(gc.currentPositionX));
            // The 0.2 allows for the walls following the steering one step late.
            Assert.True(left <= 0.2f, $"left wall at {left} in frame {i}");
            Assert.True(right >= -0.2f, $"right wall at {right} in frame {i}");
        }
        // The hold did push the ship all the way over.
        Assert.True(furthest > 8f, $"the ship went only {furthest} aside");
    }
}
