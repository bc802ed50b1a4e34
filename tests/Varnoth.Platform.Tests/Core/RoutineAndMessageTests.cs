/*
 * Runs routines, messages, raycasts and touches through a small engine whose scene each test
 * builds in the callback given to TestWorld.Create. The callback has run by the time Create
 * returns, so objects are caught in locals there and checked for null before use. Tests then move
 * time on with Run or Frame, and small components write down what reached them, with its order and
 * often its time. The expected lists therefore depend on when a routine was started and on how
 * many frames and fixed steps fit in the time run.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Core;

public class RoutineAndMessageTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> steps = new();
        public IEnumerator<Wait> Script(Wait wait, int count)
        {
            // A count of n gives n numbered entries, and "end" comes only after one more resume.
            // Count 3 thus needs the starting call and three resumes to finish.
            for (int i = 0; i < count; i++)
            {
                steps.Add($"{i}@{Now:0.000}{(Engine.Time.InFixedStep ? "f" : "")}");
                yield return wait;
            }
            steps.Add("end");
        }
    }

    /// <summary>
    /// Target for messages sent by method name: one without an argument, one with an object and one
    /// with a bool. The name in a ping entry shows which object heard it.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> got = new();
        public void Ping() => got.Add($"ping {name}");
        public void Mark(GameObject marker) => got.Add($"mark {marker?.name}");
        public void Flag(bool on) => got.Add($"flag {on}");
        /// <summary>
        /// Count and Hold only write a field, so the allocation test measures the dispatch alone.
        /// Ping, Mark and Flag build strings and would spoil that figure.
        /// </summary>
        public int count;
        public GameObject? held;
        public void Count() => count++;
        public void Hold(GameObject g) => held = g;
    }

    private static (Engine, Runner) World()
    {
        Runner? r = null;
        var e = TestWorld.Create(s => r = s.CreateObject("r").AddComponent<Runner>());
        Assert.NotNull(r);
        return (e, r);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_frame_waits_resume_once_per_frame()
    {
        var (e, r) = World();
        r.StartRoutine(r.Script(Wait.NextFrame, 3));
        Assert.Equal(new[] { "0@0.000" }, r.steps);
        // Three frames at 60 per second: resumes at 1/60 = 0.017 and 2/60 = 0.033 log steps 1 and
        // 2, and the third leaves the loop and logs "end".
        e.Run(3f / 60f);
        Assert.Equal(new[] { "0@0.000", "1@0.017", "2@0.033", "end" }, r.steps);
    }

    /// <summary>
    /// Starts a routine from inside Update, once for each time the test sets go. The flag is
    /// cleared first, so later frames do not start another.
    /// </summary>
    private sealed class StartsOnUpdate : Component
    {
        // Wired by the test's scene builder.
        public Runner runner = null!;
        public bool go;
        protected override void Update()
        {
            if (!go) return;
            go = false;
            runner.StartRoutine(runner.Script(Wait.NextFrame, 2));
        }
    }

    [Fact]
    public void A_frame_wait_begun_in_a_per_frame_step_resumes_in_the_next_frame_not_the_same_one()
    {
        Runner? r = null;
        StartsOnUpdate? starter = null;
        var e = TestWorld.Create(s =>
        {
            r = s.CreateObject("r").AddComponent<Runner>();
            starter = s.CreateObject("s").AddComponent<StartsOnUpdate>();
            starter.runner = r;
        });
        // This frame passes with go still false, which moves the clock to 0.017. The routine then
        // starts in the second frame, at 0.033.
        e.Run(1f / 60f);
        Assert.NotNull(starter);
        starter.go = true;
        e.Run(1f / 60f);
        Assert.NotNull(r);
        Assert.Equal(new[] { "0@0.033" }, r.steps);
        e.Run(1f / 60f);
        Assert.Equal(new[] { "0@0.033", "1@0.050" }, r.steps);
    }

    /// <summary>
    /// The same one-shot starter, but run from FixedUpdate, so the first step of the routine is
    /// itself inside a fixed step.
    /// </summary>
    private sealed class StartsOnFixedStep : Component
    {
        // Wired by the test's scene builder.
        public Runner runner = null!;
        public bool go;
        protected override void FixedUpdate()
        {
            if (!go) return;
            go = false;
            runner.StartRoutine(runner.Script(Wait.NextFixedStep, 2));
        }
    }

    [Fact]
    public void A_fixed_step_wait_begun_inside_a_fixed_step_resumes_at_the_next_step()
    {
        Runner? r = null;
        StartsOnFixedStep? starter = null;
        var e = TestWorld.Create(s =>
        {
            r = s.CreateObject("r").AddComponent<Runner>();
            starter = s.CreateObject("s").AddComponent<StartsOnFixedStep>();
            starter.runner = r;
        });
        Assert.NotNull(starter);
        starter.go = true;
        // One frame of 0.1 s carries several steps of 0.02 s. The routine starts in the first,
        // resumes in the second and ends in the third, all within that frame, so a wait that held
        // until the next frame would fail.
        e.Run(0.1f, fps: 10f);
        Assert.NotNull(r);
        Assert.Equal(new[] { "0@0.020f", "1@0.040f", "end" }, r.steps);
    }

    [Fact]
    public void Fixed_step_waits_resume_at_each_step_with_that_steps_time()
    {
        var (e, r) = World();
        r.StartRoutine(r.Script(Wait.NextFixedStep, 3));
        e.Run(0.1f, fps: 20f); // two frames, each carrying two or three steps
        // The first entry has no f because the test calls StartRoutine itself, outside any step,
        // at time 0. The others show the time of their own step, 0.020 and 0.040, and not the
        // frame's 0.050.
        Assert.Equal(new[] { "0@0.000", "1@0.020f", "2@0.040f", "end" }, r.steps);
    }

    [Fact]
    public void Second_waits_are_due_when_now_reaches_the_deadline()
    {
        var (e, r) = World();
        r.StartRoutine(r.Script(Wait.Seconds(0.5f), 2));
        // 29 frames reach only 0.483 s, short of the 0.5 s deadline, so just the starting step is
        // logged. The 30th frame brings the time to 0.500, and reaching the deadline is enough to
        // resume.
        e.Run(29f / 60f);
        Assert.Single(r.steps);
        e.Run(1f / 60f);
        Assert.Equal("1@0.500", r.steps[1]);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated()
    {
        var (e, r) = World();
        r.StartRoutine(r.Script(Wait.NextFrame, 100));
        e.Run(2f / 60f);
        // Switching off and on again with no frame between must still end the routine. Start plus
        // two frames gave three entries, and the five frames that follow may add neither a fourth
        // nor "end".
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        e.Run(5f / 60f);
        Assert.Equal(3, r.steps.Count);
    }

    [Fact]
    public void Messages_reach_every_component_of_one_object_or_log_when_none_listens()
    {
        Receiver? a = null, b = null, child = null;
        var e = TestWorld.Create(s =>
        {
            // Two receivers share one object and a third sits on its child, so the test can tell
            // delivery to an object from delivery to the objects below it.
            var go = s.CreateObject("item");
            a = go.AddComponent<Receiver>();
            b = go.AddComponent<Receiver>();
            child = s.CreateObject("part", go.transform).AddComponent<Receiver>();
            s.CreateObject("marker");
        });
        Assert.NotNull(e.Scene);
        var marker = e.Scene.Find("marker");
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotNull(child);
        // Send reaches both receivers on the object itself and leaves the child's list empty.
        e.Messages.Send(a.gameObject, "Mark", marker);
        e.Messages.Send(a.gameObject, "Flag", MessageDispatch.True);
        Assert.Equal(new[] { "mark marker", "flag True" }, a.got);
        Assert.Equal(a.got, b.got);
        Assert.Empty(child.got);

        // The marker has no component with a Ping method, so Send logs an entry that names both
        // the message and the object.
        e.Messages.Send(marker, "Ping");
        Assert.Contains(e.Record.log, l => l.text.Contains("Ping") && l.text.Contains("marker"));

        int logs = e.Record.log.Count;
        // Broadcast also goes down to the child. Unlike Send, it logs nothing when nobody listens,
        // hence the unchanged log count after "Nobody".
        e.Messages.Broadcast(a.gameObject, "Ping");
        e.Messages.Broadcast(a.gameObject, "Nobody");
        Assert.Equal(new[] { "ping part" }, child.got);
        Assert.Equal(logs, e.Record.log.Count);
    }

    [Fact]
    public void Messages_allocate_nothing_after_the_first_call()
    {
        Receiver? a = null;
        var e = TestWorld.Create(s => a = s.CreateObject("item").AddComponent<Receiver>());
        Assert.NotNull(e.Scene);
        var marker = e.Scene.CreateObject("marker");
        Assert.NotNull(a);
        // One round of the same calls comes first, because the first use of a message may
        // allocate. The unheard broadcast is among them, so a miss must be free of allocation
        // later as well.
        e.Messages.Send(a.gameObject, "Count");
        e.Messages.Send(a.gameObject, "Hold", marker);
        e.Messages.Broadcast(a.gameObject, "Nothing");
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            e.Messages.Send(a.gameObject, "Count");
            e.Messages.Send(a.gameObject, "Hold", marker);
            e.Messages.Broadcast(a.gameObject, "Nothing");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call and 1000 in the loop: the total proves that the calls measured were
        // really delivered.
        Assert.Equal(1001, a.count);
    }

    [Fact]
    public void A_raycast_returns_the_nearest_enabled_collider_of_an_active_object()
    {
        BoxCollider? near = null, mid = null;
        SphereCollider? far = null;
        var e = TestWorld.Create(s =>
        {
            // The three colliders stand in line on the Z axis, so each is hit only once those
            // before it are out of play.
            near = s.CreateObject("near").AddComponent<BoxCollider>();
            near.transform.LocalPosition = new Vector3(0, 0, 5);
            mid = s.CreateObject("mid").AddComponent<BoxCollider>();
            mid.transform.LocalPosition = new Vector3(0, 0, 10);
            far = s.CreateObject("far").AddComponent<SphereCollider>();
            far.transform.LocalPosition = new Vector3(0, 0, 20);
        });
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(e.Physics.Raycast(ray, out var hit));
        Assert.NotNull(near);
        Assert.NotNull(mid);
        Assert.Equal("near", hit.gameObject?.name);
        // The box is centred at 5 and its near face is half a unit closer, so the ray from the
        // origin travels 4.5.
        Assert.Equal(4.5f, hit.distance, 3);
        // Two ways of leaving the raycast are tried: switching off the collider alone, then
        // deactivating the whole object. With all three gone the call returns false.
        near.Enabled = false;
        e.Physics.Raycast(ray, out hit);
        Assert.Equal("mid", hit.gameObject?.name);
        mid.gameObject.SetActive(false);
        e.Physics.Raycast(ray, out hit);
        Assert.NotNull(far);
        Assert.Equal("far", hit.gameObject?.name);
        far.gameObject.SetActive(false);
        Assert.False(e.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void A_press_goes_to_the_ui_in_front_and_its_release_to_the_same_object()
    {
        BoxCollider? wheel = null;
        Receiver? menu = null;
        var e = TestWorld.Create(s =>
        {
            var cam = s.CreateObject("cam").AddComponent<Camera>();
            wheel = s.CreateObject("wheel").AddComponent<BoxCollider>();
            wheel.transform.LocalPosition = new Vector3(0, 0, 5);
            wheel.gameObject.AddComponent<PressLog>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            menu = s.CreateObject("menu").AddComponent<Receiver>();
            var button = s.CreateObject("button", canvas.transform).AddComponent<PressArea>();
            button.transform.LocalPosition = new Vector3(300, 0, 0);
            button.target = menu;
            button.operation = "Ping";
        });
        var centre = new Vector2(640, 360);
        e.Input.FingerDown(0, centre);
        e.Frame(1f / 60f);
        // The finger leaves the wheel before it lifts. "ended" must still reach the wheel, since a
        // release belongs to the object that took the press, not to what lies under the finger.
        e.Input.FingerMove(0, new Vector2(10, 10));
        e.Frame(1f / 60f);
        e.Input.FingerUp(0, new Vector2(10, 10));
        e.Frame(1f / 60f);
        Assert.NotNull(wheel);
        Assert.Equal(new[] { "began", "ended" }, wheel.GetComponent<PressLog>()?.log);

        // The button is placed in canvas units, so its place is converted to screen pixels before
        // the finger goes down there. The press and release together send one Ping to the menu,
        // which is a different object from the button.
        var button = Canvas.ToScreen(new Vector2(300, 0), e.ScreenSize);
        e.Input.FingerDown(0, button);
        e.Frame(1f / 60f);
        e.Input.FingerUp(0, button);
        e.Frame(1f / 60f);
        Assert.NotNull(menu);
        Assert.Equal(new[] { "ping menu" }, menu.got);
    }

    [Fact]
    public void A_touch_a_control_took_reads_as_taken_in_every_frame_to_its_end_and_a_touch_beside_it_does_not()
    {
        TouchWatch? watch = null;
        var e = TestWorld.Create(s =>
        {
            s.CreateObject("cam").AddComponent<Camera>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var button = s.CreateObject("button", canvas.transform).AddComponent<PressArea>();
            button.transform.LocalPosition = new Vector3(300, 0, 0);
            watch = s.CreateObject("watch").AddComponent<TouchWatch>();
        });
        Assert.NotNull(watch);
        var onButton = Canvas.ToScreen(new Vector2(300, 0), e.ScreenSize);
        e.Input.FingerDown(0, onButton);
        e.Frame(1f / 60f);
        // The finger slides off the button but stays taken. The frame after it has no new input
        // and reads as Stationary, still taken.
        e.Input.FingerMove(0, new Vector2(640, 360));
        e.Frame(1f / 60f);
        e.Frame(1f / 60f);
        e.Input.FingerUp(0, new Vector2(640, 360));
        e.Frame(1f / 60f);
        // The same finger id comes down again beside the button. It must read as free, so the
        // taken mark may not outlive the touch that earned it.
        e.Input.FingerDown(0, new Vector2(640, 360));
        e.Frame(1f / 60f);
        Assert.Equal(new[] { "Began taken", "Moved taken", "Stationary taken", "Ended taken", "Began free" }, watch.log);
    }

    /// <summary>
    /// Logs the phase of each current touch once a frame, with whether the interface took it. Since
    /// the first frame must already say "Began taken", that has to be settled before Update runs.
    /// </summary>
    private sealed class TouchWatch : Component
    {
        public readonly List<string> log = new();
        protected override void Update()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                log.Add(t.phase + (Input.TakenByInterface(t.fingerId) ? " taken" : " free"));
            }
        }
    }

    private sealed class PressLog : Component
    {
        public readonly List<string> log = new();
        protected override void OnPressBegan() => log.Add("began");
        protected override void OnPressEnded() => log.Add("ended");
    }
}
