/*
 * Runs a scrape and a nearly empty hull with the reduced-motion setting on the engine's services,
 * and watches what moves or changes colour. The setting is put in place before the world runs its
 * first seconds. Touch input is chosen so that the tilt sensor does not overwrite a position set
 * by hand.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

/// With reduced motion the camera does not shake and the red gauge stays red instead of
/// flashing; the hit itself counts the same.
public class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scrape_shakes_the_camera_only_with_full_motion(bool reduced)
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("Endurance Input", 0));
        w.engine.Services.Settings.ReducedMotion = reduced;
        w.StopDrift();
        w.RunSeconds(3f);
        var gc = w.Gc;
        var run = w.Run;
        Vector3 rest = run.cameraShake.transform.LocalPosition;
        // A position of 8 presses the ship into the wall, and the next step counts it as a hit.
        gc.currentPositionX = 8f;
        w.StepOnce();
        float moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            w.RunFrames(1);
            // The largest distance is kept because a shake can pass through its rest position on
            // any single frame.
            moved = MathF.Max(moved, Vector3.Distance(rest, run.cameraShake.transform.LocalPosition));
        }
        Assert.Equal(1, gc.voyage.Hits);
        if (reduced) Assert.Equal(0f, moved);
        else Assert.True(moved > 0.01f, "the camera should shake, moved " + moved);
    }

    [Fact]
    public void The_gauge_in_the_red_holds_one_colour_with_reduced_motion()
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("Endurance Input", 0));
        w.engine.Services.Settings.ReducedMotion = true;
        w.StopDrift();
        w.RunSeconds(3f);
        var gc = w.Gc;
        var run = w.Run;
        gc.voyage.SetHull(10f);
        var gauge = w.Find<HullGauge>();
        gauge.UpdateHealthGuage();
        // Collects the gauge's colour on every frame; flashing would put more than one in the set.
        var colours = new HashSet<Color>();
        for (int i = 0; i < 30; i++)
        {
            w.RunFrames(1);
            colours.Add(gauge.enduranceHealthBar.color);
        }
        Assert.Single(colours);
        Assert.True(colours.First().r > 0.5f && colours.First().g < 0.2f, "the gauge still shows red");
    }
}
