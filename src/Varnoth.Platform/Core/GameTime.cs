namespace Varnoth.Platform;

/// Game time. Inside a fixed step "now" is that step's time.
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameDelta = 1f / 3f;

    internal double frameTime;
    internal double stepTime;
    internal bool inFixedStep;
    internal long fixedSteps;
    internal double pausedTime;

    /// Where game time stands, so a replay starts its run at the very time it had.
    public ClockState Clock
    {
        get => new(frameTime, fixedSteps, pausedTime, FrameCount, DeltaTime, UnpausedDeltaTime);
        internal set
        {
            frameTime = value.frameTime;
            fixedSteps = value.fixedSteps;
            stepTime = fixedSteps * (double)FixedStep;
            pausedTime = value.pausedTime;
            FrameCount = value.frameCount;
            DeltaTime = value.deltaTime;
            UnpausedDeltaTime = value.unpausedDeltaTime;
            inFixedStep = false;
        }
    }

    public float Now => (float)(inFixedStep ? stepTime : frameTime);
    public double NowPrecise => inFixedStep ? stepTime : frameTime;
    public float DeltaTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    public long FrameCount { get; internal set; }
    public long FixedStepCount => fixedSteps;
    public bool InFixedStep => inFixedStep;
    /// Game time plus every pause so far: scripts, reports and timed exits run on it, while
    /// game time stands still during a pause. Inside a fixed step it is that step's time too,
    /// so a run never paused records the very times game time gives.
    public float RunNow => (float)RunNowPrecise;
    public double RunNowPrecise => NowPrecise + pausedTime;
    /// The frame's length even while paused, for what moves during a pause.
    public float UnpausedDeltaTime { get; internal set; }
    /// Fixed steps run in the current frame; the F3 statistics show it.
    public int StepsThisFrame { get; internal set; }
}
