namespace Varnoth.Game;

/// One endurance voyage, with no scene in it: the hull and what a blow costs, the speed of the
/// ice, the distances, the record, the purse, the two power-ups and the voyage's state. The
/// scene's pieces feed it what happens and show what it says.
public sealed partial class Voyage
{
    public const float StartHull = 100f;
    public const float WallScrape = 5f, IcebergStrike = 10f;
    public const float MaxBlow = 100f;
    public const int StartRecord = 100;

    public VoyageState State { get; private set; } = VoyageState.Boarding;
    public bool IsOver => State == VoyageState.Over;
    /// Contacts cost hull only once the grace after the order to sail is over.
    public bool HullExposed => State == VoyageState.Running || (State == VoyageState.Over && exposedAtEnd);
    // A voyage that ends keeps the exposure it had: the wreck's last blows still count.
    private bool exposedAtEnd;

    public float Hull { get; private set; }
    /// What every blow is multiplied by; a designer sets its start, the ice field's distance raises it.
    public int DamageMult
    {
        get => damageMult;
        set
        {
            if (value == damageMult) return;
            damageMult = value;
            DamageMultChanged?.Invoke();
        }
    }
    private int damageMult;
    public int Hits { get; private set; }

    /// The day (yyyymmdd, UTC) of a daily voyage, whose seed it is; 0 for any other voyage.
    public int Day { get; set; }
    public bool IsDaily => Day != 0;

    /// The record the gauge measures against; raised to the stored one at boarding (a daily
    /// voyage's: the day's best).
    public int Record { get; set; } = StartRecord;
    public bool NewRecord { get; private set; }

    /// The coins of this voyage and the balance they are banked into when it ends.
    public int Coins { get; private set; }
    public int Balance { get; set; }

    public readonly PowerUp Cannon, Autopilot;

    /// The hull changed (a blow, or the gauge to be redrawn at the end).
    public event Action? HullChanged;
    /// The hull gave out: the ship is wrecked and the voyage must end.
    public event Action? Wrecked;
    public event Action? CoinsChanged;
    /// Blows now cost a new multiple.
    public event Action? DamageMultChanged;
    /// The voyage's distance moved on.
    public event Action? DistanceChanged;
    /// A crate charged a power-up; the bool says it came full.
    public event Action<PowerUp, bool>? Charged;

    public Voyage(int[] powerUpSeconds)
    {
        Cannon = new PowerUp(powerUpSeconds);
        Autopilot = new PowerUp(powerUpSeconds);
    }

    /// Aboard: a whole hull.
    public void Board() => Hull = StartHull;

    /// The record gauge measures against the stored record once there is one.
    public void RaiseRecordTo(int stored)
    {
        if (stored > 0) Record = stored;
    }

    /// The stored upgrade levels of the two power-ups.
    public void SetLevels(int cannonLevel, int autopilotLevel)
    {
        Cannon.Level = PowerUp.LevelOf(cannonLevel);
        Autopilot.Level = PowerUp.LevelOf(autopilotLevel);
    }

    /// The order to sail: the grace begins.
    public void Sail() => MoveTo(VoyageState.Grace);

    /// The grace is over: contacts cost hull from now on.
    public void EndGrace() => MoveTo(VoyageState.Running);

    /// The voyage ends, wrecked or left; false when it had already ended.
    public bool End()
    {
        if (IsOver) return false;
        MoveTo(VoyageState.Over);
        return true;
    }

    // Every change of state is here. A voyage over stays over, though a grace running out
    // after it still exposes the hull, as it would have.
    private void MoveTo(VoyageState next)
    {
        if (State == VoyageState.Over)
        {
            if (next == VoyageState.Running) exposedAtEnd = true;
            return;
        }
        bool allowed = next switch
        {
            VoyageState.Grace => State == VoyageState.Boarding,
            VoyageState.Running => State != VoyageState.Running,
            VoyageState.Over => true,
            _ => false,
        };
        if (!allowed) return;
        if (next == VoyageState.Over) exposedAtEnd = State == VoyageState.Running;
        State = next;
    }

    /// A scrape along a wall; the autopilot keeps the hull whole.
    public void Scrape() => TakeBlow(WallScrape, Autopilot.Active);

    /// An iceberg that reached the ship; the raised cannon keeps the hull whole.
    public void Strike() => TakeBlow(IcebergStrike, Cannon.Active);

    // Every contact counts; it costs the multiplier times its blow only when the hull is
    // exposed and nothing shields it. A hull at nothing wrecks the ship.
    private void TakeBlow(float blow, bool shielded)
    {
        Hits += 1;
        if (HullExposed && !shielded) Hull -= Math.Clamp(DamageMult * blow, 0f, MaxBlow);
        if (Hull <= 0f)
        {
            Hull = 0f;
            Speed = 0f;
            Wrecked?.Invoke();
        }
        HullChanged?.Invoke();
    }

    /// Sets the hull outright: a designer's or a test's starting point.
    public void SetHull(float hull) => Hull = hull;

    /// Redraws what shows the hull, as the end of the voyage does.
    public void ShowHull() => HullChanged?.Invoke();

    public void CollectCoin()
    {
        Coins += 1;
        CoinsChanged?.Invoke();
    }

    public void CollectCrate(PowerUp p)
    {
        if (p.Active) return;
        bool full = p.Collect();
        Charged?.Invoke(p, full);
    }

    /// Banks this voyage's coins into the balance.
    public int Bank() => Balance = AddCoins(Balance, Coins);

    /// A balance and a run's coins that add up past the largest integer stay at the largest.
    public static int AddCoins(int balance, int run)
    {
        long sum = (long)balance + run;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
