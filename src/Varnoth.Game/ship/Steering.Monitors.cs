using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The classic monitors, the clock needle and the wheel's hooks for the end of the run.
public sealed partial class Steering
{
    // The run and the shares of it the monitors watch for
    private const float CoolShare = 0.14f;
    private const float SwerveShare = 0.2f;
    private const float FakeShare = 0.5f;

    // The panel leaving after a crash, in canvas units
    private const float PanelGoneY = 260f;
    private const float PanelLeaveSeconds = 0.75f;
    private const string CrashState = "cameraCrash";

    private float RunFraction => (Now - gc.startTime) / GameController.ClassicRunSeconds;

    private IEnumerator<Wait> CoolCustomerMonitor()
    {
        while (!gc.gameActive) yield return Wait.NextFixedStep;
        while (!wheelTouched && RunFraction < CoolShare) yield return Wait.NextFixedStep;
        if (!wheelTouched) gc.CoolCustomer();
    }

    private IEnumerator<Wait> SwirvingMonitor()
    {
        while (!gc.gameActive) yield return Wait.NextFixedStep;
        while (gc.gameActive)
        {
            float f = totalDistance / (TargetScale * targetDistance);
            if (f > SwerveShare) gc.swirveRight = true;
            if (f < -SwerveShare) gc.swirveLeft = true;
            if (f >= FakeShare) gc.fakeRight = true;
            if (f <= -FakeShare) gc.fakeLeft = true;
            yield return Wait.NextFixedStep;
        }
    }

    private IEnumerator<Wait> TimerNeedleController()
    {
        while (gc.gameActive)
        {
            timerNeedle.transform.LocalEulerAngles = new Vector3(0f, 0f, NeedleSweep * RunFraction);
            timerNeedleShadow.transform.LocalRotation = timerNeedle.transform.LocalRotation;
            yield return Wait.NextFrame;
        }
    }

    public void GameOverClassicWin()
    {
        if (myCollider != null) myCollider.Enabled = false;
        wheelTouched = false;
    }

    public void GameOverClassicLose()
    {
        if (myCollider != null) myCollider.Enabled = false;
        wheelTouched = false;
        cameraAnim.Play(CrashState);
        Tweens.MoveLocalY(classicGui.transform, PanelGoneY, PanelLeaveSeconds).SetEase(Ease.InBack);
    }

    public void ColliderOff() { if (myCollider != null) myCollider.Enabled = false; }
}
