namespace Varnoth.Game.Tests.Endurance;

/// The keyboard's full lock through the sharpest bend a voyage makes.
public class TiltReachTests
{
    // Seed 8's first drift leg swings the channel from level to 19 (the widest a leg from level
    // goes), and the slots alongside the ship carry 15 or more of it from about 14 s to 16.5 s.
    private const ulong Seed = 8;
    private const float HoldFrom = 13.3f, HoldSeconds = 3.3f;
    private const float WatchFrom = 14.1f, WatchTo = 16.5f;
    private const float ShipHalfWidth = 5.25f;

    [Fact]
    public void Right_held_at_full_lock_through_the_widest_drift_of_the_channel_never_touches_a_wall()
    {
        var w = new EnduranceWorld(
            $$"""{ "steps": [ { "at": {{HoldFrom}}, "key": "Right", "seconds": {{HoldSeconds}} } ] }""", seed: Seed);
        // Contacts before the bend cost nothing, so the ship is still afloat to meet it.
        w.RunSeconds(3f);
        w.Gc.voyage.DamageMult = 0;
        Assert.True(w.RunUntil(() => w.Now >= WatchFrom, 15f));

        var field = w.Field;
        float widest = 0f;
        var touches = new List<string>();
        while (w.Now < WatchTo)
        {
            w.RunFrames(1);
            float threshold = 25f + 2f * (w.Gc.voyage.Speed - 5f) / 15f;
            for (int s = 0; s < IcebergController.SlotCount; s++)
            {
                var left = field.icebergLeft[s].transform.Position;
                var right = field.icebergRight[s].transform.Position;
                if (left.Z >= threshold) continue;
                // The premise: this is the bend's far side, the channel drifted 15 or more to the right.
                Assert.True(field.icebergDriftX[s] >= 15f, $"slot {s} alongside at {w.Now:0.00} s carries a drift of {field.icebergDriftX[s]}");
                widest = MathF.Max(widest, field.icebergDriftX[s]);
                if (left.X > -ShipHalfWidth || right.X < ShipHalfWidth)
                    touches.Add($"{w.Now:0.00} s: slot {s} walls at {left.X:0.00}, {right.X:0.00} (steering {w.Gc.currentPositionX:0.00})");
            }
        }
        Assert.True(widest >= 18.5f, $"the widest drift alongside was {widest}");
        Assert.True(touches.Count == 0, string.Join("\n", touches));
    }
}
