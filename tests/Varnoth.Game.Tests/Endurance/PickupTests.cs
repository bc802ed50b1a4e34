/*
 * Follows coins and crates from their placing by AddCrate, through a tap or their loss at the
 * ship, back to their pools. WithFreshSlot supplies a world in which a placing can succeed; the
 * tests then place items, run for a while and read the items, the voyage's totals and the recorded
 * sounds. Most taps call the highlight methods directly, and the last test sends a finger through
 * the input instead. Placing and checking often happen without a frame between them, so that the
 * fresh slot stays the same.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

public class PickupTests
{
    /// A world whose ice field has a slot just come round, so the spawner's actions place things.
    private static EnduranceWorld WithFreshSlot()
    {
        var w = new EnduranceWorld();
        w.StopDrift();
        Assert.True(w.RunUntil(() => w.Run.FreshSlot() >= 0, 5f));
        return w;
    }

    /// <summary>
    /// Type 0 is a cannon crate, 1 a coin, 2 an autopilot crate. Only the crate's own power-up
    /// turns it into a coin: with the cannon running, type 0 becomes a coin but type 2 stays a
    /// crate.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "cannonCrate")]
    [InlineData(0, true, false, "coin")]
    [InlineData(1, false, false, "coin")]
    [InlineData(2, false, false, "autopilotCrate")]
    [InlineData(2, false, true, "coin")]
    [InlineData(2, true, false, "autopilotCrate")]
    public void A_crate_draw_places_its_kind_unless_that_power_up_runs_when_a_coin_takes_its_place(
        int type, bool cannonRunning, bool autopilotRunning, string placed)
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        // The flags are set directly, without charging, and before AddCrate, whose choice depends
        // on them.
        gc.voyage.Cannon.Active = cannonRunning;
        gc.voyage.Autopilot.Active = autopilotRunning;
        run.AddCrate(type, EnduranceController.ItemRightLane);
        var active = run.coinPool.Concat(run.cannonCratePool).Concat(run.autopilotCratePool).Where(o => o.ActiveSelf).ToArray();
        // Looking through all three pools at once shows that one item was placed and nothing
        // beside it.
        var item = Assert.Single(active);
        Assert.StartsWith(placed + "0", item.name);
        // No frame has run since the placing, so this is the same slot that AddCrate used.
        var marker = w.Field.rightPosition[run.FreshSlot()];
        Assert.Equal(marker.transform.Position, item.transform.Position);
        // Crates ride as children of their marker; coins only follow it.
        Assert.Equal(placed != "coin", item.transform.Parent == marker.transform);
    }

    [Fact]
    public void The_pools_are_rings_of_fifteen_the_sixteenth_placing_reusing_the_first()
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        for (int i = 0; i < 15; i++) run.AddCrate(1, EnduranceController.CentreLane);
        // The index names the item placed last: fifteen placings end at 14, and the sixteenth
        // wraps round to 0.
        Assert.Equal(14, run.currentCoin);
        Assert.All(run.coinPool, c => Assert.True(c.ActiveSelf));
        run.AddCrate(1, EnduranceController.ItemLeftLane);
        Assert.Equal(0, run.currentCoin);
        // Coin 0 has moved from the centre lane to the left one, so it was placed afresh although
        // it was still active.
        Assert.Equal(w.Field.leftPosition[run.FreshSlot()].transform.Position, run.coinPool[0].transform.Position);
        // Each pool keeps its own index: sixteen cannon crates end at 0, fifteen autopilot crates
        // at 14, whatever the coins did.
        for (int i = 0; i < 16; i++) run.AddCrate(0, EnduranceController.CentreLane);
        Assert.Equal(0, run.currentCannonCrate);
        for (int i = 0; i < 15; i++) run.AddCrate(2, EnduranceController.CentreLane);
        Assert.Equal(14, run.currentAutopilotCrate);
    }

    [Fact]
    public void A_coin_pops_in_grows_toward_the_ship_and_is_lost_there_without_effect()
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        run.AddCrate(1, EnduranceController.CentreLane);
        var coin = run.coinPool[0].Require<Coin>();
        w.RunSeconds(0.5f);
        // Popped in: the bounce is over, the coin at its start size (0.7, 0.55) plus a little growth.
        Assert.Equal(1f, coin.Ride.popped, 3);
        Assert.InRange(coin.transform.LocalScale.X, 0.7f, 0.73f);
        float seen = 0f;
        Assert.True(w.RunUntil(() =>
        {
            // The size is noted only while the coin is active, so the last value kept is the one
            // from just before it was lost.
            if (coin.gameObject.ActiveSelf) seen = coin.transform.LocalScale.X;
            return !coin.gameObject.ActiveSelf;
        }, 30f));
        // Lost at the ship: at full growth, no coin banked, no sound.
        Assert.Equal(0.88f, seen, 2);
        Assert.Equal(0, gc.voyage.Coins);
        // A lost coin also lets go of its marker.
        Assert.Null(coin.Ride.positioner);
        Assert.DoesNotContain(w.Record.sounds, s => s.clip == "CoinPickup");
    }

    [Fact]
    public void A_tapped_coin_is_banked_once_with_its_sound_and_its_words_rise_then_it_returns_to_the_pool()
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        run.AddCrate(1, EnduranceController.CentreLane);
        var coin = run.coinPool[0].Require<Coin>();
        w.RunSeconds(1f);
        Vector3 at = coin.transform.Position;
        // Called directly, with no frame before the next checks, so the banking, the hidden coin
        // and the shown words must all happen within the call.
        coin.HighlightCoin();
        Assert.Equal(1, gc.voyage.Coins);
        Assert.Equal("1", w.Find<PurseCounter>().coinsText.text);
        // With its collider off, the coin can no longer be hit by a click's ray.
        Assert.False(coin.myCollider.Enabled);
        Assert.False(coin.coinObject.ActiveSelf);
        Assert.True(coin.textObject.ActiveSelf);
        // The pitch may differ from one pickup to the next, so only its range is checked.
        Assert.InRange(coin.myAudio.pitch, 0.85f, 1.15f);
        w.RunSeconds(0.3f);
        // The coin stays where it was tapped while its words rise from 2 toward 4.
        Assert.Equal(at, coin.transform.Position);
        Assert.InRange(coin.textObject.transform.LocalPosition.Y, 2.5f, 4f);
        // Now 0.7 s after the tap: the words have finished and the coin is back in its pool, with
        // the total still at 1.
        w.RunSeconds(0.4f);
        Assert.False(coin.gameObject.ActiveSelf);
        Assert.Equal(1, gc.voyage.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tapped_crate_charges_its_own_power_up_and_squashes_away(bool cannonCrate)
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        run.AddCrate(cannonCrate ? 0 : 2, EnduranceController.ItemLeftLane);
        var crate = (cannonCrate ? run.cannonCratePool : run.autopilotCratePool)[0].Require<Crate>();
        w.RunSeconds(1f);
        crate.HighlightCrate();
        // One crate is worth 2 charge for its own power-up and nothing for the other.
        Assert.Equal(cannonCrate ? 2 : 0, gc.voyage.Cannon.Charge);
        Assert.Equal(cannonCrate ? 0 : 2, gc.voyage.Autopilot.Charge);
        Assert.Contains(w.Record.sounds, s => s.clip == "CratePickup");
        w.RunSeconds(0.45f);
        // The squash takes X and Y to zero and leaves Z at 1. It is over by 0.45 s, and by 0.65 s
        // the crate is inactive.
        Assert.Equal(Vector3.Zero with { Z = 1f }, crate.crateObject.transform.LocalScale);
        w.RunSeconds(0.2f);
        Assert.False(crate.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_reused_crate_is_whole_again_at_its_next_placing()
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        run.AddCrate(0, EnduranceController.CentreLane);
        var crate = run.cannonCratePool[0].Require<Crate>();
        crate.HighlightCrate();
        w.RunSeconds(1f);
        Assert.False(crate.gameObject.ActiveSelf);
        // A second has gone by since the first placing, so a fresh slot has to be waited for
        // again.
        Assert.True(w.RunUntil(() => run.FreshSlot() >= 0, 5f));
        // Placing advances the index first, so -1 makes the next crate number 0, the one just
        // used, without going round the whole ring.
        run.currentCannonCrate = -1;
        run.AddCrate(0, EnduranceController.CentreLane);
        Assert.True(crate.gameObject.ActiveSelf);
        // From here on, each check covers something the pickup changed or could have changed:
        // collider, shadow, words, scale and position.
        Assert.True(crate.myCollider.Enabled);
        Assert.True(crate.shadow.ActiveSelf);
        Assert.False(crate.textObject.ActiveSelf);
        Assert.Equal(Vector3.One, crate.crateObject.transform.LocalScale);
        Assert.Equal(crate.initialPos, crate.crateObject.transform.LocalPosition);
    }

    [Fact]
    public void A_click_on_a_coin_collects_it_through_the_touch_contact()
    {
        var w = WithFreshSlot();
        var gc = w.Gc;
        var run = w.Run;
        run.AddCrate(1, EnduranceController.CentreLane);
        w.RunSeconds(2f);
        var coin = run.coinPool[0];
        // The aim is the centre of the collider, taken from local to world to screen space,
        // because a click reaches the collider and the object's origin may lie off its middle.
        Vector3 s = w.Camera.WorldToScreenPoint(coin.transform.TransformPoint(coin.Require<BoxCollider>().center));
        w.engine.Input.FingerDown(0, new Vector2(s.X, s.Y));
        w.RunFrames(1);
        w.engine.Input.FingerUp(0, new Vector2(s.X, s.Y));
        w.RunFrames(1);
        Assert.Equal(1, gc.voyage.Coins);
    }
}
