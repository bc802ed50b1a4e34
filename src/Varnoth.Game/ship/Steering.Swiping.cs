using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

// Swiping input: each flick adds its sideways sweep, then the wheel coasts and slows.
public sealed partial class Steering
{
    // Distance units per degree of swipe yaw, and the wheel's picture turn per unit
    private const float SwipeGain = 50f;
    private const float SwipeWheelTurn = 0.05f;

    // The coast: what is kept of the average per fixed step, and when the sound fades
    private const float CoastKeep = 0.95f;
    private const float CoastQuietBelow = 0.5f;
    private const float CoastFadeSeconds = 1f;
    private const float CoastLeanKeep = 0.98f;
    private const string AudioFadeId = "audioFade";

    private const string TouchedText = "Touched";

    private IEnumerator<Wait> SwipeWheelClassic()
    {
        yield return Wait.NextFrame;

        int passes = 0;
        float sum = 0f;
        Tweens.Kill(AudioFadeId);
        if (myAudio != null) myAudio.volume = TouchedVolume;
        TakePointerSample();
        float average = 0f;
        float lastYaw = SwipeYaw(new Vector3(currentTouch.X, currentTouch.Y, swipeAimZ));
        ReadTarget(SwipingTargets);

        while (wheelTouched)
        {
            TakePointerSample();
            float yaw = SwipeYaw(new Vector3(currentTouch.X, currentTouch.Y, swipeAimZ));
            float delta = yaw - lastYaw;
            lastYaw = yaw;
            totalDistance += SwipeGain * delta;
            deletemeText.Text = TouchedText;
            passes++;
            sum += SwipeGain * delta;
            UpdateClearanceNeedle();
            SetSwipedWheel();
            IcebergOffsetStep();
            yield return Wait.NextFrame;
        }

        if (passes > 0) average = sum / passes;
        if (TargetReached)
        {
            if (myCollider != null) myCollider.Enabled = false;
            classic.PlayerWonClassic();
        }
        Log("Touch distance:" + Format.Number(average));
        deletemeText.Text = "";

        while (!wheelTouched && gc.classicRun.Active)
        {
            average *= CoastKeep;
            totalDistance += average;
            SetSwipedWheel();
            UpdateClearanceNeedle();
            IcebergOffsetStep();
            if (TargetReached)
            {
                if (myAudio != null) myAudio.volume = 0f;
                if (myCollider != null) myCollider.Enabled = false;
                classic.PlayerWonClassic();
            }
            if (MathF.Abs(average) < CoastQuietBelow)
            {
                // A fresh fade from wherever the volume is; the older one would only be overruled.
                Tweens.Kill(AudioFadeId);
                Tweens.Float(this, myAudio != null ? myAudio.volume : 0f, 0f, CoastFadeSeconds, static (self, v) => self.FadeAudio(v)).SetId(AudioFadeId);
            }
            float z = bridgeRoll.transform.LocalEulerAngles.Z;
            bridgeRoll.transform.LocalEulerAngles = new Vector3(0f, 0f, LeanRest + CoastLeanKeep * (z - LeanRest));
            yield return Wait.NextFixedStep;
        }
    }

    private void SetSwipedWheel() =>
        transform.LocalEulerAngles = new Vector3(0f, 0f, -SwipeWheelTurn * totalDistance);
}
