/*
 * Checks what tweens write to transforms, colours and setter callbacks: the path taken, the exact
 * end value, and who is no longer called once a component is gone. Each test builds its scene in
 * the callback of TestWorld.Create, which hands the objects out through captured locals, then
 * starts tweens on the engine's Tweens and steps time with Run or Frame. Midpoint checks ask for
 * Ease.Linear, because only then does half the time mean half the way. Run advances in frames of a
 * sixtieth of a second, and the climbing and fed-value tests count on that number.
 */
using System.Numerics;
using Varnoth.Platform.Tweening;

namespace Varnoth.Platform.Tests.Tweening;

public class TweenTargetTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the doubling. Abs treats q and -q as the same rotation, and Min keeps a dot rounded to just
    /// over 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * Angles.Rad2Deg;

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0; blending the plain numbers would pass
    /// through 180 instead. From -170 to 170 it is also 20 degrees, this time through 180, where
    /// the plain blend would give 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(-170f, 170f, 180f)]
    [InlineData(0f, 90f, 45f)]
    public void Local_rotation_takes_the_shortest_way(float fromZ, float toZ, float midZ)
    {
        Transform? t = null;
        var e = TestWorld.Create(s => t = s.CreateObject("wheel").transform);
        Assert.NotNull(t);
        t.LocalEulerAngles = new Vector3(0, 0, fromZ);
        e.Tweens.RotateLocal(t, new Vector3(0, 0, toZ), 1f).SetEase(Ease.Linear);
        e.Run(0.5f);
        // DeltaAngle compares round the circle, so an angle read back as 360 or -180 still matches
        // 0 or 180.
        Assert.Equal(0f, Angles.DeltaAngle(midZ, t.LocalEulerAngles.Z), 1);
        e.Run(0.5f);
        Assert.Equal(0f, Angles.DeltaAngle(toZ, t.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent_reaches_the_world_target_on_the_great_circle()
    {
        Transform? child = null;
        var e = TestWorld.Create(s =>
        {
            var parent = s.CreateObject("parent").transform;
            // The parent's quarter turn gives the child a world rotation unlike its local one, so
            // a tween that wrote the world target into the local rotation would end in the wrong
            // place.
            parent.LocalEulerAngles = new Vector3(0, 90, 0);
            child = s.CreateObject("child", parent).transform;
        });
        Assert.NotNull(child);
        Quaternion start = child.Rotation;
        Quaternion target = Angles.ToQuaternion(0, 0, 30);
        e.Tweens.Rotate(child, new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        e.Run(0.5f);
        // The start is 90 degrees about Y and the target 30 about Z, so the whole angle is 2 *
        // acos(cos 45 * cos 15), about 93.8 degrees. Being half of that from both ends puts the
        // midpoint on the shortest arc; a detour would make the two parts add up to more than the
        // whole.
        float whole = AngleBetween(start, target);
        Assert.Equal(whole / 2f, AngleBetween(start, child.Rotation), 1);
        Assert.Equal(whole / 2f, AngleBetween(child.Rotation, target), 1);
        e.Run(0.5f);
        Assert.True(AngleBetween(target, child.Rotation) < 0.01f);
    }

    /// <summary>
    /// Raises its object by one unit per update, so the height doubles as a frame count and shows
    /// whether a tween on another axis overwrites it.
    /// </summary>
    private sealed class Climber : Component
    {
        protected override void Update() => transform.LocalPosition += new Vector3(0, 1, 0);
    }

    [Fact]
    public void An_axis_tween_changes_only_its_axis_while_others_move_the_object()
    {
        Transform? t = null;
        var e = TestWorld.Create(s =>
        {
            var go = s.CreateObject("mover");
            go.AddComponent<Climber>();
            t = go.transform;
            t.LocalPosition = new Vector3(0, 0, 7);
        });
        Assert.NotNull(t);
        e.Tweens.MoveLocalX(t, 4f, 1f);
        e.Run(1f);
        // Y is 60 after sixty updates and Z keeps its 7. A tween that stored the whole position at
        // its start and wrote it back would undo the climb.
        Assert.Equal(new Vector3(4, 60, 7), t.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_world_axis_tween_under_a_turned_parent_keeps_the_other_world_axes(int axis)
    {
        Transform? child = null;
        var e = TestWorld.Create(s =>
        {
            var parent = s.CreateObject("parent").transform;
            parent.LocalPosition = new Vector3(100, 20, -3);
            // With the parent turned about two axes and moved, a step along one world axis changes
            // several local coordinates, so writing a single local coordinate cannot pass.
            parent.LocalEulerAngles = new Vector3(30, 90, 0);
            child = s.CreateObject("child", parent).transform;
            child.LocalPosition = new Vector3(1, 2, 3);
        });
        Assert.NotNull(child);
        Vector3 start = child.Position;
        if (axis == 0) e.Tweens.MoveX(child, 5f, 0.5f);
        else if (axis == 1) e.Tweens.MoveY(child, 5f, 0.5f);
        else e.Tweens.MoveZ(child, 5f, 0.5f);
        e.Run(0.5f);
        Vector3 p = child.Position;
        // Only the tweened coordinate becomes 5; the other two must stay at their world start. The
        // comparison allows a small distance because the position goes through the parent's
        // rotation and back.
        var expected = axis == 0 ? start with { X = 5 } : axis == 1 ? start with { Y = 5 } : start with { Z = 5 };
        Assert.True(Vector3.Distance(expected, p) < 1e-3f, $"{p} != {expected}");
    }

    [Fact]
    public void World_and_local_moves_and_scale_reach_their_targets()
    {
        Transform? child = null;
        var e = TestWorld.Create(s =>
        {
            var parent = s.CreateObject("parent").transform;
            parent.LocalPosition = new Vector3(10, 0, 0);
            // The child starts at world (10, 0, 0), so halfway to (0, 4, 0) is (5, 2, 0). The
            // parent's scale of 2 must be divided out when the world target becomes a local
            // position.
            parent.LocalScale = new Vector3(2, 2, 2);
            child = s.CreateObject("child", parent).transform;
        });
        Assert.NotNull(child);
        e.Tweens.Move(child, new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear);
        // Scale is a local value: from 1 to 3 it stands at 2 halfway, whatever the parent's scale.
        e.Tweens.Scale(child, new Vector3(3, 3, 3), 1f).SetEase(Ease.Linear);
        e.Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(5, 2, 0), child.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.LocalScale) < 1e-3f);
        e.Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 4, 0), child.Position) < 1e-4f);
        Assert.Equal(new Vector3(3, 3, 3), child.LocalScale);

        // This move begins where the world move left the child, and it can be compared exactly
        // because a local target needs no conversion through the parent.
        e.Tweens.MoveLocal(child, new Vector3(1, 1, 1), 0.5f);
        e.Run(0.5f);
        Assert.Equal(new Vector3(1, 1, 1), child.LocalPosition);
    }

    [Fact]
    public void Colour_tweens_drive_material_sprite_and_label()
    {
        var material = new Material(new Color(1, 1, 1, 0));
        UiSprite? sprite = null;
        Label? label = null;
        var e = TestWorld.Create(s =>
        {
            sprite = s.CreateObject("sprite").AddComponent<UiSprite>();
            label = s.CreateObject("label").AddComponent<Label>();
        });
        Assert.NotNull(label);
        // The label runs from 0 to 255, so its green is 127.5 halfway. Colour tweens therefore
        // must not clamp components to 0..1.
        label.color = new Color(0, 0, 0, 1);
        e.Tweens.Color(material, new Color(1, 1, 1, 0.75f), 1f).SetEase(Ease.Linear);
        Assert.NotNull(sprite);
        e.Tweens.Color(sprite, new Color(0, 0, 0, 0), 1f).SetEase(Ease.Linear);
        e.Tweens.Color(label, new Color(255, 255, 255, 255), 1f).SetEase(Ease.Linear);
        e.Run(0.5f);
        Assert.Equal(0.375f, material.color.a, 3);
        Assert.Equal(0.5f, sprite.color.r, 3);
        Assert.Equal(127.5f, label.color.g, 1);
        e.Run(0.5f);
        // The end colours are compared exactly: the last update has to write the target itself,
        // not a blend that rounds close to it.
        Assert.Equal(new Color(1, 1, 1, 0.75f), material.color);
        Assert.Equal(new Color(0, 0, 0, 0), sprite.color);
        Assert.Equal(new Color(255, 255, 255, 255), label.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Float_tweens_feed_a_component_setter_or_any_action_from_the_given_start(bool withTarget)
    {
        TweenProbe? probe = null;
        var e = TestWorld.Create(s => probe = s.CreateObject("probe").AddComponent<TweenProbe>());
        var fed = new List<float>();
        Assert.NotNull(probe);
        // Both branches expect the same numbers. The first passes the target beside a static
        // lambda that captures nothing; the second passes a delegate bound to its object.
        if (withTarget)
        {
            e.Tweens.Float(probe, 1f, 0f, 1f, static (p, v) => p.SetValue(v)).SetEase(Ease.Linear);
            e.Tweens.Float(fed, -1f, 0f, 0.1f, static (list, v) => list.Add(v)).SetEase(Ease.Linear);
        }
        else
        {
            e.Tweens.Float(1f, 0f, 1f, probe.SetValue).SetEase(Ease.Linear);
            e.Tweens.Float(-1f, 0f, 0.1f, fed.Add).SetEase(Ease.Linear);
        }
        e.Frame(1f / 60f);
        // One frame in, the value has gone a sixtieth of the way from 1 to 0, which leaves 59/60.
        Assert.Equal(59f / 60f, probe.value, 3);
        e.Run(1f);
        Assert.Equal(0f, probe.value);
        // A tenth of a second is six frames with one call each, so the start value -1 is not fed
        // on its own: the first call already carries -1 + 1/6 and the last carries exactly 0.
        Assert.Equal(6, fed.Count);
        Assert.Equal(-1f + 1f / 6f, fed[0], 3);
        Assert.Equal(0f, fed[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_setter_or_completion_of_a_component_that_left_its_scene_is_never_called(bool withTarget)
    {
        TweenProbe? probe = null;
        var e = TestWorld.Create(s => probe = s.CreateObject("probe").AddComponent<TweenProbe>());
        Assert.NotNull(probe);
        // In the second form the component reaches the runner only as the object its method is
        // bound to, and the tween must still end with it.
        if (withTarget) e.Tweens.Float(probe, 0f, 1f, 1f, static (p, v) => p.SetValue(v)).OnComplete(probe, static p => p.Done());
        else e.Tweens.Float(0f, 1f, 1f, probe.SetValue).OnComplete(probe.Done);
        e.Run(0.5f);
        // Taken before the component goes, so that a single later setter call shows up as a
        // difference.
        int calls = probe.setCalls;
        e.Destroy(probe.gameObject);
        e.Run(1f);
        Assert.Equal(calls, probe.setCalls);
        Assert.Equal(0, probe.doneCalls);
        // Silence is not enough: the tween must also have left the runner's list.
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void A_completion_with_its_target_runs_once_with_that_target()
    {
        TweenProbe? probe = null;
        var e = TestWorld.Create(s => probe = s.CreateObject("probe").AddComponent<TweenProbe>());
        Assert.NotNull(probe);
        e.Tweens.Float(probe, 0f, 1f, 0.5f, static (p, v) => p.SetValue(v)).OnComplete(probe, static p => p.Done());
        // Runs for twice the duration, so a completion called again on a later frame would be
        // counted.
        e.Run(1f);
        Assert.Equal(1f, probe.value);
        Assert.Equal(1, probe.doneCalls);
    }
}
