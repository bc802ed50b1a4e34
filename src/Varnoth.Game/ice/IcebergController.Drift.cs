using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The channel's drift: legs that swing it alternately one way and the other within +-20,
// and the autopilot's centring.
public sealed partial class IcebergController
{
    private const float FirstDriftDelay = 7f;
    private const float DriftLimit = 20f;
    private const float CentreSeconds = 3f;
    public const string DriftingLoopId = "driftingLoop";

    /// The day's own stream in a daily voyage, else the game's one source.
    public GameRandom? dayDriftRandom;
    private GameRandom DriftRandom => dayDriftRandom ?? Random;

    public void InitializeDrifting() => StartDrifting(-1f, 0f);

    // Both arguments are there for the callers' sake; every caller passes -1 and 0.
    public void StartDrifting(float newDrift, float newDuration)
    {
        oldDriftX = driftX;
        int r = driftX <= 0f ? DriftRandom.Range(0, 19) : DriftRandom.Range(-20, -1);
        drift = Math.Clamp(oldDriftX + r, -DriftLimit, DriftLimit);
        Tweens.Float(this, oldDriftX, drift, duration, static (self, v) => self.UpdateDrift(v))
            .SetEase(Ease.InOutSine).SetId(DriftingLoopId).OnComplete(this, static self => self.NewDrifting());
    }

    public void UpdateDrift(float currentDrift)
    {
        if (!timer.enduranceOn) Tweens.Kill(DriftingLoopId);
        driftX = currentDrift;
    }

    public void NewDrifting()
    {
        if (!timer.enduranceOn) return;
        if (overrideDrift && overrideDriftCompleted)
        {
            overrideDrift = false;
            overrideDriftCompleted = false;
        }
        StartDrifting(-1f, 0f);
    }

    public IEnumerator<Wait> MoveToCenter(float newDuration)
    {
        Tweens.Kill(DriftingLoopId);
        yield return Wait.NextFixedStep;
        Tweens.Float(this, driftX, 0f, CentreSeconds, static (self, v) => self.UpdateDrift(v));
        yield return Wait.Seconds(newDuration);
        NewDrifting();
    }
}
