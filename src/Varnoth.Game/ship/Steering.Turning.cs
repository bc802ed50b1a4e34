using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// Turning input: the finger drags the wheel round its hub.
public sealed partial class Steering
{
    // The dead band: passes one way before angle changes count, and the counter's reach
    private const int DirectionLimit = 5;
    private const int CountingFrom = 3;

    // The bridge leans a little with every counted pass, within a band round its rest
    public const float LeanRest = 90f;
    private const float LeanMin = 87f;
    private const float LeanMax = 93f;
    private const float LeanStep = 0.05f;
    private const float LeanBackSeconds = 1.5f;
    private const string RollId = "Roll";

    // The turning marker aims at the pointer sample scaled by this, in the plane z = 0
    private const float TouchAimScale = 2f;

    private IEnumerator<Wait> TouchWheelClassic()
    {
        int direction = 0;
        float turn = 0f, lastTurn = 0f;
        Tweens.Kill(RollId);
        TakePointerSample();
        float lastAngle = HubAngle(new Vector3(currentTouch.X, currentTouch.Y, 0f));
        ReadTarget(TurningTargets);

        while (wheelTouched)
        {
            TakePointerSample();
            float a = HubAngle(new Vector3(TouchAimScale * currentTouch.X, TouchAimScale * currentTouch.Y, 0f));
            if (lastAngle > a)
            {
                direction = Math.Min(direction + 1, DirectionLimit);
                if (direction >= CountingFrom) turn += (lastAngle - a) * moveSpeed;
            }
            else
            {
                direction = Math.Max(direction - 1, -DirectionLimit);
                if (direction <= -CountingFrom) turn -= (a - lastAngle) * moveSpeed;
            }
            lastAngle = a;

            if (turn != 0f && !Services.Settings.ReducedMotion)
            {
                float z = bridgeRoll.transform.LocalEulerAngles.Z;
                bridgeRoll.transform.LocalEulerAngles = new Vector3(0f, 0f, Angles.Clamp(z + LeanStep * MathF.Sign(turn), LeanMin, LeanMax));
            }
            totalDistance += turn - lastTurn;
            lastTurn = turn;
            UpdateClearanceNeedle();
            IcebergOffsetStep();
            if (TargetReached)
            {
                if (myCollider != null) myCollider.Enabled = false;
                wheelTouched = false;
                classic.PlayerWonClassic();
            }
            transform.LocalEulerAngles = new Vector3(0f, 0f, -a);
            yield return Wait.NextFrame;
        }

        if (myAudio != null) myAudio.volume = 0f;
        Tweens.RotateLocal(bridgeRoll.transform, new Vector3(0f, 0f, LeanRest), LeanBackSeconds).SetEase(Ease.InOutSine).SetId(RollId);
        StartRoutine(ContinueIcebergMovement());
    }

    /// Keeps the iceberg easing toward its offset while the finger is off the wheel.
    private IEnumerator<Wait> ContinueIcebergMovement()
    {
        IcebergOffsetStep();
        while (true)
        {
            yield return Wait.NextFixedStep;
            if (wheelTouched || !gc.classicRun.Active) yield break;
            IcebergOffsetStep();
        }
    }
}
