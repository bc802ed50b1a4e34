/*
 * Charges, fires and times the two power-ups, cannon and autopilot, in a simulated endurance
 * voyage stepped from the test. A test gets its world from Started, charges a bar by calling the
 * crate methods on the controller, activates, then advances the clock and reads the results.
 * Charge, level and activity are read from gc.voyage, while the bars, captions, gun, wheel and
 * camera hang on the controller in w.Run. Activation takes a full charge of 10, so Fill has to
 * come before it wherever a power-up is meant to start. Sounds are checked through w.Record, which
 * keeps the clip name and the time.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

public class PowerUpTests
{
    /// <summary>
    /// The setup action edits the preferences the world is built with, so a stored value such as
    /// the cannon level has to be given here. The drift is stopped before the half second runs,
    /// which leaves the channel level for the tests that read positions.
    /// </summary>
    private static EnduranceWorld Started(Action<MemoryPreferences>? setup = null)
    {
        var w = new EnduranceWorld(setup: setup);
        w.StopDrift();
        w.RunSeconds(0.5f);
        return w;
    }

    /// <summary>
    /// Maps an angle into -180 up to but not including 180, so a value just below a full turn
    /// compares as a small negative: 350 gives 530, then 170, then -10. Without it a roll of 359.99
    /// would look far from level.
    /// </summary>
    private static float Signed(float degrees) => (Angles.Wrap360(degrees) + 180f) % 360f - 180f;

    /// <summary>
    /// Five crates at two points each make exactly the 10 that activation asks for. Only the chosen
    /// bar is charged; the other keeps what it had.
    /// </summary>
    private static void Fill(EnduranceController run, bool cannon)
    {
        for (int i = 0; i < 5; i++)
            if (cannon) run.PowerUpCannon();
            else run.PowerUpAutopilot();
    }

    /// <summary>
    /// Charge is counted in tenths of the bar: four crates give 8, five give 10, and a sixth leaves
    /// it at 10. The chimes cover both bars, so the fifth round of crates gives 2, and a sixth on
    /// the full bars sounds them again for 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, 0)]
    [InlineData(4, 8, false, 0)]
    [InlineData(5, 10, true, 2)]
    [InlineData(6, 10, true, 4)]
    public void Each_crate_charges_two_tenths_and_the_fifth_fills_the_bar_and_shows_it_ready(int crates, int charge, bool ready, int chimes)
    {
        var w = Started();
        var gc = w.Gc;
        var run = w.Run;
        for (int i = 0; i < crates; i++)
        {
            run.PowerUpCannon();
            run.PowerUpAutopilot();
        }
        Assert.Equal(charge, gc.voyage.Cannon.Charge);
        Assert.Equal(charge, gc.voyage.Autopilot.Charge);
        Assert.Equal(0.1f * charge, run.cannonPowerBar.barController.transform.LocalScale.X, 5);
        Assert.Equal(0.1f * charge, run.autopilotPowerBar.barController.transform.LocalScale.X, 5);
        Assert.Equal(ready, run.cannonPowerBar.readyText.gameObject.ActiveSelf);
        Assert.Equal(ready, run.autopilotPowerBar.readyText.gameObject.ActiveSelf);
        Assert.Equal(chimes, w.Record.sounds.Count(s => s.clip == "PowerUpReady"));
    }

    [Fact]
    public void A_full_bar_pulses_green_and_its_caption_grey_until_the_charge_is_spent()
    {
        var w = Started();
        var gc = w.Gc;
        var run = w.Run;
        Fill(run, cannon: true);
        // Holds the distinct greens seen over 30 steps; a bar that stayed one colour would leave a
        // single entry.
        var colours = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            w.StepOnce();
            var bar = run.cannonPowerBar.bar.color;
            var caption = run.cannonPowerBar.readyText.color;
            Assert.Equal(0f, bar.r);
            Assert.InRange(bar.g, 0.35f, 0.75f);
            Assert.InRange(caption.r, 0.15f, 0.85f);
            // One pulse drives both: the caption's grey names the cosine the bar's green follows.
            float c1 = (caption.r - 0.15f) / 0.35f;
            // The recovered factor runs from 0 to 2, which gives the ranges checked above. A
            // caption grey of 0.5 means a factor of 1, and the bar must then show green 0.55 and
            // blue 0.06.
            Assert.Equal(0.2f * c1 + 0.35f, bar.g, 4);
            Assert.Equal(0.02f * c1 + 0.04f, bar.b, 4);
            // Rounding to two decimals keeps tiny float differences from counting as separate
            // colours.
            colours.Add(MathF.Round(bar.g, 2));
        }
        Assert.True(colours.Count > 5, "the bar should pulse");
        run.ActivateCannon();
        w.StepOnce();
        Assert.Equal(PowerUpBar.PowerBarRest, run.cannonPowerBar.bar.color);
        Assert.False(run.cannonPowerBar.readyText.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_buttons_do_nothing_below_a_full_charge_nor_while_their_power_up_runs()
    {
        var w = Started();
        var gc = w.Gc;
        var run = w.Run;
        // Four crates leave both bars at 8, one crate short of full.
        for (int i = 0; i < 4; i++) { run.PowerUpCannon(); run.PowerUpAutopilot(); }
        run.ActivateCannon();
        run.ActivateAutopilot();
        Assert.False(gc.voyage.Cannon.Active);
        Assert.False(gc.voyage.Autopilot.Active);
        Assert.False(run.cannonGroup.ActiveSelf);
        // A refused press must not spend anything: the 8 stays, so the single crate that follows
        // is enough to fill the bar.
        Assert.Equal(8, gc.voyage.Cannon.Charge);

        run.PowerUpCannon();
        run.ActivateCannon();
        Assert.True(gc.voyage.Cannon.Active);
        // Crates of the running kind neither charge nor flash.
        run.PowerUpCannon();
        // Starting the cannon spent the whole charge, and the crate taken while it runs must leave
        // it at 0 instead of 2.
        Assert.Equal(0, gc.voyage.Cannon.Charge);
        Assert.False(run.cannonPowerBar.readyText.gameObject.ActiveSelf);
        // Counted after the first start, so any growth by the end can only come from the second
        // press.
        int raises = w.Record.sounds.Count(s => s.clip == "CannonRaise");
        run.ActivateCannon();
        w.RunSeconds(0.1f);
        Assert.Equal(raises, w.Record.sounds.Count(s => s.clip == "CannonRaise"));
    }

    /// <summary>
    /// Stored levels outside 1 to 6 are brought to the nearer end: 0 and -7 run as level 1, and 99
    /// runs as level 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(0, 1)]
    [InlineData(99, 6)]
    [InlineData(-7, 1)]
    public void The_cannon_runs_exactly_its_levels_duration_and_its_bar_drains_with_it(int stored, int level)
    {
        var w = Started(p => p.SetInt("cannonDurationLevel", stored));
        var gc = w.Gc;
        var run = w.Run;
        // The duration is looked up for the expected level, not the stored one, so a level clamped
        // wrongly shows up as a wrong running time.
        float seconds = gc.voyage.Cannon.SecondsAt(level);
        Fill(run, cannon: true);
        run.ActivateCannon();
        float start = w.Now;
        Assert.True(gc.voyage.Cannon.Active);
        Assert.True(run.cannonGroup.ActiveSelf);
        w.RunSeconds(seconds * 0.5f);
        Assert.InRange(run.cannonPowerBar.barController.transform.LocalScale.X, 0.01f, 0.99f);
        // Half the duration has already passed, so allowing another full one leaves ample margin;
        // the exact length is checked by the clock on the next line.
        Assert.True(w.RunUntil(() => !gc.voyage.Cannon.Active, seconds));
        Assert.Equal(seconds, w.Now - start, 1);
        Assert.Equal(0f, run.cannonPowerBar.barController.transform.LocalScale.X, 4);
        var lower = Assert.Single(w.Record.sounds, s => s.clip == "CannonLower");
        Assert.Equal(seconds, lower.at - start, 1);
        // The gun goes down and hides half a second later.
        w.RunSeconds(0.6f);
        Assert.False(run.cannonGroup.ActiveSelf);
    }

    [Fact]
    public void A_level_damaged_after_the_start_still_activates_within_the_table()
    {
        var w = Started();
        var gc = w.Gc;
        var run = w.Run;
        // These levels are written straight to the voyage after the preferences were read, so only
        // a check made at activation can keep them within the table.
        gc.voyage.Cannon.Level = 40;
        gc.voyage.Autopilot.Level = -3;
        Fill(run, cannon: true);
        Fill(run, cannon: false);
        run.ActivateCannon();
        run.ActivateAutopilot();
        w.RunSeconds(1f);
        Assert.Empty(w.Record.errors);
        Assert.True(gc.voyage.Cannon.Active);
        Assert.True(gc.voyage.Autopilot.Active);
        // Both power-ups take their seconds from the cannon's table. The autopilot at -3 must end
        // within level 1's time, while the cannon at 40 must outlast it, which shows that it was
        // held to a longer level and not dropped to the first.
        Assert.True(w.RunUntil(() => !gc.voyage.Autopilot.Active, gc.voyage.Cannon.SecondsAt(1) + 1f));
        Assert.True(gc.voyage.Cannon.Active);
    }

    /// <summary>
    /// The flag picks the bar, the key and the expected result together: true must start the cannon
    /// alone, false the autopilot alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_power_up_keys_press_their_buttons(bool cannon)
    {
        var w = Started();
        var gc = w.Gc;
        var run = w.Run;
        Fill(run, cannon);
        w.engine.Input.KeyDown(cannon ? Key.Cannon : Key.Autopilot);
        w.RunFrames(2);
        Assert.Equal(cannon, gc.voyage.Cannon.Active);
        Assert.Equal(!cannon, gc.voyage.Autopilot.Active);
    }

    /// <summary>
    /// The second value is the midpoint of the path taken. From 350 the roll climbs to 360 by way
    /// of 355, from 10 it falls to 0 by way of 5, and from 95 it goes up to the full turn, (95 +
    /// 360) / 2 = 227.5, although down would be shorter.
    /// </summary>
    [Theory]
    [InlineData(350f, 355f)]
    [InlineData(10f, 5f)]
    [InlineData(95f, 227.5f)]
    public void The_autopilot_levels_the_roll_the_short_way_down_or_up_to_a_full_turn(float roll, float halfway)
    {
        var w = Started();
        var gc = w.Gc;
        var run = w.Run;
        var rig = run.cameraTilt.transform;
        rig.LocalEulerAngles = new Vector3(0f, 0f, roll);
        Fill(run, cannon: false);
        run.ActivateAutopilot();
        // The midpoint at 0.75 s implies 1.5 s for the whole levelling, so the further 0.8 s below
        // ends just after it has finished.
        w.RunSeconds(0.75f);
        Assert.Equal(halfway, rig.LocalEulerAngles.Z, 0);
        w.RunSeconds(0.8f);
        Assert.Equal(0f, Signed(rig.LocalEulerAngles.Z), 2);
        // Pitched up a degree, the wheel sunk out of reach.
        Assert.Equal(-1f, Signed(rig.LocalEulerAngles.X), 2);
        Assert.Equal(35f, run.enduranceWheel.transform.LocalPosition.Y, 3);
        Assert.False(run.wheelContactEndurance.ActiveSelf);
    }

    [Fact]
    public void The_autopilot_pulls_toward_the_nearest_centre_marker_and_steers_down_the_middle()
    {
        // Input 0 is touch steering. Under tilt the sensor would set the position on the next step
        // and undo the 6 written below.
        var w = Started(p => p.SetInt("Endurance Input", 0));
        var gc = w.Gc;
        var run = w.Run;
        var centres = w.Field.centerPosition;
        gc.currentPositionX = 6f;
        // One step lets the markers take up the new position before their places are read.
        w.StepOnce();
        float before = gc.currentPositionX;
        int nearest = Enumerable.Range(0, 12).MinBy(i => centres[i].transform.Position.Z);
        // The marker's X is read before activation because the first pull takes a twentieth of it
        // off the position: a marker at 4 would lower the position by 0.2.
        float x = centres[nearest].transform.Position.X;
        Fill(run, cannon: false);
        run.ActivateAutopilot();
        // The routine's first step runs at once.
        Assert.Equal(before - 0.05f * x, gc.currentPositionX, 4);
        w.RunSeconds(6f);
        Assert.True(gc.voyage.Autopilot.Active);
        int near = w.Field.NearestSlot();
        Assert.InRange(centres[near].transform.Position.X, -0.5f, 0.5f);
        Assert.InRange(run.autopilotPowerBar.barController.transform.LocalScale.X, 0.01f, 0.5f);
    }

    [Fact]
    public void When_the_autopilot_ends_the_helm_the_wheel_and_the_view_come_back()
    {
        // Started has stopped the drift, so a drift loop found running at the end must have been
        // started again when the autopilot finished.
        var w = Started(p => p.SetInt("Endurance Input", 1));
        var gc = w.Gc;
        var run = w.Run;
        Fill(run, cannon: false);
        run.ActivateAutopilot();
        Assert.True(w.Field.overrideDrift);
        // The autopilot has a level of its own but shares the cannon's table of seconds.
        float seconds = gc.voyage.Cannon.SecondsAt(gc.voyage.Autopilot.Level);
        float start = w.Now;
        Assert.True(w.RunUntil(() => !gc.voyage.Autopilot.Active, seconds + 1f));
        Assert.Equal(seconds, w.Now - start, 1);
        // Whatever the input, the touch area is back.
        Assert.True(run.wheelContactEndurance.ActiveSelf);
        // The wheel and the pitch ease back after the power-up has ended, so they are read only
        // once this extra time has passed.
        w.RunSeconds(1.1f);
        Assert.Equal(35.82f, run.enduranceWheel.transform.LocalPosition.Y, 3);
        Assert.Equal(0f, Signed(run.cameraTilt.transform.LocalEulerAngles.X), 2);
        // The channel drifts again.
        Assert.True(w.engine.Tweens.IsTweening(IcebergController.DriftingLoopId));
    }
}
