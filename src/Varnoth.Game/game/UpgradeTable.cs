namespace Varnoth.Game;

/// What the power-up upgrades cost and what they give, side by side so they are tuned
/// together. Both shops and the endurance run read this one table.
public static class UpgradeTable
{
    public const int TopLevel = 6;

    // A good endurance run of one and a half to two minutes banks some 40 coins, so the
    // first upgrade takes two or three such runs and the top level about fifty.
    private static readonly int[] cost = { 0, 0, 100, 200, 350, 550, 800 };

    // Whole seconds a power-up lasts at each level; index 0 is never read. The autopilot
    // spends its first 3 s centring the channel, so even level 1 must outlast that clearly,
    // and at the top level a power-up runs about half the time it takes to charge again.
    private static readonly int[] duration = { 0, 8, 10, 12, 15, 18, 22 };

    /// Price table indexed by the level reached: entry L buys level L - 1 to L.
    public static int[] Cost => (int[])cost.Clone();

    /// Power-up duration in seconds by upgrade level.
    public static int[] Duration => (int[])duration.Clone();
}
