namespace Varnoth.Platform;

/// A running timed routine: an iterator owned by a component.
public sealed class Routine
{
    internal readonly Component owner;
    internal readonly IEnumerator<Wait> body;
    internal WaitKind waitKind;
    internal double deadline;
    // The frame it last waited in: frame and second waits resume in a later frame only.
    internal long waitedInFrame;
    // The fixed step it last waited in: a fixed-step wait resumes at a later step only.
    internal long waitedInStep;
    internal bool finished;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        this.owner = owner;
        this.body = body;
    }

    public bool IsFinished => finished;
}
