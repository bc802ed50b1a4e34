/*
 * Checks the voyage's rules by calling the model directly and reading its properties, return
 * values and events. Most tests start from Sailing, which boards, sails and ends the grace so that
 * the hull can be hurt; those about the grace or the order of states make those calls themselves.
 * Time comes in only as arguments and repeated step calls, so no engine or clock is needed. Event
 * handlers count their calls, which pins how often a change is told as well as its value.
 */
using Varnoth.Game;
using Xunit;

namespace Varnoth.Game.Tests.Runs;

/// The voyage's rules driven directly, with no scene.
public class VoyageModelTests
{
    /// <summary>
    /// Indexed by level: level 3 runs for 7 seconds. Stored levels are held to 1 through 6, so
    /// entry 0 only keeps the index equal to the level.
    /// </summary>
    private static readonly int[] Seconds = { 0, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// The order matters: EndGrace comes after Sail because only a voyage already in its grace
    /// moves on to running, where blows cost hull.
    /// </summary>
    private static Voyage Sailing(int mult = 1)
    {
        var v = new Voyage(Seconds) { DamageMult = mult };
        v.Board();
        v.Sail();
        v.EndGrace();
        return v;
    }

    [Theory]
    // scrape?, multiplier, exposed, shielded, hull after
    [InlineData(true, 1, true, false, 95f)]
    [InlineData(true, 3, true, false, 85f)]
    [InlineData(true, 1, false, false, 100f)]
    [InlineData(true, 2, true, true, 100f)]
    [InlineData(false, 1, true, false, 90f)]
    [InlineData(false, 3, true, false, 70f)]
    [InlineData(false, 2, false, false, 100f)]
    [InlineData(false, 2, true, true, 100f)]
    public void A_blow_costs_its_multiple_only_when_exposed_and_unshielded(bool scrape, int mult, bool exposed, bool shielded, float hull)
    {
        var v = new Voyage(Seconds) { DamageMult = mult };
        v.Board();
        v.Sail();
        // Left out, the voyage stays in its grace: the blow costs no hull, yet it still counts as
        // a hit and still raises HullChanged once.
        if (exposed) v.EndGrace();
        if (scrape) v.Autopilot.Active = shielded;
        else v.Cannon.Active = shielded;
        int shown = 0;
        v.HullChanged += () => shown++;
        if (scrape) v.Scrape(); else v.Strike();
        // A scrape costs 5 and a strike 10, times the multiplier: a strike at 3 takes 30 and
        // leaves 70.
        Assert.Equal(hull, v.Hull);
        Assert.Equal(1, v.Hits);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void The_blow_that_empties_the_hull_wrecks_the_ship_once_and_stops_the_ice()
    {
        var v = Sailing(3);
        v.SetHull(20f);
        int wrecks = 0;
        // Ending the voyage inside the handler mirrors a listener that reacts at once; the later
        // End then returns false because the voyage is already over.
        v.Wrecked += () => { wrecks++; v.End(); };
        // The strike costs 30 against 20 left, so the hull must stop at 0 and not reach -10.
        v.Strike();
        Assert.Equal(0f, v.Hull);
        Assert.Equal(0f, v.Speed);
        Assert.Equal(1, wrecks);
        Assert.True(v.IsOver);
        Assert.False(v.End());
    }

    [Fact]
    public void The_state_moves_boarding_grace_running_over_and_over_stays_over()
    {
        var v = new Voyage(Seconds);
        Assert.Equal(VoyageState.Boarding, v.State);
        v.Sail();
        Assert.Equal(VoyageState.Grace, v.State);
        // A second Sail changes nothing, so a repeated call cannot restart or skip the grace.
        v.Sail();
        Assert.Equal(VoyageState.Grace, v.State);
        v.EndGrace();
        Assert.Equal(VoyageState.Running, v.State);
        Assert.True(v.End());
        v.Sail();
        v.EndGrace();
        Assert.Equal(VoyageState.Over, v.State);
        // Ended while running, its last blows still count.
        Assert.True(v.HullExposed);
    }

    [Fact]
    public void A_voyage_left_in_its_grace_stays_unexposed_until_the_grace_would_have_ended()
    {
        var v = new Voyage(Seconds);
        v.Board();
        v.Sail();
        v.End();
        Assert.False(v.HullExposed);
        // The state is already over and stays so; this call only lifts the hull's protection.
        v.EndGrace();
        Assert.True(v.HullExposed);
        Assert.True(v.IsOver);
    }

    [Fact]
    public void Crates_charge_by_two_tenths_to_full_and_add_nothing_while_the_power_up_runs()
    {
        var v = Sailing();
        var fulls = new List<bool>();
        v.Charged += (p, full) => fulls.Add(full);
        for (int i = 0; i < 6; i++) v.CollectCrate(v.Cannon);
        Assert.Equal(PowerUp.FullCharge, v.Cannon.Charge);
        // Five crates of two tenths fill the charge, so the fifth is the first to report full. The
        // sixth reports full again without raising the charge.
        Assert.Equal(new[] { false, false, false, false, true, true }, fulls);
        v.Cannon.Level = 3;
        Assert.True(v.Cannon.Start(100f));
        Assert.Equal(0, v.Cannon.Charge);
        // Level 3 gives 7 seconds, so a start at 100 ends at 107. Starting also spends the whole
        // charge.
        Assert.Equal(107f, v.Cannon.EndsAt);
        v.CollectCrate(v.Cannon);
        Assert.Equal(0, v.Cannon.Charge);
        // The count is still 6: a crate taken while the cannon runs raises no Charged event
        // either.
        Assert.Equal(6, fulls.Count);
        Assert.False(v.Autopilot.Start(0f));
    }

    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(99, 6)]
    public void Stored_levels_outside_the_table_count_as_its_nearest(int stored, int level)
    {
        var v = new Voyage(Seconds);
        v.SetLevels(stored, stored);
        Assert.Equal(level, v.Cannon.Level);
        Assert.Equal(Seconds[level], v.Autopilot.Seconds);
    }

    [Fact]
    public void The_log_counts_at_the_starting_speed_sets_the_record_flag_and_freezes_at_the_end()
    {
        var v = Sailing();
        v.RaiseRecordTo(0);
        Assert.Equal(Voyage.StartRecord, v.Record);
        v.RaiseRecordTo(3);
        // The log must ignore this speed. Fifty steps at the starting speed of 7 give 50 * 7 *
        // 0.002 = 0.7, where 20 would give 2.
        v.Speed = 20f;
        for (int i = 0; i < 50; i++) v.AdvanceLog();
        Assert.Equal(50 * 7 * 0.002f, v.Travelled, 4);
        int run = v.RunDistance;
        // The run distance is a whole number of about ten times the distance travelled; float
        // rounding around 0.7 may leave it at 6 instead of 7.
        Assert.InRange(run, 6, 7);
        Assert.True(v.NewRecord);
        v.End();
        v.AdvanceLog();
        Assert.Equal(run, v.RunDistance);
        // Travelled goes on growing after the end; only the run distance is frozen.
        Assert.True(v.Travelled > 50 * 7 * 0.002f);
    }

    [Theory]
    // field z, speed, multiplier after one step
    [InlineData(49.9f, 10f, 1)]
    [InlineData(50f, 10f, 2)]
    [InlineData(52f, 10f, 2)]
    [InlineData(52.1f, 10f, 1)]
    [InlineData(100f, 10f, 3)]
    [InlineData(100f, 25f, 1)]
    public void The_ice_fields_distance_alone_sets_the_damage_windows_while_it_speeds_up(float z, float speed, int mult)
    {
        var v = Sailing();
        v.Speed = speed;
        bool grew = v.AdvanceField(z);
        Assert.Equal(speed < Voyage.TopSpeed, grew);
        // Tenths of z, rounded: 50 gives 500 and 52 gives 520, both inside the double window,
        // while 52.1 gives 521 and falls outside. At speed 25 the distance is still recorded as
        // 1000, but the multiplier stays 1.
        Assert.Equal(MathF.Round(z * 10f), v.FieldDistance);
        Assert.Equal(mult, v.DamageMult);
        Assert.Equal(0, v.RunDistance);
    }

    [Fact]
    public void The_multiplier_tells_its_change_once_however_long_the_field_stays_in_its_window()
    {
        var v = Sailing();
        v.Speed = 10f;
        int told = 0;
        v.DamageMultChanged += () => told++;
        for (int i = 0; i < 5; i++) v.AdvanceField(50.5f);
        // Setting the value it already has must stay silent, so the count is still 1.
        v.DamageMult = 2;
        Assert.Equal(1, told);
        v.AdvanceField(100.5f);
        Assert.Equal(2, told);
    }

    [Fact]
    public void Banking_adds_the_voyages_coins_and_stops_at_the_largest_balance()
    {
        var v = Sailing();
        int shown = 0;
        v.CoinsChanged += () => shown++;
        v.CollectCoin();
        v.CollectCoin();
        // Two coins on top of this would overflow an int, so Bank has to stop at int.MaxValue. The
        // event count of 2 shows that neither setting the balance nor banking raises CoinsChanged.
        v.Balance = int.MaxValue - 1;
        Assert.Equal(int.MaxValue, v.Bank());
        Assert.Equal(2, shown);
    }
}
