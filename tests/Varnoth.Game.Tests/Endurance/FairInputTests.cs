/*
 * Feeds simulated fingers and keys into the endurance scene and checks where each input ends up.
 * TouchWorld prepares a scene without drift, WheelOnScreen and CoinUnder turn world objects into
 * screen points with a known target, and Click plays a whole press and release. The tests then
 * read the ship's position, the voyage's coins and power-ups, and the coin's collider, which is
 * switched off once the coin is collected.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Game.Tests.Endurance;

/// What the hand does reaches only what it meant: the wheel held aside, a click on a control,
/// and input after the voyage has ended.
public class FairInputTests
{
    /// <summary>
    /// Ship movement per pixel of finger offset per second: an offset of 100 held for half a second
    /// moves the ship by 50 times this value.
    /// </summary>
    private const float Gain = EnduranceSceneValues.TouchMovementScale;

    private static EnduranceWorld TouchWorld()
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("Endurance Input", 0));
        w.StopDrift();
        // CoinUnder places its coin through AddCrate, which needs a slot that has just come round,
        // so the world is handed over only when there is one.
        Assert.True(w.RunUntil(() => w.Run.FreshSlot() >= 0, 5f));
        return w;
    }

    private static Vector2 WheelOnScreen(EnduranceWorld w)
    {
        // The aim is the first child of the wheel's contact object, not the object's own origin;
        // projecting it gives a depth too, which a finger has no use for.
        var target = w.Run.wheelContactEndurance.transform.GetChild(0).Position;
        Vector3 s = w.Camera.WorldToScreenPoint(target);
        return new Vector2(s.X, s.Y);
    }

    /// A coin placed on the ray through a screen point, held there: whatever a click at that point
    /// reaches in the world, it reaches the coin.
    private static Coin CoinUnder(EnduranceWorld w, Vector2 screen)
    {
        var gc = w.Gc;
        var run = w.Run;
        run.AddCrate(1, EnduranceController.CentreLane);
        var coin = run.coinPool[run.currentCoin].Require<Coin>();
        // Without a marker to follow, the coin stays where the next line puts it, 30 units along
        // the ray.
        coin.Ride.positioner = null;
        coin.transform.Position = w.Camera.ScreenPointToRay(screen).GetPoint(30f);
        w.RunFrames(1);
        // Proves that the coin is the first thing the ray meets. Without this, a test that expects
        // the coin to be left alone could pass merely because something else stood in front.
        Assert.True(w.engine.Physics.Raycast(w.Camera.ScreenPointToRay(screen), out var hit));
        Assert.Same(coin.gameObject, hit.gameObject);
        return coin;
    }

    /// <summary>
    /// Press and release fall in different frames, and two frames follow the release so that its
    /// effects have run before the caller looks.
    /// </summary>
    private static void Click(EnduranceWorld w, Vector2 at)
    {
        w.engine.Input.FingerDown(0, at);
        w.RunFrames(1);
        w.engine.Input.FingerUp(0, at);
        w.RunFrames(2);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(-60f)]
    public void The_wheel_held_still_aside_keeps_sliding_the_ship_at_the_speed_its_offset_gives(float offset)
    {
        var w = TouchWorld();
        var gc = w.Gc;
        var run = w.Run;
        var down = WheelOnScreen(w);
        w.engine.Input.FingerDown(0, down);
        w.RunFrames(1);
        // The finger comes down on the wheel first and moves a frame later, so the offset counts
        // from the point of contact.
        w.engine.Input.FingerMove(0, down + new Vector2(offset, 0f));
        w.RunFrames(1);
        float before = gc.currentPositionX;
        // Thirty frames at 60 a second are half a second. An offset of 100 lowers the position by
        // 50 times Gain, and one of -60 raises it by 30 times Gain.
        w.RunFrames(30);
        // Half a second held still: the ship goes on at the offset's speed, and the wheel is silent.
        Assert.Equal(before - Gain * offset * 0.5f, gc.currentPositionX, 2);
        Assert.Equal(0f, run.myAudio.volume);
        w.engine.Input.FingerUp(0, down + new Vector2(offset, 0f));
        w.RunFrames(1);
        // Read one frame after the release, so the comparison below shows that the ship does not
        // coast on.
        float released = gc.currentPositionX;
        w.RunFrames(30);
        Assert.Equal(released, gc.currentPositionX, 4);
    }

    [Fact]
    public void A_finger_held_on_the_wheel_where_it_came_down_does_not_steer()
    {
        var w = TouchWorld();
        var down = WheelOnScreen(w);
        w.engine.Input.FingerDown(0, down);
        w.RunFrames(1);
        float before = w.Gc.currentPositionX;
        w.RunFrames(30);
        // Rules out an empty pass: a finger that had missed the wheel would leave the ship still
        // as well.
        Assert.True(w.Find<EnduranceContact>().wheelTouched);
        Assert.Equal(before, w.Gc.currentPositionX, 4);
    }

    [Theory]
    [InlineData(nameof(EnduranceController.ActivateCannon))]
    [InlineData(nameof(EnduranceController.ActivateAutopilot))]
    public void A_click_on_a_power_up_bar_powers_it_up_and_never_reaches_the_coin_behind_it(string operation)
    {
        var w = TouchWorld();
        var gc = w.Gc;
        var run = w.Run;
        // Both power-ups are fully charged, so whichever bar the row names is ready to start.
        gc.voyage.Cannon.Charge = gc.voyage.Autopilot.Charge = PowerUp.FullCharge;
        var bar = ScreenTargets.FindControl(w.Scene, operation);
        Assert.NotNull(bar);
        var at = ScreenTargets.ControlCentre(bar, w.engine.ScreenSize);
        var coin = CoinUnder(w, at);
        Click(w, at);
        Assert.True(operation == nameof(EnduranceController.ActivateCannon) ? gc.voyage.Cannon.Active : gc.voyage.Autopilot.Active);
        Assert.Equal(0, gc.voyage.Coins);
        Assert.True(coin.myCollider.Enabled);
        Assert.DoesNotContain(w.Record.sounds, s => s.clip == Varnoth.Game.Content.Sounds.CoinPickup.name);
    }

    [Theory]
    [InlineData("coin7")]
    [InlineData("iceberg3")]
    [InlineData("x")]
    public void What_a_click_does_to_a_coin_is_told_by_what_it_is_not_by_its_name(string name)
    {
        var w = TouchWorld();
        var at = new Vector2(640f, 420f);
        var coin = CoinUnder(w, at);
        // Renamed only after the coin is placed and confirmed under the point, so nothing but the
        // click can be affected by the name.
        coin.gameObject.name = name;
        Click(w, at);
        Assert.Equal(1, w.Gc.voyage.Coins);
        Assert.False(coin.myCollider.Enabled);
    }

    [Fact]
    public void A_click_beside_the_controls_still_collects_the_coin()
    {
        var w = TouchWorld();
        // The counterpart of the power-up bar test: the same kind of coin, at a point away from
        // the controls, is collected.
        var at = new Vector2(640f, 420f);
        var coin = CoinUnder(w, at);
        Click(w, at);
        Assert.Equal(1, w.Gc.voyage.Coins);
        Assert.False(coin.myCollider.Enabled);
    }

    [Fact]
    public void After_the_voyage_ends_a_click_collects_nothing_and_the_power_up_keys_do_nothing()
    {
        var w = TouchWorld();
        var gc = w.Gc;
        var run = w.Run;
        gc.voyage.Cannon.Charge = gc.voyage.Autopilot.Charge = PowerUp.FullCharge;
        var at = new Vector2(640f, 420f);
        // The coin is placed while the voyage still runs; the game over comes after it, so the
        // click has a real target to refuse.
        var coin = CoinUnder(w, at);
        run.GameOverEndurance();
        w.RunFrames(1);
        Click(w, at);
        w.engine.Input.KeyDown(Key.Cannon);
        w.engine.Input.KeyDown(Key.Autopilot);
        w.RunFrames(2);
        foreach (string operation in new[] { nameof(EnduranceController.ActivateCannon), nameof(EnduranceController.ActivateAutopilot) })
        {
            var bar = ScreenTargets.FindControl(w.Scene, operation);
            // A bar may be gone after the game over, which is accepted; one that is still found
            // must not respond to a click.
            if (bar != null) Click(w, ScreenTargets.ControlCentre(bar, w.engine.ScreenSize));
        }
        Assert.Equal(0, gc.voyage.Coins);
        Assert.Equal(gc.voyage.Coins, w.prefs.GetInt("thisRoundCoins"));
        Assert.True(coin.myCollider.Enabled);
        Assert.False(gc.voyage.Cannon.Active);
        Assert.False(gc.voyage.Autopilot.Active);
    }
}
