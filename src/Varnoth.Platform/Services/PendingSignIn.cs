namespace Varnoth.Platform;

/// A sign-in that succeeds a moment after it is asked for, on game time: the local game
/// services and a replay's in-memory ones time it alike.
public sealed class PendingSignIn
{
    private readonly float delay;
    private bool pending;
    private float at;

    public PendingSignIn(float delay) { this.delay = delay; }

    /// The game time of the last tick.
    public float LastTick { get; private set; }

    /// Asked again while pending, it keeps the first time. The record's clock is the game time
    /// even when this runs before this frame's tick.
    public void Ask(RunRecord? record)
    {
        if (pending) return;
        pending = true;
        at = MathF.Max(LastTick, record?.Now ?? 0f) + delay;
    }

    /// True in the tick that completes the sign-in.
    public bool Tick(float now)
    {
        LastTick = now;
        if (!pending || now < at) return false;
        pending = false;
        return true;
    }
}
