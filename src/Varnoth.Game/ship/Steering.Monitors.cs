/*
 * Follows gc.classicRun from coroutines and shuts the wheel down when the run ends. Start launches
 * the two monitors, which wait for the run to become active, and StartUpSteering launches the
 * needle. They share wheelTouched and totalDistance with the input coroutines.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The classic monitors, the clock needle and the wheel's hooks for the end of the run.
public sealed partial class Steering
{
    // The panel leaving after a crash, in canvas units
    private const float PanelGoneY = 260f;
    private const float PanelLeaveSeconds = 0.75f;
    private const string CrashState = "cameraCrash";

    private float RunFraction => gc.classicRun.Fraction(Now);

    private IEnumerator<Wait> CoolCustomerMonitor()
    {
        while (!gc.classicRun.Active) yield return Wait.NextFixedStep;
        while (!wheelTouched && RunFraction < ClassicRun.CoolShare) yield return Wait.NextFixedStep;
        if (!wheelTouched) classic.CoolCustomer();
    }

    private IEnumerator<Wait> SwirvingMonitor()
    {
        var run = gc.classicRun;
        while (!run.Active) yield return Wait.NextFixedStep;
        while (run.Active)
        {
            // Signed share of the needed turn: totalDistance -12000 with targetDistance 24 gives
            // -12000 / (1000 * 24) = -0.5.
            run.NoteTurn(totalDistance / (TargetScale * targetDistance));
            yield return Wait.NextFixedStep;
        }
    }

    private IEnumerator<Wait> TimerNeedleController()
    {
        // The run must already be active when this starts, since the first inactive check ends the
        // routine.
        while (gc.classicRun.Active)
        {
            // Half way through the run the needle stands at 330 * 0.5 = 165 degrees.
            timerNeedle.transform.LocalEulerAngles = new Vector3(0f, 0f, NeedleSweep * RunFraction);
            timerNeedleShadow.transform.LocalRotation = timerNeedle.transform.LocalRotation;
            yield return Wait.NextFrame;
        }
    }

    public void GameOverClassicWin()
    {
        if (myCollider != null) myCollider.Enabled = false;
        // Ends the turning or swiping loop, which runs only while this is true.
        wheelTouched = false;
    }

    public void GameOverClassicLose()
    {
        if (myCollider != null) myCollider.Enabled = false;
        wheelTouched = false;
        cameraAnim.Play(CrashState);
        Tweens.MoveLocalY(classicGui.transform, PanelGoneY, PanelLeaveSeconds).SetEase(Ease.InBack);
    }
}
