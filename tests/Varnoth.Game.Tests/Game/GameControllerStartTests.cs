/*
 * Checks what the game controllers set up when a scene starts and how their timed effects then
 * run. Tests store preferences through ControllerFixture.Start before the scene loads, then read
 * the start values at once or call Run and sample tweens at chosen times. The scene decides
 * between classic run and voyage; the stored play mode does not. Timed checks depend on the
 * seconds already run, so an added Run call shifts the later ones.
 */
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Game;

public class GameControllerStartTests
{
    [Theory]
    [InlineData("classic", 0, "turningGroup")]
    [InlineData("classic", 1, "swipingGroup")]
    [InlineData("classic", 2, "swipingGroup")] // any value but 0 swipes
    [InlineData("endurance", 0, "turningGroup")]
    [InlineData("", 1, "swipingGroup")]
    [InlineData("Classic", 0, "turningGroup")] // keys and values compare exactly
    public void The_classic_scene_takes_the_wheel_its_input_names_whatever_mode_is_stored(string mode, int classicInput, string expected)
    {
        var f = ControllerFixture.Start(p =>
        {
            p.SetString("playMode", mode);
            p.SetInt("Classic Input", classicInput);
        });
        var gc = f.gc;
        var classic = f.classic;
        var groups = new[] { classic.turningGroup, classic.swipingGroup };
        Assert.Equal(new[] { expected }, groups.Where(g => g.ActiveSelf).Select(g => g.name));
        Assert.Same(groups.First(g => g.ActiveSelf).GetComponentInChildren<Steering>(), gc.steering);
        Assert.Null(f.engine.Scene?.FindComponent<EnduranceController>());
        // The start step opens the classic run: no voyage is boarded.
        Assert.Equal(0, gc.voyage.Hull);
        Assert.Equal(0, gc.voyage.Cannon.Level);
        Assert.True(classic.mmMusic.ActiveSelf);
        // The notice is logged for a mode that differs from the exact text "classic", so an empty
        // mode and "Classic" bring it too.
        bool ignored = f.engine.Record.log.Any(l => l.text == "the stored play mode is ignored: this scene plays the classic run");
        Assert.Equal(mode != "classic", ignored);
        Assert.Empty(f.engine.Record.errors);
    }

    [Theory]
    [InlineData("endurance")]
    [InlineData("classic")]
    [InlineData("")]
    public void The_endurance_scene_always_boards_a_voyage_at_the_endurance_wheel(string mode)
    {
        var f = ControllerFixture.Start(p => p.SetString("playMode", mode), SceneNames.Endurance);
        var gc = f.gc;
        var run = f.endurance;
        Assert.True(run.enduranceGroup.ActiveSelf);
        Assert.Same(run.steeringEndurance, gc.steering);
        Assert.Null(f.engine.Scene?.FindComponent<ClassicController>());
        // No levels are stored here, so hull 100 and cannon level 1 are what a boarded voyage
        // starts with by default.
        Assert.Equal(100, gc.voyage.Hull);
        Assert.Equal(1, gc.voyage.Cannon.Level);
        Assert.Empty(f.engine.Record.errors);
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
        }, SceneNames.Endurance);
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
        // Multiplying by white with alpha 0 keeps red, green and blue and clears only the alpha,
        // so the berg keeps its tint while unseen.
        Assert.Equal(ClassicSceneValues.IcebergColor * new Color(1, 1, 1, 0), on.classic.singleIceberg.material.color);
        Assert.Equal(new Color(1, 1, 1, 0), on.classic.singleIcebergReflection.material.color);
        Assert.True(on.classic.mmMusic.ActiveSelf);
        Assert.Contains(on.engine.Record.log, l => l.text == "tiltOffset: 0");

        var off = ControllerFixture.Start(p => p.SetString("musicOn", "false"));
        Assert.False(off.classic.mmMusic.ActiveSelf);
    }

    [Fact]
    public void The_overlay_fades_from_black_after_a_quarter_second_and_then_hides()
    {
        var f = ControllerFixture.Start();
        var overlay = f.gc.blackSprite;
        Assert.True(overlay.gameObject.ActiveSelf);
        Assert.Equal(255f, overlay.color.a);
        // The fade waits 0.25 s and lasts 2 s, so this stops at its half-way point. It runs from
        // alpha 1, not from the 255 seen at the start: 1 - 0.75 = 0.25.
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
        var f = ControllerFixture.Start();
        // Gets past the opening fade, which ends at 2.25 s and would otherwise still be driving
        // the overlay.
        f.Run(2.5f);
        f.gc.CameraFadeOut(1.5f);
        Assert.True(f.gc.blackSprite.gameObject.ActiveSelf);
        f.Run(1.5f);
        Assert.Equal(1f, f.gc.blackSprite.color.a, 3);
        // A finished fade-out leaves the overlay up, unlike the opening fade, so the screen stays
        // black.
        f.Run(1f);
        Assert.True(f.gc.blackSprite.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_keeps_rocking_on_a_four_second_cycle_while_no_start_signal_comes()
    {
        var f = ControllerFixture.Start();
        // No captain's words, so no start signal: the rocking begun at creation goes on.
        f.engine.Delayed.Cancel(f.classic, nameof(ClassicController.PlayCaptainPreIceClip));
        var wheel = f.classic.steeringTurning.transform;
        // DeltaAngle gives the signed turn from 0, so a wheel at 355 degrees reads as -5.
        float Roll() => Angles.DeltaAngle(0, wheel.EulerAngles.Z);
        f.Run(1f);
        Assert.Equal(-2.5f, Roll(), 1); // in-out sine is half-way at half time
        // The ends of the swing fall on even seconds: an odd t / 2 is -5 (2, 6, 18), an even one
        // is 5 (4, 8, 20). The late times would show a drift or a stop.
        foreach (float t in new[] { 2f, 4f, 6f, 8f, 18f, 20f })
        {
            // Runs only what is left up to t, so rounding to whole frames does not add up.
            f.Run(t - f.engine.Time.Now);
            Assert.Equal((int)Math.Round(t / 2) % 2 == 1 ? -5f : 5f, Roll(), 1);
        }
        // Killing the tween by its id leaves the wheel where it stands; three more seconds must
        // not move it.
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
            // 50 fixed steps in one second, each adding 7 * 0.002 = 0.014, make 0.7.
            Assert.Equal(50 * 7 * 0.002f, f.gc.voyage.Travelled, 4);
        }
    }

    [Theory]
    [InlineData(SceneNames.Classic, nameof(ClassicController.LoadWinScreen), "05 winClassic")]
    [InlineData(SceneNames.Classic, nameof(ClassicController.LoadLoseScreen), "04 loseClassic")]
    [InlineData(SceneNames.Endurance, nameof(EnduranceController.LoadEnduranceGameOver), "06 loseEndurance")]
    public void The_result_loads_take_effect_at_the_end_of_the_frame(string from, string op, string scene)
    {
        var f = ControllerFixture.Start(scene: from);
        // An empty scene under the result's name keeps the test to the switch itself, without
        // building the real screen.
        f.engine.RegisterScene(scene, s => { });
        // Even with a delay of 0 the load waits for the frame: the old scene is still current
        // here, and the new one takes over once Frame has run.
        f.gc.run.Invoke(op, 0f);
        Assert.Equal(from, f.engine.Scene?.name);
        f.engine.Frame(1f / 60f);
        Assert.Equal(scene, f.engine.Scene?.name);
    }
}
