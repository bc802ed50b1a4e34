/*
 * Steps the sea, star, wake and wake disc components on a ShipStage and reads the texture offsets
 * they leave on their materials. Each test adds its components in the builder passed to Load, sets
 * the controller, wheel or timer values they read, then runs fixed steps. The offsets build up
 * from step to step, so the tests take a first step as a baseline before measuring or moving the
 * ship.
 */
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Ship;

public class SeaAndSkyTests
{
    [Theory]
    [InlineData(1.0f)] // easy
    [InlineData(0.6f)] // hard
    public void In_classic_the_sea_drifts_sideways_by_the_wheel_gain_and_slides_on_with_the_distance(float moveSpeed)
    {
        Ocean? ocean = null;
        var f = ShipStage.Load((st, s) =>
        {
            var sea = ShipStage.Renderer(s, "sea");
            ocean = sea.gameObject.AddComponent<Ocean>();
            ocean.gc = st.gc;
            ocean.timer = st.timer;
            ocean.myRenderer = sea;
            ocean.initialY = -1f;
            ocean.oceanShiftMult = 0.5f;
        });
        // The builder runs inside Load, so the captured variable is set by now; the check also
        // tells the compiler that it is not null.
        Assert.NotNull(ocean);
        f.steering.moveSpeed = moveSpeed;
        f.gc.voyage.Travelled = 3f;
        f.FixedStep();
        // Taken after one step, so that only the ten steps that follow are measured.
        float x0 = ocean.myRenderer.material.mainTextureOffset.X;
        f.FixedSteps(10);
        var offset = ocean.myRenderer.material.mainTextureOffset;
        // At a moveSpeed of 1, ten steps give 10 * -0.0003 / 190, about -0.0000158, hence the
        // seven decimals.
        Assert.Equal(10 * moveSpeed * -0.0003f / 190f, offset.X - x0, 7);
        // Travelled 3 times oceanShiftMult 0.5. It is set from the distance, not added up, so the
        // number of steps does not matter.
        Assert.Equal(1.5f, offset.Y);
        float t = (float)(f.engine.Time.FixedStepCount * 0.02);
        // The sea also bobs by 0.12 around initialY, timed by fixed steps of 0.02 s and not by
        // frames.
        Assert.Equal(-1f - 0.12f * MathF.Sin(1.5f * t), ocean.transform.Position.Y, 4);
    }

    [Fact]
    public void In_endurance_sea_and_stars_slide_against_the_ship_and_hold_still_after_the_game_over()
    {
        Ocean? ocean = null;
        StarsInGame? stars = null;
        var f = ShipStage.Load((st, s) =>
        {
            var sea = ShipStage.Renderer(s, "sea");
            ocean = sea.gameObject.AddComponent<Ocean>();
            ocean.gc = st.gc;
            ocean.timer = st.timer;
            ocean.myRenderer = sea;
            var sky = ShipStage.Renderer(s, "stars");
            stars = sky.gameObject.AddComponent<StarsInGame>();
            stars.gc = st.gc;
            stars.timer = st.timer;
            stars.myRenderer = sky;
        }, "endurance");
        Assert.NotNull(ocean);
        Assert.NotNull(stars);
        stars.slideWithSteering = true;
        f.timer.enduranceOn = true;
        // Lets both components record the ship at 0, so that the move to 1 is the only change they
        // see.
        f.FixedStep();
        f.gc.currentPositionX = 1f;
        f.FixedStep();
        // One unit of ship movement slides the sea by -0.015 and the stars by 0.01, in opposite
        // directions.
        Assert.Equal(-0.015f, ocean.myRenderer.material.mainTextureOffset.X, 6);
        Assert.Equal(0.01f, stars.myRenderer.material.mainTextureOffset.X, 6);

        // After the game over the ship may still move: nothing slides, but both keep up
        // with her, so nothing jumps when scrolling resumes.
        f.timer.enduranceOn = false;
        f.gc.currentPositionX = 3f;
        f.FixedStep();
        f.timer.enduranceOn = true;
        f.FixedStep();
        // Had the two units moved during the pause been caught up, these would read -0.045 and
        // 0.03.
        Assert.Equal(-0.015f, ocean.myRenderer.material.mainTextureOffset.X, 6);
        Assert.Equal(0.01f, stars.myRenderer.material.mainTextureOffset.X, 6);
        Assert.Equal(3f, ocean.steeringOffset);
        Assert.Equal(3f, stars.steeringOffset);
    }

    [Fact]
    public void The_wake_wraps_within_one_width_and_the_wake_disc_slides_on_without_bound()
    {
        Wake? wake = null;
        WakeDisc? disc = null;
        var f = ShipStage.Load((st, s) =>
        {
            var trail = ShipStage.Renderer(s, "wake");
            wake = trail.gameObject.AddComponent<Wake>();
            wake.myRenderer = trail;
            // Not a divisor of 1, so the offset does not land neatly on a whole width when it
            // wraps.
            wake.wakeSpeed = -0.37f;
            var ring = ShipStage.Renderer(s, "wakeDisc");
            disc = ring.gameObject.AddComponent<WakeDisc>();
            disc.myRenderer = ring;
        });
        Assert.NotNull(wake);
        Assert.NotNull(disc);
        f.FixedStep();
        float y0 = disc.myRenderer.material.mainTextureOffset.Y;
        for (int i = 0; i < 300; i++)
        {
            f.FixedStep();
            // Both bounds are open: reaching a full width in either direction fails, so the wrap
            // must happen within the same step.
            Assert.InRange(wake.myRenderer.material.mainTextureOffset.X, -1f + 1e-6f, 1f - 1e-6f);
        }
        Assert.Equal(0f, wake.myRenderer.material.mainTextureOffset.Y);
        // 300 steps of 0.004 add 1.2; wrapped like the wake, the offset could not pass 1.
        Assert.Equal(y0 + 300 * 0.004f, disc.myRenderer.material.mainTextureOffset.Y, 3);
        Assert.True(disc.myRenderer.material.mainTextureOffset.Y > 1f);
    }
}
