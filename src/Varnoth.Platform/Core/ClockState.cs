namespace Varnoth.Platform;

/// Game time at one instant: a replay restores it so every deadline falls as it did.
public readonly record struct ClockState(double frameTime, long fixedSteps, double pausedTime, long frameCount,
    float deltaTime = 0f, float unpausedDeltaTime = 0f);
