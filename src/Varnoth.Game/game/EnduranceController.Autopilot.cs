using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The autopilot power-up: it takes the helm, levels the view, sinks the wheel, centres the
// channel and pulls the ship toward the nearest centre marker until its time is up.
public sealed partial class EnduranceController
{
    // The view pitches up a degree and levels its roll
    private const float AutopilotPitch = -1f;
    private const float PitchSeconds = 1f, LevelSeconds = 1.5f;
    // A roll read back at this or more is a negative roll: it levels upward to a full turn
    private const float RollUpFrom = 90f, FullTurn = 360f;

    // The wheel sinks out of the hand and rises back
    private const float WheelSunkY = 35f, WheelMoveSeconds = 1f;
    public const float WheelRestY = 35.82f;

    // Steering pull toward the chosen centre marker, per fixed step
    private const float AutopilotPull = -0.05f;
    private const float NoMarkerYet = 1000f;

    public void ActivateAutopilot()
    {
        // The voyage over, the bars slide away with nothing left to power.
        if (voyage.IsOver || !voyage.Autopilot.Start(Now)) return;
        var field = icebergControllerScript;
        field.overrideDrift = true;
        wheelContactEndurance.SetActive(false);
        autopilotPowerBar.readyText.gameObject.SetActive(false);
        powerUpAudio?.PlayOneShot(autopilotEngageClip);
        Tweens.Float(this, 0f, AutopilotPitch, PitchSeconds, static (self, v) => self.TiltCameraUpdate(v)).SetEase(Ease.InOutSine);
        float z0 = cameraTilt.transform.LocalEulerAngles.Z;
        Tweens.Float(this, z0, LevelledRoll(z0), LevelSeconds, static (self, v) => self.DutchCameraUpdate(v)).SetEase(Ease.InOutSine);
        Tweens.MoveLocalY(enduranceWheel.transform, WheelSunkY, WheelMoveSeconds).SetEase(Ease.InOutSine);
        float seconds = voyage.Autopilot.Seconds;
        StartRoutine(field.MoveToCenter(seconds));
        StartRoutine(AutopilotOn(seconds, voyage.Autopilot.EndsAt));
    }

    /// Where the autopilot levels a roll read back in [0, 360): up to 360 from 90 on, else down to 0.
    public static float LevelledRoll(float z0) => z0 >= RollUpFrom ? FullTurn : 0f;

    public IEnumerator<Wait> AutopilotOn()
    {
        float seconds = voyage.Autopilot.Seconds;
        return AutopilotOn(seconds, Now + seconds);
    }

    private IEnumerator<Wait> AutopilotOn(float seconds, float end)
    {
        var centres = icebergControllerScript.centerPosition;
        int chosen = -1;
        float smallestZ = NoMarkerYet;
        while (end >= Now)
        {
            // The choice moves on only when a centre marker comes nearer than any seen yet.
            for (int i = 0; i < SlotCount; i++)
            {
                float z = centres[i].transform.Position.Z;
                if (z >= smallestZ) continue;
                smallestZ = z;
                chosen = i;
            }
            if (chosen >= 0) currentPositionX += AutopilotPull * centres[chosen].transform.Position.X;
            autopilotPowerBar.ShowRemaining((end - Now) / seconds);
            yield return Wait.NextFixedStep;
        }
        icebergControllerScript.overrideDriftCompleted = true;
        voyage.Autopilot.Stop();
        wheelContactEndurance.SetActive(true);
        Tweens.MoveLocalY(enduranceWheel.transform, WheelRestY, WheelMoveSeconds).SetEase(Ease.OutSine);
        Tweens.Float(this, AutopilotPitch, 0f, WheelMoveSeconds, static (self, v) => self.TiltCameraUpdate(v)).SetEase(Ease.OutSine);
    }

    public void TiltCameraUpdate(float newVal)
    {
        Vector3 e = cameraTilt.transform.LocalEulerAngles;
        cameraTilt.transform.LocalEulerAngles = new Vector3(newVal, e.Y, e.Z);
    }

    public void DutchCameraUpdate(float newVal)
    {
        Vector3 e = cameraTilt.transform.LocalEulerAngles;
        cameraTilt.transform.LocalEulerAngles = new Vector3(e.X, e.Y, newVal);
    }
}
