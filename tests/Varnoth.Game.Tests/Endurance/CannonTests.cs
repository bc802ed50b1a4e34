/*
 * Tests the ship's cannon in a running endurance world: which iceberg it picks, when it fires, and
 * how a ball flies, lands or gives up. Tests start from Armed, then clear the water with Sink and
 * place icebergs with Afloat where they need known targets. Some switch the cannon on and let the
 * gun fire by itself; others launch a pooled ball directly. The ball and debris cursors start at
 * -1 and hold the index last used, so -1 means none used and 4 means five.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

public class CannonTests
{
    /// <summary>
    /// Stops the drift before running half a second, so the channel does not wander while a test
    /// compares positions.
    /// </summary>
    private static (EnduranceWorld w, Cannon gun) Armed()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        w.RunSeconds(0.5f);
        return (w, w.Find<Cannon>());
    }

    /// Puts an iceberg of group g (0 = A), index i, afloat at the given z, off any marker.
    private static GameObject Afloat(EnduranceWorld w, int g, int i, float z)
    {
        var gc = w.Gc;
        var run = w.Run;
        var group = new[] { run.icebergArrayA, run.icebergArrayB, run.icebergArrayC, run.icebergArrayD, run.icebergArrayE, run.icebergArrayF }[g];
        var berg = group[i];
        berg.SetActive(true);
        berg.transform.Position = new Vector3(0f, 1f, z);
        return berg;
    }

    /// <summary>
    /// Puts away the icebergs the world has already floated, so those a test places afterwards are
    /// the only candidates at that moment.
    /// </summary>
    private static void Sink(EnduranceWorld w)
    {
        foreach (var b in w.Icebergs()) b.SetActive(false);
    }

    [Theory]
    // group, index, z of each candidate; the expected winner by position in the list
    [InlineData(new[] { 0, 3, 50, 1, 2, 50 }, 1)]
    [InlineData(new[] { 2, 2, 50, 0, 2, 50 }, 1)]
    [InlineData(new[] { 5, 9, 20, 0, 0, 21 }, 0)]
    [InlineData(new[] { 3, 4, 150, 3, 5, 150, 4, 4, 150 }, 0)]
    public void The_target_is_the_iceberg_nearest_the_ship_and_a_tie_goes_to_the_lower_index_then_the_earlier_group(int[] bergs, int winner)
    {
        var (w, gun) = Armed();
        Sink(w);
        var placed = new List<GameObject>();
        // The flat array is read in threes: group, index, z. In { 0, 3, 50, 1, 2, 50 } both stand
        // at z 50, so index 2 of group B beats index 3 of group A and the winner is position 1.
        for (int k = 0; k < bergs.Length; k += 3) placed.Add(Afloat(w, bergs[k], bergs[k + 1], bergs[k + 2]));
        Assert.Same(placed[winner], gun.NearestIceberg());
    }

    [Fact]
    public void With_no_iceberg_afloat_the_gun_stays_ready_and_fires_nothing()
    {
        var (w, gun) = Armed();
        var gc = w.Gc;
        var run = w.Run;
        Sink(w);
        gc.voyage.Cannon.Charge = 10;
        run.ActivateCannon();
        // Runs past the half second the gun needs to come up, so it is ready but has had nothing
        // to aim at.
        w.RunSeconds(0.7f);
        Assert.True(gun.readyToFire);
        Assert.Equal(-1, gun.currentCannonball);
        Assert.Null(gun.NearestIceberg());
    }

    [Fact]
    public void Once_up_the_gun_fires_at_most_twice_a_second_and_each_ball_shatters_its_iceberg()
    {
        var (w, gun) = Armed();
        var gc = w.Gc;
        var run = w.Run;
        Sink(w);
        // One iceberg from each of the six groups, at z 60, 70 and so on to 110, so there is one
        // target more than the shots expected.
        for (int i = 0; i < 6; i++) Afloat(w, i % 6, i, 60f + 10f * i);
        gc.voyage.Cannon.Charge = 10;
        run.ActivateCannon();
        w.RunSeconds(0.45f);
        Assert.Equal(-1, gun.currentCannonball);
        w.RunSeconds(2.55f);
        // Ready at 0.5 s, then a shot in the next frame and ready again 0.5 s after it: five
        // shots by 3 s, the last one landed, the sixth not due before 3.1 s.
        Assert.Equal(4, gun.currentCannonball);
        // Six of the sixty icebergs were afloat, so 54 were already inactive; the five beyond that
        // are the ones shot.
        Assert.Equal(5, w.Icebergs().Count(b => !b.ActiveSelf) - 54);
        Assert.Equal(4, run.currentIcebergDebris);
        Assert.Single(w.Icebergs(), b => b.ActiveSelf);
        Assert.Equal(5 + 5, w.Record.sounds.Count(s => s.clip == "CannonFire"));
    }

    [Fact]
    public void A_ball_flies_from_the_bow_homing_on_its_iceberg_and_is_put_away_on_arrival()
    {
        var (w, gun) = Armed();
        var berg = Afloat(w, 0, 0, 40f);
        var ball = gun.cannonballPool[0];
        ball.gameObject.SetActive(true);
        ball.LaunchCannonBall(berg);
        w.RunFrames(1);
        Assert.True(Vector3.Distance(ball.startingPosition, ball.transform.Position) < 3f);
        // Moves the target in mid-flight. The aim point must follow it, half a unit above the
        // iceberg's own position: y 1 becomes 1.5.
        berg.transform.Position = new Vector3(4f, 1f, 38f);
        w.RunSeconds(0.2f);
        Assert.Equal(new Vector3(4f, 1.5f, 38f), ball.endingPosition);
        w.RunSeconds(0.1f);
        Assert.False(ball.gameObject.ActiveSelf);
        // A ball put away is inactive and back at the origin, ready for the pool.
        Assert.Equal(Vector3.Zero, ball.transform.Position);
        Assert.Equal(0, w.Run.currentIcebergDebris);
    }

    [Fact]
    public void A_ball_whose_iceberg_vanished_in_flight_lands_on_the_last_aim_point_without_effect()
    {
        var (w, gun) = Armed();
        var berg = Afloat(w, 1, 2, 40f);
        var ball = gun.cannonballPool[2];
        ball.gameObject.SetActive(true);
        ball.LaunchCannonBall(berg);
        w.RunSeconds(0.1f);
        Vector3 aim = ball.endingPosition;
        berg.SetActive(false);
        // The hidden iceberg is also moved far off, so a ball still following it would show a
        // changed aim point.
        berg.transform.Position = new Vector3(-9f, 1f, 10f);
        w.RunSeconds(0.1f);
        Assert.Equal(aim, ball.endingPosition);
        w.RunSeconds(0.1f);
        Assert.False(ball.gameObject.ActiveSelf);
        // No debris was taken from the pool, so the landing shattered nothing.
        Assert.Equal(-1, w.Run.currentIcebergDebris);
        Assert.Empty(w.Record.errors);
    }

    [Fact]
    public void A_ball_launched_at_an_iceberg_already_gone_is_put_away_at_once()
    {
        var (w, gun) = Armed();
        var berg = Afloat(w, 0, 4, 40f);
        berg.SetActive(false);
        var ball = gun.cannonballPool[0];
        ball.gameObject.SetActive(true);
        ball.LaunchCannonBall(berg);
        // No frame has run since the launch, so the launch call itself must put the ball away.
        Assert.False(ball.gameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, ball.transform.Position);
    }

    [Fact]
    public void The_gun_stops_searching_the_moment_the_cannon_ends()
    {
        var (w, gun) = Armed();
        var gc = w.Gc;
        var run = w.Run;
        Sink(w);
        gc.voyage.Cannon.Charge = 10;
        run.ActivateCannon();
        w.RunSeconds(0.6f);
        Assert.True(gun.readyToFire);
        gc.voyage.Cannon.Active = false;
        // The target appears after the cannon has ended, so a gun that was still searching would
        // fire at it within the next 0.3 seconds.
        Afloat(w, 0, 0, 30f);
        w.RunSeconds(0.3f);
        Assert.Equal(-1, gun.currentCannonball);
    }
}
