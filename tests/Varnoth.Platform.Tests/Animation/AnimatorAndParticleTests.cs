/*
 * Runs one-object scenes for a set stretch of game time, then reads back the pose or the particle
 * count. The component under test is made inside the scene builder and handed out through a
 * captured local, hence the null checks before use. The animator tests share one state; the
 * particle tests pick run lengths that fall clearly before or after the lifetimes they set.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Animation;

public class AnimatorAndParticleTests
{
    /// <summary>
    /// The two keys are joined linearly, so y is twice the state's time in seconds, up to 2.
    /// </summary>
    private static Animator Build(out Engine e, bool loop)
    {
        Animator? animator = null;
        e = TestWorld.Create(s => animator = s.CreateObject("flag").AddComponent<Animator>());
        Assert.NotNull(animator);
        animator.AddState(new AnimationState("wave")
        {
            length = 1f,
            loop = loop,
            smooth = false,
            position = new[] { new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0f, 2f, 0f)) },
        });
        return animator;
    }

    /// <summary>
    /// Without looping, 1.5 s is past the one-second end and y holds at 2; with it, 1.3 s wraps to
    /// 0.3 s and y is 0.6.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1.0f)]
    [InlineData(false, 1.5f, 2.0f)]
    [InlineData(true, 1.3f, 0.6f)]
    public void A_state_follows_its_keys_on_game_time_and_loops_or_holds_its_end(bool loop, float seconds, float expectedY)
    {
        var animator = Build(out var e, loop);
        animator.Play("wave");
        e.Run(seconds, fps: 50f);
        Assert.Equal(expectedY, animator.transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_unknown_state_logs_and_keeps_the_pose()
    {
        var animator = Build(out var e, loop: false);
        animator.Play("wave");
        e.Run(0.5f, fps: 50f);
        animator.Play("missing");
        Assert.Equal("wave", animator.CurrentState);
        Assert.Contains(e.Record.log, l => l.text == "Animator: no state missing on flag");
    }

    [Fact]
    public void A_burst_emits_its_count_falls_under_gravity_and_dies_after_its_lifetime()
    {
        ParticleSystem? ps = null;
        var e = TestWorld.Create(s => ps = s.CreateObject("sparks").AddComponent<ParticleSystem>());
        Assert.NotNull(ps);
        ps.burstCount = 30;
        ps.lifetimeMin = ps.lifetimeMax = 1f;
        ps.speedMin = ps.speedMax = 0f;
        ps.drag = 0f;
        ps.gravity = 10f;
        ps.Play();
        e.Run(0.5f, fps: 50f);
        Assert.Equal(30, ps.AliveCount);
        Assert.NotNull(ps.Particles);
        // From rest and without drag, 0.5 s at gravity 10 is a fall of about 1.25, so the 0.5
        // bound leaves room for stepping error.
        foreach (var p in ps.Particles)
            if (p.alive) Assert.True(p.position.Y < -0.5f);
        e.Run(0.6f, fps: 50f);
        Assert.Equal(0, ps.AliveCount);
    }

    // Headless, no particle moves, but a burst still counts as alive for as long as it lasts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_lasts_its_lifetime_whether_or_not_a_window_draws_it(bool headless)
    {
        ParticleSystem? ps = null;
        var e = TestWorld.Create(s =>
        {
            ps = s.CreateObject("sparks").AddComponent<ParticleSystem>();
            ps.maxParticles = 50;
        });
        Assert.NotNull(ps);
        e.Headless = headless;
        ps.burstCount = 30;
        ps.lifetimeMin = 1f;
        ps.lifetimeMax = 1.5f;
        ps.Play();
        e.Run(0.4f, fps: 50f);
        // The limit of 50 leaves room for only 20 of these 30, and at 0.8 s the first burst is
        // still short of its 1 s minimum life.
        ps.Play();
        e.Run(0.4f, fps: 50f);
        Assert.Equal(50, ps.AliveCount);
        // The second burst is over by 0.4 + 1.5 = 1.9 s at the latest; this run ends at 2.4 s.
        e.Run(1.6f, fps: 50f);
        Assert.Equal(0, ps.AliveCount);
        Assert.NotNull(ps.Particles);
        // Ages stay readable after death, so they show whether the particles were really stepped.
        Assert.Equal(!headless, ps.Particles.Any(p => p.age > 0f));
    }
}
