namespace Varnoth.Game;

/// One classic run, with no scene in it: its fifteen-second clock, its outcome, the helm's
/// marks the achievements look at, and its scoring.
public sealed partial class ClassicRun
{
    public const float RunSeconds = 15f;
    // The shares of the run the helm's marks watch for
    public const float CoolShare = 0.14f, SwerveShare = 0.2f, FakeShare = 0.5f;

    public ClassicState State { get; private set; } = ClassicState.Waiting;
    /// The game time of the go signal.
    public float StartTime { get; private set; }
    public bool Active => State == ClassicState.Running;
    public bool Begun => State != ClassicState.Waiting;
    public bool Won => State == ClassicState.Won;

    // The helm's marks: hands off the wheel through the first stretch, a swerve each way
    // past a fifth of the turn, a fake half of it
    public bool CoolCustomer { get; private set; }
    public bool SwerveLeft { get; private set; }
    public bool SwerveRight { get; private set; }
    public bool FakeLeft { get; private set; }
    public bool FakeRight { get; private set; }

    /// The go signal.
    public void Go(float now)
    {
        if (State != ClassicState.Waiting) return;
        State = ClassicState.Running;
        StartTime = now;
    }

    /// The ice is cleared; false when the run was already decided.
    public bool Clear()
    {
        if (!Active) return false;
        State = ClassicState.Won;
        return true;
    }

    /// The clock ran out or the run was cleared: a run still going is lost.
    public void Decide()
    {
        if (Active) State = ClassicState.Lost;
    }

    /// Whether the clock still runs at this time.
    public bool ClockRuns(float now) => now - StartTime < RunSeconds && Active;

    /// The share of the clock gone at this time.
    public float Fraction(float now) => (now - StartTime) / RunSeconds;

    /// Seconds left on the clock at this time.
    public float SecondsLeft(float now) => StartTime - now + RunSeconds;

    public void NoteCool() => CoolCustomer = true;

    /// The helm's turn as a share of the target turn, signed: right above nought.
    public void NoteTurn(float share)
    {
        if (share > SwerveShare) SwerveRight = true;
        if (share < -SwerveShare) SwerveLeft = true;
        if (share >= FakeShare) FakeRight = true;
        if (share <= -FakeShare) FakeLeft = true;
    }
}
