/*
 * Checks when tweens start, finish and stop: delays, completions, kills by id, and the loss of an
 * object or scene. Most tests get an engine and one TweenProbe from World, start tweens on the
 * engine's Tweens, and step time with Run or Frame. The probe holds the last value and the call
 * counts that the assertions read, and it can also kill an id from inside its setter. Several
 * tests change the runner's list while it is being walked, so the order in which tweens are
 * created and called matters to them.
 */
using System.Numerics;
using Varnoth.Platform.Tweening;

namespace Varnoth.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The builder fills a local because a lambda cannot capture an out parameter. The scene is
    /// built before Create returns, so the probe is ready to hand out here.
    /// </summary>
    private static Engine World(out TweenProbe probe)
    {
        TweenProbe? p = null;
        var e = TestWorld.Create(s => p = s.CreateObject("probe").AddComponent<TweenProbe>());
        Assert.NotNull(p);
        probe = p;
        return e;
    }

    [Fact]
    public void No_easing_named_means_out_quad()
    {
        var e = World(out var probe);
        e.Tweens.Float(0f, 1f, 1f, probe.SetValue);
        e.Run(0.5f);
        // Out quad is 1 - (1 - t)^2, which gives 1 - 0.25 = 0.75 at half time; a linear default
        // would give 0.5.
        Assert.Equal(0.75f, probe.value, 3);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_one_before_it_ended()
    {
        var e = World(out var probe);
        var t = probe.transform;
        e.Tweens.MoveLocalX(t, 10f, 1f).SetEase(Ease.Linear);
        // Both tweens are made while X is 0. The second must read its start when its delay ends,
        // when X is 10; a start read here would run from 0 to 0 and miss the 5 expected at 1.5 s.
        e.Tweens.MoveLocalX(t, 0f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        e.Run(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        e.Run(0.5f);
        Assert.Equal(10f, t.LocalPosition.X, 3);
        e.Run(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        e.Run(0.5f);
        Assert.Equal(0f, t.LocalPosition.X);
    }

    [Fact]
    public void During_its_delay_a_tween_leaves_the_value_alone()
    {
        var e = World(out var probe);
        e.Tweens.Float(3f, 4f, 1f, probe.SetValue).SetDelay(0.5f);
        e.Run(0.4f);
        // Not even the start value may be written while the delay lasts.
        Assert.Equal(0, probe.setCalls);
        e.Run(0.2f);
        // At 0.6 s the tween is 0.1 s old, and the default easing puts it near 3 + 0.19, inside
        // the range.
        Assert.InRange(probe.value, 3f, 3.3f);
    }

    [Fact]
    public void Completion_runs_once_after_the_final_value_and_on_time()
    {
        var e = World(out var probe);
        // An elastic curve swings past its target on the way, so a value of exactly 2 at
        // completion shows that the target was written first.
        e.Tweens.Float(0f, 2f, 1f, probe.SetValue).SetEase(Ease.OutElastic)
            .OnComplete(probe.Done);
        e.Run(59f / 60f);
        Assert.Equal(0, probe.doneCalls);
        // The sixtieth frame must finish the tween: rounding in the added-up frame times may not
        // push the end to the next one.
        e.Frame(1f / 60f);
        Assert.Equal(1, probe.doneCalls);
        Assert.Equal(2f, probe.valueWhenDone);
        e.Run(1f);
        Assert.Equal(1, probe.doneCalls);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_at_its_first_update()
    {
        var e = World(out var probe);
        int done = 0;
        // With a duration of zero there is no fraction to work out by division, so the first
        // update has to go straight to the target and complete.
        e.Tweens.MoveLocal(probe.transform, new Vector3(1, 2, 3), 0f).OnComplete(() => done++);
        e.Frame(1f / 60f);
        Assert.Equal(new Vector3(1, 2, 3), probe.transform.LocalPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_time_from_that_moment()
    {
        // Made inside the frame's update step: the same frame's tween pass must not credit it
        // the whole frame, or a 1 s tween would end a frame early.
        TweenProbe? probe = null;
        var e = TestWorld.Create(s =>
        {
            probe = s.CreateObject("probe").AddComponent<TweenProbe>();
            s.CreateObject("starter").AddComponent<StartsTweenInUpdate>().probe = probe;
        });
        // The starter makes its tween during the first of these sixty frames, so the tween is only
        // 59 frames old at the end and needs one more.
        e.Run(1f);
        Assert.NotNull(probe);
        Assert.Equal(0, probe.doneCalls);
        e.Frame(1f / 60f);
        Assert.Equal(1, probe.doneCalls);
    }

    private sealed class StartsTweenInUpdate : Component
    {
        // Wired by the test's scene builder.
        public TweenProbe probe = null!;
        /// <summary>
        /// Keeps Update from starting a new tween each frame, which would spoil the count of
        /// completions.
        /// </summary>
        private bool made;
        protected override void Update()
        {
            if (made) return;
            made = true;
            Tweens.Float(0f, 1f, 1f, probe.SetValue).OnComplete(probe.Done);
        }
    }

    [Fact]
    public void Rocking_pair_restarts_itself_with_the_same_id_until_killed()
    {
        var e = World(out var probe);
        var t = probe.transform;
        probe.Rock();
        // Gives the roll as a signed angle about zero, so that a tilt of -5 does not read as 355.
        float Roll() => Angles.DeltaAngle(0f, t.LocalEulerAngles.Z);

        e.Run(2f);
        Assert.Equal(-5f, Roll(), 1);
        e.Run(2f);
        Assert.Equal(5f, Roll(), 1);
        // The test's own call was the first and the restart at 4 s the second. One round takes 4
        // s, so by 13 s the calls at 0, 4, 8 and 12 make four.
        Assert.Equal(2, probe.rockCalls);
        e.Run(2f);
        Assert.Equal(-5f, Roll(), 1);
        e.Run(7f);
        Assert.Equal(4, probe.rockCalls);
        Assert.True(e.Tweens.IsTweening("rock"));
        Assert.Equal(2, e.Tweens.Count);

        e.Tweens.Kill("rock");
        Assert.False(e.Tweens.IsTweening("rock"));
        float held = Roll();
        // Six seconds reach past the restart that was due at 16 s, so a surviving half of the pair
        // would show.
        e.Run(6f);
        Assert.Equal(held, Roll());
        Assert.Equal(4, probe.rockCalls);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void Kill_removes_every_tween_of_the_id_without_completion_and_spares_others()
    {
        var e = World(out var probe);
        int done = 0;
        e.Tweens.MoveLocalX(probe.transform, 5f, 1f).SetId("a").OnComplete(() => done++);
        // This one is still in its delay when the id is killed at 0.5 s, so waiting tweens must be
        // found by id too, and Y stays 0.
        e.Tweens.MoveLocalY(probe.transform, 5f, 1f).SetId("a").SetDelay(1f).OnComplete(() => done++);
        // Adds 100 where the others add 1, so the final sum tells which completions ran.
        e.Tweens.MoveLocalZ(probe.transform, 5f, 1f).SetId("b").OnComplete(() => done += 100);
        e.Run(0.5f);
        e.Tweens.Kill("a");
        float x = probe.transform.LocalPosition.X;
        e.Run(2f);
        Assert.Equal(x, probe.transform.LocalPosition.X);
        Assert.Equal(0f, probe.transform.LocalPosition.Y);
        Assert.Equal(5f, probe.transform.LocalPosition.Z);
        Assert.Equal(100, done);
    }

    [Fact]
    public void A_tween_killed_during_the_pass_does_not_run_again_that_frame()
    {
        var e = World(out var probe);
        probe.killOnSet = "later";
        // Every value from 0 to 1 reaches this threshold, so the first setter call already kills
        // "later".
        probe.killAtOrAbove = 0f;
        int laterCalls = 0, laterDone = 0;
        // Must be created before the tween it kills: the test expects it to be updated first, so
        // that the other is gone before its turn in the same pass.
        e.Tweens.Float(0f, 1f, 1f, probe.SetValue);
        e.Tweens.Float(0f, 1f, 1f, v => laterCalls++).SetId("later").OnComplete(() => laterDone++);
        e.Run(2f);
        Assert.Equal(0, laterCalls);
        Assert.Equal(0, laterDone);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_tween_whose_own_setter_kills_its_id_stops_without_completion(float killAt)
    {
        // The drift pattern: the setter itself ends the loop, even when fed the final value.
        var e = World(out var probe);
        probe.killOnSet = "drift";
        // With 0.5 the kill falls midway; with 1 it comes from the very update that would complete
        // the tween, and the completion must still be held back.
        probe.killAtOrAbove = killAt;
        e.Tweens.Float(0f, 1f, 1f, probe.SetValue).SetEase(Ease.Linear).SetId("drift")
            .OnComplete(probe.Done);
        e.Run(2f);
        int calls = probe.setCalls;
        // One linear frame moves the value by about 0.017, so the stop lies within a frame or so
        // of the threshold.
        Assert.InRange(probe.value, killAt, killAt + 0.05f);
        Assert.Equal(0, probe.doneCalls);
        e.Run(1f);
        Assert.Equal(calls, probe.setCalls);
    }

    [Fact]
    public void A_completion_may_start_tweens_and_kill_its_own_id()
    {
        var e = World(out var probe);
        var runner = e.Tweens;
        int second = 0;
        runner.Float(0f, 1f, 0.5f, v => { }).SetId("x").OnComplete(() =>
        {
            // Kill comes before the new tween is made, because both share the id and the reverse
            // order would remove the new one as well.
            runner.Kill("x");
            runner.Float(0f, 1f, 0.5f, v => { }).SetId("x").OnComplete(() => second++);
        });
        e.Run(0.5f);
        Assert.True(runner.IsTweening("x"));
        e.Run(0.6f);
        Assert.Equal(1, second);
        Assert.False(runner.IsTweening("x"));
    }

    [Fact]
    public void A_destroyed_object_drops_its_tweens_silently()
    {
        var e = World(out var probe);
        var doomed = probe.gameObject.Scene.CreateObject("doomed");
        var label = doomed.AddComponent<Label>();
        var setter = doomed.AddComponent<TweenProbe>();
        int done = 0;
        // The three tweens hold the object through its transform, a component and a bound method.
        // Their completions capture only the counter, so dropping them has to follow from what
        // each tween drives.
        e.Tweens.MoveLocalX(doomed.transform, 5f, 1f).OnComplete(() => done++);
        e.Tweens.Color(label, Platform.Color.Clear, 1f).OnComplete(() => done++);
        e.Tweens.Float(0f, 1f, 1f, setter.SetValue).OnComplete(() => done++);
        e.Run(0.5f);
        e.Destroy(doomed);
        e.Run(1f);
        Assert.Equal(0, done);
        Assert.Equal(0, e.Tweens.Count);
        Assert.Empty(e.Record.errors);
    }

    [Fact]
    public void Tweens_keep_running_while_their_object_is_inactive()
    {
        var e = World(out var probe);
        e.Tweens.MoveLocalY(probe.transform, 3f, 1f).OnComplete(probe.Done);
        // Switching an object off is not destroying it: the tween must still reach its end and
        // complete.
        probe.gameObject.SetActive(false);
        e.Run(1.1f);
        Assert.Equal(3f, probe.transform.LocalPosition.Y);
        Assert.Equal(1, probe.doneCalls);
    }

    [Fact]
    public void Ending_the_scene_ends_its_tweens_even_from_inside_a_completion()
    {
        int oldDone = 0;
        TweenProbe? next = null;
        var e = TestWorld.Create(s => s.CreateObject("first"));
        e.RegisterScene("next", s =>
        {
            next = s.CreateObject("next").AddComponent<TweenProbe>();
            // Starts a tween while the old scene's pass is still on the stack, so clearing the old
            // tweens must not take this one too.
            s.Engine.Tweens.Float(0f, 1f, 0.5f, next.SetValue).OnComplete(next.Done);
        });
        e.Tweens.Float(0f, 1f, 0.25f, v => { }).OnComplete(() => e.LoadSceneNow("next"));
        // Due in the same frame as the tween that loads the next scene, but behind it in order, so
        // it must be dropped before its completion runs.
        e.Tweens.Float(0f, 1f, 0.25f, v => { }).OnComplete(() => oldDone++);
        e.Tweens.Float(0f, 1f, 5f, v => { }).SetId("old");
        e.Run(0.3f);
        Assert.Equal(0, oldDone);
        Assert.False(e.Tweens.IsTweening("old"));
        // The new scene began at about 0.25 s, so its half-second tween is over by 0.9 s in all.
        e.Run(0.6f);
        Assert.NotNull(next);
        Assert.Equal(1, next.doneCalls);
        Assert.Equal(0, e.Tweens.Count);
    }
}
