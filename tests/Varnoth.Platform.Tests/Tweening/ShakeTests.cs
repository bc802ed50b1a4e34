/*
 * Runs position shakes in a small test engine and judges them by the offset from the start after
 * each frame. The Shake helper builds the scene, starts the tween and returns those offsets; the
 * tests then check bounds, rate, fading, snapping and seeding. The last test drives the engine
 * itself, to combine a shake with a move.
 */
using System.Numerics;
using Varnoth.Platform.Tweening;

namespace Varnoth.Platform.Tests.Tweening;

public class ShakeTests
{
    /// <summary>
    /// Away from the origin, so a shake that ended at zero instead of its starting place would
    /// show.
    /// </summary>
    private static readonly Vector3 Home = new(0.3f, 5f, -2f);

    private static List<Vector3> Shake(ulong seed, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, float fps = 240f)
    {
        // The scene builder runs inside Create and fills this in, so it is set before the position
        // and the tween need it.
        Transform? t = null;
        var e = TestWorld.Create(s => t = s.CreateObject("camera").transform, seed: seed);
        Assert.NotNull(t);
        t.LocalPosition = Home;
        e.Tweens.ShakePosition(t, duration, strength, vibrato, randomness, snapping, fadeOut);
        var offsets = new List<Vector3>();
        // Samples 0.1 s past the end, so the last offsets show the resting place: 0.5 s at 240
        // frames per second gives 144 samples.
        long frames = (long)Math.Round((duration + 0.1f) * fps);
        for (long i = 0; i < frames; i++)
        {
            e.Frame(1f / fps);
            offsets.Add(t.LocalPosition - Home);
        }
        return offsets;
    }

    [Theory]
    [InlineData(0.5f, 15, 90f, false, true)]
    [InlineData(1f, 10, 0f, false, false)]
    [InlineData(0.3f, 40, 180f, true, true)]
    [InlineData(0.01f, 1, 90f, false, true)]
    public void A_shake_stays_within_its_strength_and_ends_exactly_where_it_began(
        float duration, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        // Snapping rounds to whole units, so a strength of 0.2 would round away to nothing. The
        // zero on Z also checks that an axis without strength stays still.
        var strength = snapping ? new Vector3(3, 2, 0) : new Vector3(0.2f, 0.2f, 0.2f);
        var offsets = Shake(7, duration, strength, vibrato, randomness, snapping, fadeOut);
        foreach (var o in offsets)
        {
            Assert.InRange(MathF.Abs(o.X), 0f, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(o.Y), 0f, strength.Y + 1e-4f);
            Assert.InRange(MathF.Abs(o.Z), 0f, strength.Z + 1e-4f);
        }
        // Compared without tolerance: the position must return to Home itself, not merely close to
        // it.
        Assert.Equal(Vector3.Zero, offsets[^1]);
        Assert.Equal(Home, Home + offsets[^1]);
    }

    [Fact]
    public void Vibrato_is_shakes_per_second()
    {
        // With no randomness each shake points straight back at the last, so the offset
        // changes side once between consecutive shakes: ten shakes, nine crossings.
        var offsets = Shake(3, 1f, new Vector3(1, 1, 1), 10, 0f, false, false, fps: 600f);
        Vector3 first = Vector3.Zero;
        // The first offset longer than 0.5 fixes the axis against which sides are told, since the
        // earliest ones are too short to give a reliable direction.
        foreach (var o in offsets) if (o.LengthSquared() > 0.25f) { first = Vector3.Normalize(o); break; }
        int crossings = 0;
        float side = 0f;
        foreach (var o in offsets)
        {
            float d = Vector3.Dot(o, first);
            // Offsets near the middle, and the zeros after the end, belong to neither side;
            // counting them would add false crossings.
            if (MathF.Abs(d) < 1e-3f) continue;
            if (side != 0f && MathF.Sign(d) != side) crossings++;
            side = MathF.Sign(d);
        }
        Assert.Equal(9, crossings);
        // The shakes fill the whole duration; only the final leg brings it home.
        int lastMoving = offsets.FindLastIndex(o => o != Vector3.Zero);
        // At 600 frames per second the index divided by 600 is the time in seconds.
        Assert.InRange(lastMoving / 600f, 0.95f, 1f);
    }

    [Fact]
    public void Fade_out_lowers_the_strength_toward_the_end()
    {
        var offsets = Shake(5, 1f, new Vector3(1, 1, 1), 20, 90f, false, true);
        float early = 0f, late = 0f;
        int n = offsets.Count;
        for (int i = 0; i < n; i++)
        {
            float len = offsets[i].Length();
            // With 240 samples to the second, "early" is the first 48, or 0.2 s, and "late" is 193
            // to 239. The upper bound leaves out the resting samples after the end.
            if (i < 240 / 5) early = MathF.Max(early, len);
            else if (i > 240 * 4 / 5 && i < 240) late = MathF.Max(late, len);
        }
        Assert.True(early > 0.8f, $"early {early}");
        Assert.True(late < 0.3f, $"late {late}");
    }

    [Fact]
    public void Snapping_keeps_offsets_whole()
    {
        var offsets = Shake(11, 0.5f, new Vector3(4, 4, 4), 12, 90f, true, false);
        // Without this, a shake that never moved would pass the checks below.
        Assert.Contains(offsets, o => o != Vector3.Zero);
        foreach (var o in offsets)
        {
            // Compared to four decimals because adding and then subtracting Home leaves small
            // float errors.
            Assert.Equal(MathF.Round(o.X), o.X, 4);
            Assert.Equal(MathF.Round(o.Y), o.Y, 4);
            Assert.Equal(MathF.Round(o.Z), o.Z, 4);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_shake_and_another_seed_does_not()
    {
        var a = Shake(42, 0.5f, new Vector3(0.2f), 15, 90f, false, true);
        var b = Shake(42, 0.5f, new Vector3(0.2f), 15, 90f, false, true);
        var c = Shake(43, 0.5f, new Vector3(0.2f), 15, 90f, false, true);
        // The lists are compared element by element with no tolerance, so each frame must match
        // exactly.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_shake_begins_about_the_position_it_finds_when_its_delay_ends()
    {
        Transform? t = null;
        var e = TestWorld.Create(s => t = s.CreateObject("camera").transform);
        Assert.NotNull(t);
        e.Tweens.MoveLocalX(t, 10f, 0.5f);
        // The move takes X from 0 to 10 during the delay. Had the shake noted its base when
        // created, it would end at 0 instead of 10.
        e.Tweens.ShakePosition(t, 0.5f, 0.2f, 15).SetDelay(0.5f);
        e.Run(1.1f);
        Assert.Equal(new Vector3(10, 0, 0), t.LocalPosition);
    }
}
