namespace Varnoth.Platform;

public enum WaitKind : byte { Frame, FixedStep, Seconds }

/// What a timed routine waits for before its next step. A struct, so yielding allocates nothing.
public readonly struct Wait
{
    public readonly WaitKind kind;
    public readonly float seconds;

    private Wait(WaitKind kind, float seconds) { this.kind = kind; this.seconds = seconds; }

    public static readonly Wait NextFrame = new(WaitKind.Frame, 0);
    public static readonly Wait NextFixedStep = new(WaitKind.FixedStep, 0);
    public static Wait Seconds(float s) => new(WaitKind.Seconds, s);
}
