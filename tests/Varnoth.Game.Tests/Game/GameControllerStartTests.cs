using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Game;

public class GameControllerStartTests
{
    [Theory]
    [InlineData("classic", 0, "turningGroup")]
    [InlineData("classic", 1, "swipingGroup")]
    [InlineData("classic", 2, "swipingGroup")] // any value but 0 swipes
    [InlineData("endurance", 0, "enduranceGroup")]
    [InlineData("", 0, "enduranceGroup")]
    [InlineData("Classic", 0, "enduranceGroup")] // keys and values compare exactly
    public void The_stored_mode_and_input_pick_exactly_one_wheel_group(string mode, int classicInput, string expected)
    {
        var f = ControllerFixture.Start(p =>
        {
            p.SetString("playMode", mode);
            p.SetInt("Classic Input", classicInput);
        });
        var gc = f.gc;
        var groups = new[] { gc.turningGroup, gc.swipingGroup, gc.enduranceGroup };
        Assert.Equal(new[] { expected }, groups.Where(g => g.ActiveSelf).Select(g => g.name));
        Assert.Same(groups.First(g => g.ActiveSelf).GetComponentInChildren<Steering>(), gc.steering);
        bool endurance = expected == "enduranceGroup";
        // The start step follows the same reading of the mode.
        Assert.Equal(endurance ? 100 : 0, gc.voyage.Hull);
        Assert.Equal(endurance ? 1 : 0, gc.voyage.Cannon.Level);
        Assert.Equal(!endurance, gc.mmMusic.ActiveSelf);
    }

    [Fact]
    public void The_start_step_reads_its_values_and_logs_the_tilt_offset()
    {
        var f = ControllerFixture.Start(p =>
        {
            p.SetString("playMode", "endurance");
            p.SetInt("coins", 42);
            p.SetInt("cannonDurationLevel", 3);
            p.SetInt("autoPilotDurationLevel", 5);
            p.SetFloat("tiltOffset", -4f);
        });
        Assert.Equal(7f, f.gc.voyage.LogSpeed);
        Assert.Equal(42, f.gc.voyage.Balance);
        Assert.Equal(3, f.gc.voyage.Cannon.Level);
        Assert.Equal(5, f.gc.voyage.Autopilot.Level);
        Assert.Equal(-4f, f.gc.tiltOffset);
        Assert.Contains(f.engine.Record.log, l => l.text == "tiltOffset: -4");
    }

    [Fact]
    public void A_classic_start_hides_the_iceberg_keeping_its_colour_and_plays_music_only_when_on()
    {
        var on = ControllerFixture.Start();
        Assert.Equal(ClassicSceneValues.IcebergColor * new Color(1, 1, 1, 0), on.gc.singleIceberg.material.color);
        Assert.Equal(new Color(1, 1, 1, 0), on.gc.singleIcebergReflection.material.color);
        Assert.True(on.gc.mmMusic.ActiveSelf);
        Assert.Contains(on.engine.Record.log, l => l.text == "tiltOffset: 0");

        var off = ControllerFixture.Start(p => p.SetString("musicOn", "false"));
        Assert.False(off.gc.mmMusic.ActiveSelf);
    }

    [Fact]
    public void The_overlay_fades_from_black_after_a_quarter_second_and_then_hides()
    {
        var f = ControllerFixture.Start(p => p.SetString("playMode", "endurance"));
        var overlay = f.gc.blackSprite;
        Assert.True(overlay.gameObject.ActiveSelf);
        Assert.Equal(255f, overlay.color.a);
        f.Run(0.25f + 1f);
        // Out-quad at the half-way point has covered three quarters of the way.
        Assert.Equal(0.25f, overlay.color.a, 2);
        Assert.Equal(0f, overlay.color.r);
        f.Run(1.05f);
        Assert.False(overlay.gameObject.ActiveSelf);
    }

    [Fact]
    public void Fading_out_shows_the_overlay_and_darkens_it_over_the_given_time()
    {
        var f = ControllerFixture.Start(p => p.SetString("playMode", "endurance"));
        f.Run(2.5f);
        f.gc.CameraFadeOut(1.5f);
        Assert.True(f.gc.blackSprite.gameObject.ActiveSelf);
        f.Run(1.5f);
        Assert.Equal(1f, f.gc.blackSprite.color.a, 3);
        f.Run(1f);
        Assert.True(f.gc.blackSprite.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_keeps_rocking_on_a_four_second_cycle_while_no_start_signal_comes()
    {
        var f = ControllerFixture.Start(p => p.SetString("playMode", "endurance"));
        var wheel = f.gc.steeringTurning.transform;
        f.gc.PreGameWheelTurning();
        float Roll() => Angles.DeltaAngle(0, wheel.EulerAngles.Z);
        f.Run(1f);
        Assert.Equal(-2.5f, Roll(), 1); // in-out sine is half-way at half time
        foreach (float t in new[] { 2f, 4f, 6f, 8f, 18f, 20f })
        {
            f.Run(t - f.engine.Time.Now);
            Assert.Equal((int)Math.Round(t / 2) % 2 == 1 ? -5f : 5f, Roll(), 1);
        }
        f.engine.Tweens.Kill("wheelTurn");
        float held = Roll();
        f.Run(3f);
        Assert.Equal(held, Roll(), 3);
    }

    [Fact]
    public void The_travel_distance_grows_by_speed_times_0_002_every_fixed_step_in_both_modes()
    {
        foreach (var mode in new[] { "classic", "endurance" })
        {
            var f = ControllerFixture.Start(p => p.SetString("playMode", mode));
            f.Run(1f);
            Assert.Equal(50 * 7 * 0.002f, f.gc.voyage.Travelled, 4);
        }
    }

    [Theory]
    [InlineData(nameof(GameController.LoadWinScreen), "05 winClassic")]
    [InlineData(nameof(GameController.LoadLoseScreen), "04 loseClassic")]
    [InlineData(nameof(GameController.LoadEnduranceGameOver), "06 loseEndurance")]
    public void The_result_loads_take_effect_at_the_end_of_the_frame(string op, string scene)
    {
        var f = ControllerFixture.Start(p => p.SetString("playMode", "endurance"));
        f.engine.RegisterScene(scene, s => { });
        f.gc.Invoke(op, 0f);
        Assert.Equal(SceneNames.Classic, f.engine.Scene?.name);
        f.engine.Frame(1f / 60f);
        Assert.Equal(scene, f.engine.Scene?.name);
    }
}
