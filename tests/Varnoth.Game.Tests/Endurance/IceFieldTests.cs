/*
 * Checks the moving ice channel: where walls and lane markers stand, how slots take up the drift,
 * and how speed, damage and the record gauge follow the voyage. The first test calls the static
 * position formulas with fixed numbers, and the second compares the running scene with those same
 * formulas. The others set the field's or voyage's values by hand, advance single fixed steps with
 * StepOnce and read the result. Most stop the drift first, so that only the value under test
 * moves.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

public class IceFieldTests
{
    /// <summary>
    /// At phase 0.5 the walls stand 8.25 either side of the middle, halfway between 5.5 at phase 0
    /// and 11 at phase 1. Height, depth and scale run linearly too: z goes from 179 to 1 and passes
    /// 90. In the third row, drift 4 and steering -2 shift both walls by 1.5 and leave the width at
    /// 16.5.
    /// </summary>
    [Theory]
    // phase, drift, steering: left x, right x, y without bob, z, x scale, y scale
    [InlineData(0f, 0f, 0f, -5.5f, 5.5f, 13.6f, 179f, 0.2f, 0.1f)]
    [InlineData(0.5f, 0f, 0f, -8.25f, 8.25f, 7.05f, 90f, 1.16f, 0.58f)]
    [InlineData(0.5f, 4f, -2f, -6.75f, 9.75f, 7.05f, 90f, 1.16f, 0.58f)]
    [InlineData(1f, 0f, 3f, -8f, 14f, 0.5f, 1f, 2.12f, 1.06f)]
    public void A_slot_stands_deeper_wider_lower_and_larger_as_its_phase_grows(float p, float drift, float cx,
        float leftX, float rightX, float y, float z, float sx, float sy)
    {
        // The last argument picks the side, -1 for left and 1 for right; the 0 before it switches
        // the bob off.
        var left = IcebergController.WallPosition(p, drift, cx, 0f, -1f);
        var right = IcebergController.WallPosition(p, drift, cx, 0f, 1f);
        Assert.Equal(new Vector3(leftX, y, z), left, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(rightX, y, z), right, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(sx, sy, 1f), IcebergController.WallScale(p), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void In_the_running_scene_walls_and_markers_stand_where_their_phase_puts_them()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.RunSeconds(2f);
        var f = w.Field;
        float z = f.transform.LocalPosition.Z;
        // The bob depends on fixed time alone, so it can be worked out again from the step count
        // once the run has stopped.
        float bob = MathF.Sin(1.5f * w.engine.Time.FixedStepCount * GameTime.FixedStep);
        for (int i = 0; i < 12; i++)
        {
            float p = IcebergController.SlotPhase(z, f.startPosition[i]);
            var left = IcebergController.WallPosition(p, f.icebergDriftX[i], w.Gc.currentPositionX, bob, -1f);
            Assert.Equal(left, f.icebergLeft[i].transform.Position, new Vector3Comparer(1e-3f));
            // The width between the walls, 11 at phase 0 and 22 at phase 1. The markers stand at
            // 0.33, 0.5 and 0.66 of it, measured from the left wall.
            float d = 22f * (0.5f + 0.5f * p);
            Assert.Equal(left.X + 0.5f * d, f.centerPosition[i].transform.Position.X, 3);
            Assert.Equal(left.X + 0.33f * d, f.leftPosition[i].transform.Position.X, 3);
            Assert.Equal(left.X + 0.66f * d, f.rightPosition[i].transform.Position.X, 3);
            Assert.Equal(180f, f.icebergLeft[i].transform.EulerAngles.Y, 3);
        }
        // The slots are spread evenly over the cycle.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i * 0.25f), f.startPosition);
    }

    [Fact]
    public void A_slot_latches_the_drift_once_per_cycle_as_it_comes_round()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.RunSeconds(1f);
        var f = w.Field;
        // With the drift tweens stopped, this value stays as set, and slots can only get it by
        // latching.
        f.driftX = 7f;
        w.StepOnce();
        float z = f.transform.LocalPosition.Z;
        for (int i = 0; i < 12; i++)
        {
            float p = IcebergController.SlotPhase(z, f.startPosition[i]);
            // Slots past the latch keep what they took when they came round (0 here).
            if (p >= 0.1f) Assert.Equal(0f, f.icebergDriftX[i]);
        }
        // Each slot takes 7 when it next comes round, and keeps it whatever the drift does then.
        w.RunSeconds(4.5f);
        f.driftX = -3f;
        w.StepOnce();
        z = f.transform.LocalPosition.Z;
        int latchedSeven = 0;
        for (int i = 0; i < 12; i++)
        {
            float p = IcebergController.SlotPhase(z, f.startPosition[i]);
            // Slots below phase 0.1 are left out, since they may or may not have latched the
            // newest drift yet.
            if (p >= 0.1f && f.icebergDriftX[i] == 7f) latchedSeven++;
            if (p >= 0.1f) Assert.NotEqual(-3f, f.icebergDriftX[i]);
        }
        // Two of the twelve slots may be missing, to allow for those near the far end at this
        // moment.
        Assert.True(latchedSeven >= 10, $"{latchedSeven} slots latched the drift");
    }

    [Fact]
    public void The_speed_grows_by_three_thousandths_a_step_to_25_and_the_leg_shortens_with_it()
    {
        var w = new EnduranceWorld();
        w.StepOnce();
        long n0 = w.engine.Time.FixedStepCount;
        float s0 = w.Gc.voyage.Speed;
        for (int i = 0; i < 100; i++) w.StepOnce();
        // A hundred steps of 0.003 make 0.3.
        Assert.Equal(s0 + 0.3f, w.Gc.voyage.Speed, 3);
        // The leg lasts 6 s at speed 5 and 4 s at speed 18, in a straight line between; at speed 7
        // that is about 5.69 s.
        Assert.Equal(6f - 2f * (w.Gc.voyage.Speed - 5f) / 13f, w.Field.duration, 4);
        // The first step takes the speed to 25.002, and the second adds nothing because 25 has
        // been passed. The limit stops further growth and does not trim the overshoot.
        w.Gc.voyage.Speed = 24.999f;
        w.StepOnce();
        w.StepOnce();
        Assert.Equal(25.002f, w.Gc.voyage.Speed, 3);
        Assert.True(w.engine.Time.FixedStepCount > n0);
    }

    [Theory]
    // field z before the step, speed: the multiplier after it (the scene starts at 1)
    [InlineData(49.90f, 7f, 1)]   // 499
    [InlineData(49.99f, 7f, 2)]   // 500
    [InlineData(51.99f, 7f, 2)]   // 520
    [InlineData(52.09f, 7f, 1)]   // 521: outside every window, nothing changes
    [InlineData(99.99f, 7f, 3)]   // 1000
    [InlineData(101.99f, 7f, 3)]  // 1020
    [InlineData(49.99f, 25f, 1)]  // at the top speed the windows are shut
    public void The_damage_multiplier_changes_only_inside_its_distance_windows(float z, float speed, int expected)
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.StepOnce();
        var f = w.Field;
        w.Gc.voyage.Speed = speed;
        float stepDz = speed * 0.002f;
        // One step moves the field by speed times 0.002, so this start lands it at about z + 0.014
        // for either speed. A row of 49.99 ends at 50.004, which counts as distance 500.
        f.transform.Position = new Vector3(0f, 0f, z + 0.014f - stepDz);
        w.StepOnce();
        Assert.Equal(expected, w.Gc.voyage.DamageMult);
    }

    [Fact]
    public void The_record_gauge_fills_to_076_at_the_record_and_the_new_record_is_marked_once()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.StepOnce();
        var f = w.Field;
        // With no stored record, the gauge measures against 100.
        Assert.Equal(100, w.Gc.voyage.Record);
        // The run's distance, the one the record is stored from, is what the gauge measures.
        w.Gc.voyage.Travelled = 4.986f;
        w.StepOnce();
        Assert.Equal(50, w.Gc.voyage.RunDistance);
        Assert.Equal("50", w.Find<DistanceCounter>().distanceText!.text);
        Assert.Equal(0.38f, w.Find<DistanceCounter>().recordGauge.transform.LocalScale.X, 3);
        Assert.False(w.Gc.voyage.NewRecord);
        // Twice the record: the gauge stays at 0.76 and does not grow past it.
        w.Gc.voyage.Travelled = 20f;
        w.StepOnce();
        Assert.Equal(0.76f, w.Find<DistanceCounter>().recordGauge.transform.LocalScale.X, 4);
        Assert.True(w.Gc.voyage.NewRecord);
    }

    [Fact]
    public void The_record_gauge_measures_against_the_stored_record()
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("distanceRecord", 400));
        w.StepOnce();
        Assert.Equal(400, w.Gc.voyage.Record);
    }

    /// <summary>
    /// Vectors count as equal when their distance is within the tolerance. The constant hash keeps
    /// that consistent, since two vectors deemed equal must never have different hash codes.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        private readonly float tolerance;
        public Vector3Comparer(float tolerance) => this.tolerance = tolerance;
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
