namespace Varnoth.Game;

/// One power-up of a voyage: crates charge it, a full charge starts it for its level's seconds.
public sealed class PowerUp
{
    public const int ChargePerCrate = 2;
    public const int FullCharge = 10;
    public const int MinLevel = 1, MaxLevel = 6;

    private readonly int[] secondsByLevel;

    public PowerUp(int[] secondsByLevel) => this.secondsByLevel = secondsByLevel;

    public int Charge { get; set; }
    public bool Active { get; set; }
    public int Level { get; set; }
    /// When the running power-up's time is up, on the game clock.
    public float EndsAt { get; private set; }

    public bool Full => Charge == FullCharge;

    /// A stored level outside the table (a damaged or hand-edited store) counts as the nearest one in it.
    public static int LevelOf(int stored) => Math.Clamp(stored, MinLevel, MaxLevel);

    /// The seconds it lasts at a level; a level outside the table counts as the nearest in it.
    public float SecondsAt(int level) =>
        secondsByLevel[Math.Clamp(level, MinLevel, Math.Min(MaxLevel, secondsByLevel.Length - 1))];

    public float Seconds => SecondsAt(Level);

    /// A crate's charge; false while it runs, when a crate adds nothing. True when it came full.
    public bool Collect()
    {
        if (Active) return false;
        Charge = Math.Clamp(Charge + ChargePerCrate, 0, FullCharge);
        return Charge == FullCharge;
    }

    /// Spends a full charge at the time now; false when it is not full.
    public bool Start(float now)
    {
        if (Charge < FullCharge) return false;
        Active = true;
        Charge = 0;
        EndsAt = now + Seconds;
        return true;
    }

    public void Stop() => Active = false;
}
