/*
 * Checks that a steady load of tweens allocates no managed memory once warmed up. Forty Churn
 * components each start a batch of tweens, and the last tween of a batch starts the next on
 * completion, so the load sustains itself while the frames are measured.
 */
using System.Numerics;
using Varnoth.Platform.Tweening;

namespace Varnoth.Platform.Tests.Tweening;

public class TweenPoolTests
{
    /// Keeps a little of everything running: each tween starts its successor on completion.
    private sealed class Churn : Component
    {
        // Wired by the test's scene builder.
        public Material material = null!;
        public UiSprite sprite = null!;
        public float fed;
        private int round;

        public void Feed(float v) => fed = v;

        // Kept, so a restarted tween of the delegate form allocates nothing
        private Action<float>? feed;

        public void Again()
        {
            round++;
            // Cycles through 0.2 to 0.4 s, so batches differ in length; round 7 gives 0.2 + 2 *
            // 0.05 = 0.3.
            float d = 0.2f + (round % 5) * 0.05f;
            var ease = (Ease)(round % 31);
            Tweens.MoveLocal(transform, new Vector3(round % 3, 1, 0), d).SetEase(ease).SetId("churn");
            Tweens.MoveY(transform, round % 2, d).SetDelay(0.05f);
            Tweens.RotateLocal(transform, new Vector3(0, 0, round * 40 % 360), d).SetEase(Ease.OutBack);
            Tweens.Scale(transform, new Vector3(1 + round % 2), d);
            Tweens.Color(material, new Color(1, 1, 1, round % 2), d);
            Tweens.Color(sprite, new Color(0, round % 2, 0, 1), d);
            Tweens.Float(0f, 1f, d, feed ??= Feed).SetId("churn");
            Tweens.ShakePosition(transform, d, 0.1f, 15);
            if (round % 7 == 0) Tweens.Kill("churn");
            // Lasts 0.01 s longer than d and carries no id, so the kill above cannot break the
            // chain. The static lambdas take the component as an argument and so capture nothing.
            Tweens.Float(this, 1f, 0f, d + 0.01f, static (c, v) => c.Feed(v)).OnComplete(this, static c => c.Again());
        }
    }

    [Fact]
    public void Steady_play_with_many_tweens_allocates_nothing_per_frame()
    {
        var churns = new List<Churn>();
        var e = TestWorld.Create(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                var c = s.CreateObject("churn" + i).AddComponent<Churn>();
                c.material = new Material();
                c.sprite = s.CreateObject("sprite" + i).AddComponent<UiSprite>();
                churns.Add(c);
            }
        });
        foreach (var c in churns) c.Again();
        // Nine tweens from each of forty components make 360, leaving some room above the floor.
        Assert.True(e.Tweens.Count >= 300);

        // Warms up first, so that one-time allocations such as the kept delegates fall outside the
        // measurement.
        e.Run(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) e.Frame(1f / 60f);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, grown);
        // Checked again because zero growth would mean little if the tweens had stopped.
        Assert.True(e.Tweens.Count >= 300);
        Assert.Empty(e.Record.errors);
    }
}
