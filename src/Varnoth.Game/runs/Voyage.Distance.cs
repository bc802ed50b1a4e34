namespace Varnoth.Game;

// The speed of the ice and the voyage's two distances. The log counts at the starting speed
// and gives the number on the label, the one stored and the one the record is measured by;
// the ice field's own distance runs ahead of it as the ice speeds up, and it alone sets the
// damage windows.
public sealed partial class Voyage
{
    public const float StartSpeed = 7f;
    private const float SpeedGrowth = 0.003f;
    public const float TopSpeed = 25f;
    // Both distances: per fixed step a speed moves this far; their numbers are ten times it
    public const float StepScale = 0.002f;
    public const float DistanceScale = 10f;
    // Damage multiplier windows of the ice field's distance
    public const int DoubleFrom = 500, DoubleTo = 520, TripleFrom = 1000, TripleTo = 1020;

    /// The ice's speed: it grows each step to its cap, and stops dead at a wreck.
    public float Speed { get; set; } = StartSpeed;
    /// The speed the log counts at: the starting speed, the whole voyage long.
    public float LogSpeed { get; set; } = StartSpeed;

    /// How far the sea has come by the log; it sails on after the voyage ends.
    public float Travelled { get; set; }
    /// The voyage's distance: the label's number, frozen when the voyage ends.
    public int RunDistance { get; private set; }
    /// The ice field's distance: ten times its way, rounded.
    public float FieldDistance { get; private set; }

    /// One fixed step of the log.
    public void AdvanceLog()
    {
        Travelled += LogSpeed * StepScale;
        if (IsOver) return;
        int run = (int)(Travelled * DistanceScale);
        bool moved = run != RunDistance;
        RunDistance = run;
        if (RunDistance >= Record) NewRecord = true;
        if (moved) DistanceChanged?.Invoke();
    }

    /// One fixed step of the ice field, now at z; true when the speed grew.
    public bool AdvanceField(float fieldZ)
    {
        FieldDistance = MathF.Round(fieldZ * DistanceScale);
        if (Speed >= TopSpeed) return false;
        Speed += SpeedGrowth;
        if (FieldDistance >= DoubleFrom && FieldDistance <= DoubleTo) DamageMult = 2;
        else if (FieldDistance >= TripleFrom && FieldDistance <= TripleTo) DamageMult = 3;
        return true;
    }

    /// How far the ice moves in one fixed step.
    public float FieldStep => Speed * StepScale;
}
