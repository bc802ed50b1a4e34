/*
 * Pins down the order in which the engine wakes, starts and updates components, how it cuts game
 * time into fixed steps, and how transforms treat rotations. Probe components write each lifecycle
 * call to one static journal, and the tests compare its lines in order. Because the journal is
 * shared by all probes, a test that reads it must replace it before building its scene.
 * TestWorld.Create already runs the wake and start steps, so those lines are present before the
 * first frame.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static List<string> journal = new();
        public Probe? other;
        protected override void Awake() => journal.Add($"awake {name}");
        protected override void OnEnable() => journal.Add($"enable {name}");
        /// <summary>
        /// Notes whether the other probe was ready at this moment, which exposes the order of steps
        /// between objects.
        /// </summary>
        protected override void Start() => journal.Add($"start {name} sees {(other == null ? "-" : other.ready)}");
        protected override void FixedUpdate() => journal.Add($"fixed {name} {Now:0.00}");
        protected override void Update() => journal.Add($"update {name}");
        public bool ready;
        public void MarkReady() { ready = true; journal.Add($"invoke {name} {Now:0.00}"); }
    }

    private sealed class ReadyOnAwake : Component
    {
        // Wired by the test's scene builder.
        public Probe probe = null!;
        /// <summary>
        /// The builder sets the probe after AddComponent returns, so this works only if waking
        /// waits until the builder is done.
        /// </summary>
        protected override void Awake() => probe.ready = true;
    }

    [Fact]
    public void Every_creation_step_runs_before_any_start_step_across_the_scene()
    {
        Probe.journal = new();
        TestWorld.Create(s =>
        {
            var a = s.CreateObject("a").AddComponent<Probe>();
            var b = s.CreateObject("b").AddComponent<Probe>();
            a.other = b;
            s.CreateObject("c").AddComponent<ReadyOnAwake>().probe = b;
        });
        // Object c wakes last and marks b ready. If a started before c woke, its line would read
        // False.
        Assert.Equal(new[] { "awake a", "enable a", "awake b", "enable b", "start a sees True", "start b sees -" },
            Probe.journal);
    }

    [Fact]
    public void An_object_activated_later_wakes_at_once_and_starts_before_its_next_update()
    {
        Probe.journal = new();
        GameObject? late = null;
        var e = TestWorld.Create(s =>
        {
            late = s.CreateObject("late");
            late.AddComponent<Probe>();
            late.SetActive(false);
        });
        Assert.Empty(Probe.journal);
        Assert.NotNull(late);
        late.SetActive(true);
        Assert.Equal(new[] { "awake late", "enable late" }, Probe.journal);
        // A frame of 1/60 s is shorter than the 0.02 s fixed step, so no fixed line comes between
        // start and update.
        e.Frame(1f / 60f);
        Assert.Equal("start late sees -", Probe.journal[2]);
        Assert.Equal("update late", Probe.journal[3]);
    }

    [Fact]
    public void Fixed_steps_run_every_0_02_s_of_game_time_and_report_their_own_time()
    {
        Probe.journal = new();
        var e = TestWorld.Create(s => s.CreateObject("p").AddComponent<Probe>());
        // Drops the wake and start lines, leaving only what the frames write.
        Probe.journal.Clear();
        e.Run(0.12f, fps: 25f); // three frames of 0.04 s: two steps each
        var fixedLines = Probe.journal.Where(l => l.StartsWith("fixed")).ToArray();
        Assert.Equal(new[] { "fixed p 0.02", "fixed p 0.04", "fixed p 0.06", "fixed p 0.08" },
            fixedLines.Take(4).ToArray());
        Assert.Equal(6, fixedLines.Length);
        // In each frame the fixed steps come before the per-frame step.
        Assert.Equal(new[] { "fixed p 0.02", "fixed p 0.04", "update p" }, Probe.journal.Take(3).ToArray());
    }

    [Fact]
    public void A_long_stall_is_capped_at_a_third_of_a_second()
    {
        var e = TestWorld.Create(s => { });
        e.Frame(5f);
        Assert.Equal(1f / 3f, e.Time.Now, 4);
        // A third of a second holds 16 whole steps of 0.02 s (0.32 s); the remainder is too short
        // for another.
        Assert.Equal(16, e.Time.FixedStepCount);
    }

    [Fact]
    public void Delayed_calls_run_by_name_even_while_inactive_and_end_with_the_scene()
    {
        Probe.journal = new();
        Probe? p = null;
        var e = TestWorld.Create(s => p = s.CreateObject("p").AddComponent<Probe>());
        e.RegisterScene("other", s => { });
        Assert.NotNull(p);
        p.Invoke(nameof(Probe.MarkReady), 0.25f);
        // The call is already pending when the object goes inactive, and it must still run at 0.25
        // s.
        p.gameObject.SetActive(false);
        e.Run(0.2f);
        Assert.False(p.ready);
        e.Run(0.05f);
        Assert.True(p.ready);
        Assert.Contains("invoke p 0.25", Probe.journal);

        p.ready = false;
        p.Invoke(nameof(Probe.MarkReady), 0.1f);
        e.LoadScene("other");
        // Runs well past the 0.1 s delay, so a call that outlived its scene would have set the
        // flag again.
        e.Run(0.5f);
        Assert.False(p.ready);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360_and_apply_z_then_x_then_y()
    {
        var e = TestWorld.Create(s => { });
        Assert.NotNull(e.Scene);
        var t = e.Scene.CreateObject("t").transform;
        t.LocalEulerAngles = new Vector3(0, 0, -10);
        Assert.Equal(350f, t.LocalEulerAngles.Z, 3);
        t.LocalEulerAngles = new Vector3(20, 200, 300);
        // Reading back goes through the rotation; an x angle of 20, well inside 90 either way,
        // lets the same three angles come out.
        var back = t.LocalEulerAngles;
        Assert.Equal(20f, back.X, 3);
        Assert.Equal(200f, back.Y, 3);
        Assert.Equal(300f, back.Z, 3);
        // z first: +x turns to +y, which a turn about y then leaves alone.
        t.LocalEulerAngles = new Vector3(0, 90, 90);
        // With y applied first, +x would turn onto the z axis, the z turn would leave it there,
        // and Y would be 0.
        var v = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        Assert.Equal(1f, v.Y, 4);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_the_given_up()
    {
        var e = TestWorld.Create(s => { });
        Assert.NotNull(e.Scene);
        var t = e.Scene.CreateObject("m").transform;
        t.LookAt(new Vector3(0, 5, 0), Vector3.UnitZ);
        // The object sits at the origin, so forward is +y. The given up is already at right angles
        // to it and is kept exactly.
        Assert.Equal(1f, t.Forward.Y, 4);
        Assert.Equal(1f, t.Up.Z, 4);
    }
}
