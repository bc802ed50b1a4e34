/*
 * Checks how tilt and touch turn into the ship's sideways position, and how the controller hands
 * out icebergs, crates and coins as the field moves. The steering tests feed the sensor or a
 * finger, run frames and read gc.currentPositionX along with the wheel and camera that follow it.
 * The spawning tests set the field's position or the controller's cursors directly, then see which
 * cursors moved. Tilt is in force unless a test stores 0 for the input preference.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

public class SteeringAndSpawnTests
{
    /// <summary>
    /// Worked through, 2 + 40 * 0.1 = 6 and -1.5 + 40 * -0.05 = -3.5. The camera rolls by that many
    /// degrees and the wheel by six times as many, so -3.5 reads as 356.5 and 339 after wrapping.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 4f)]
    [InlineData(2f, 0.1f, 6f)]
    [InlineData(-1.5f, -0.05f, -3.5f)]
    public void Tilt_steering_is_the_offset_plus_40_times_the_sensor_z_and_rolls_the_camera_and_turns_the_wheel(
        float offset, float z, float expected)
    {
        var w = new EnduranceWorld(setup: p => p.SetFloat("tiltOffset", offset));
        w.StopDrift();
        w.sensor.SetFixedZ(z);
        w.RunSeconds(0.5f);
        var gc = w.Gc;
        var run = w.Run;
        Assert.Equal(expected, gc.currentPositionX, 3);
        Assert.Equal(Angles.Wrap360(expected), run.cameraTilt.transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Angles.Wrap360(6f * expected), run.enduranceWheel.transform.LocalEulerAngles.Z, 2);
        Assert.False(run.wheelContactEndurance.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void However_hard_the_tilt_the_ship_stays_between_the_wall_pieces_alongside_it(float z)
    {
        var w = new EnduranceWorld();
        // At 40 units per sensor unit this asks for a position of 20 either way, so something
        // other than the tilt has to hold the ship between the walls.
        w.sensor.SetFixedZ(z);
        for (int i = 0; i < 600; i++)
        {
            w.RunFrames(1);
            var f = w.Field;
            int near = f.NearestSlot();
            Assert.Equal(near, w.Field.closestIceberg);
            // Allow the one step the walls lag behind the steering.
            Assert.True(f.icebergLeft[near].transform.Position.X <= 0.2f, $"left wall at {f.icebergLeft[near].transform.Position.X}");
            Assert.True(f.icebergRight[near].transform.Position.X >= -0.2f, $"right wall at {f.icebergRight[near].transform.Position.X}");
        }
    }

    [Fact]
    public void Touch_steering_slides_the_ship_by_the_fingers_offset_from_where_it_came_down()
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("Endurance Input", 0));
        w.StopDrift();
        w.RunSeconds(0.5f);
        var gc = w.Gc;
        var run = w.Run;
        Assert.True(run.wheelContactEndurance.ActiveSelf);
        var target = run.wheelContactEndurance.transform.GetChild(0).Position;
        // Fingers work in screen pixels, so the wheel's touch target is projected from its place
        // in the world.
        Vector3 s = w.Camera.WorldToScreenPoint(target);
        var down = new Vector2(s.X, s.Y);
        w.engine.Input.FingerDown(0, down);
        w.RunFrames(1);
        // Read after the finger has landed, since steering is measured from that point. The 100
        // pixels then take about 0.133 off the position.
        float before = gc.currentPositionX;
        w.engine.Input.FingerMove(0, down + new Vector2(100f, 0f));
        w.RunFrames(1);
        // 100 pixels right: the ice slides left past the ship at the wheel's gain.
        Assert.Equal(before - 0.08f * 100f / 60f, gc.currentPositionX, 3);
        // The wheel is heard on the frame the finger moves and falls silent on the next, when the
        // finger is still down but at rest.
        Assert.Equal(0.25f, run.myAudio.volume);
        w.RunFrames(1);
        Assert.Equal(0f, run.myAudio.volume);
        w.engine.Input.FingerUp(0, down);
        w.RunFrames(1);
        Assert.False(w.Find<EnduranceContact>().wheelTouched);
    }

    [Fact]
    public void The_spawner_acts_once_per_phase_however_long_the_field_stays_in_it()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.RunFrames(1);
        var gc = w.Gc;
        var run = w.Run;
        var f = w.Field;
        // Hold the field just inside phase 6, whose slot has just come round.
        f.transform.Position = new Vector3(0f, 0f, 1.501f);
        // The speed is zeroed before each step so that the field does not sail out of the phase
        // being held.
        w.Gc.voyage.Speed = 0f;
        w.StepOnce();
        Assert.True(run.enduranceItemAdded[6]);
        Assert.False(run.enduranceItemAdded[5]);
        int placed = w.Icebergs().Count(b => b.ActiveSelf);
        // The copy is needed because the controller changes its cursors in place; comparing the
        // list with itself would prove nothing.
        var cursors = run.currentIceberg.ToArray();
        for (int i = 0; i < 100; i++)
        {
            w.Gc.voyage.Speed = 0f;
            w.StepOnce();
        }
        Assert.Equal(6, EnduranceController.SpawnPhase(f.transform.LocalPosition.Z));
        Assert.Equal(cursors, run.currentIceberg);
        Assert.Equal(placed, w.Icebergs().Count(b => b.ActiveSelf && b.Require<IcebergEndurance>().icebergAlive));
    }

    /// <summary>
    /// A phase is a quarter unit long and the count restarts every 3 units: 7.6 leaves 1.6, which
    /// lies in phase 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(2.99f, 11)]
    [InlineData(3f, 0)]
    [InlineData(7.6f, 6)]
    public void The_spawn_phase_runs_0_to_11_over_every_3_units(float z, int phase)
    {
        Assert.Equal(phase, EnduranceController.SpawnPhase(z));
    }

    /// <summary>
    /// Passing the end returns the cursor to 0 and does not carry the remainder: 9 + 2 = 11 goes to
    /// 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(0, 2)]
    public void An_iceberg_group_steps_two_at_a_time_and_wraps_at_ten(int start, int next)
    {
        var w = new EnduranceWorld();
        w.RunFrames(1);
        var gc = w.Gc;
        var run = w.Run;
        // All six groups get the same start because the test does not fix which one is chosen;
        // exactly one may then show the next value.
        for (int g = 0; g < 6; g++) run.currentIceberg[g] = start;
        run.AddIceberg(0);
        Assert.Single(run.currentIceberg, i => i == next);
    }

    [Fact]
    public void A_running_power_up_is_offered_as_a_coin()
    {
        var w = new EnduranceWorld();
        w.RunFrames(1);
        var gc = w.Gc;
        var run = w.Run;
        gc.voyage.Cannon.Active = true;
        gc.voyage.Autopilot.Active = true;
        run.AddCrate(0, 0);
        run.AddCrate(2, 1);
        // Both requests moved the coin cursor, while the crate cursors stay at -1, the mark of no
        // crate handed out.
        Assert.Equal(1, run.currentCoin);
        Assert.Equal(-1, run.currentCannonCrate);
        Assert.Equal(-1, run.currentAutopilotCrate);
    }
}
