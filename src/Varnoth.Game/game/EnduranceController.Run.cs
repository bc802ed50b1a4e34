using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

// The endurance run loop: the start, the travel distance and tilt steering.
public sealed partial class EnduranceController
{
    // Start
    private const float RunStartDelay = 1f;
    private const int TiltInputMethod = 1;

    // Tilt steering: degrees of roll per unit of the sensor's z, the wheel's turn per unit of
    // steering, and the turning sound above this change per frame
    private const float TiltGain = 40f;
    private const float WheelTurnPerUnit = 6f;
    private const float TurningVolume = 0.25f;
    private const float TurningThreshold = 0.05f;

    public void PreStartEnduranceGame()
    {
        voyage.Board();
        for (int k = 0; k < enduranceItemAdded.Length; k++) enduranceItemAdded[k] = false;
        voyage.RaiseRecordTo(voyage.IsDaily ? DayBest(this.Store()) : this.Store().GetInt(SettingKeys.DistanceRecord));
        SubscribeToVoyage();
        cannonPowerBar.Empty();
        autopilotPowerBar.Empty();
        StartRoutine(AddItemsToEndurance());
        StartRoutine(EndShakes());
        StartRoutine(UpdateDistance());
        if (this.Store().GetInt(SettingKeys.EnduranceInput, 1) == TiltInputMethod)
        {
            wheelContactEndurance.SetActive(false);
            input.tiltActive = true;
            StartRoutine(TiltInput());
        }
        Invoke(nameof(StartEnduranceGame), RunStartDelay);
    }

    protected override void Update() => ReadPowerUpKeys();

    public IEnumerator<Wait> UpdateDistance()
    {
        voyage.AdvanceLog();
        yield return Wait.NextFixedStep;
    }

    public IEnumerator<Wait> TiltInput()
    {
        float lastPositionX = 0f;
        while (true)
        {
            // The game over takes the helm from the tilt.
            if (input.tiltActive && !voyage.Autopilot.Active)
            {
                float z = Services.Orientation?.Attitude.Z ?? 0f;
                currentPositionX = tiltOffset + TiltGain * z;
                KeepInsideChannel();
                Vector3 roll = cameraTilt.transform.LocalEulerAngles;
                cameraTilt.transform.LocalEulerAngles = new Vector3(roll.X, roll.Y, currentPositionX);
            }
            enduranceWheel.transform.LocalEulerAngles = new Vector3(0f, 0f, WheelTurnPerUnit * currentPositionX);
            myAudio.volume = MathF.Abs(currentPositionX - lastPositionX) > TurningThreshold ? TurningVolume : 0f;
            lastPositionX = currentPositionX;
            yield return Wait.NextFrame;
        }
    }

    /// The ship's line stays between the wall pieces of the slot alongside her (the ice field
    /// names it in its closestIceberg every step). The pieces are read where the next step will put
    /// them with this steering, and the steering moved just far enough to bring them to the
    /// ship's line: read where the last step put them, with the steering before, a hard tilt
    /// would push the ship into the wall every other step.
    public void KeepInsideChannel()
    {
        var field = icebergControllerScript;
        int closestIceberg = field.closestIceberg;
        float width = field.SlotWidth(closestIceberg);
        float left = field.WallX(closestIceberg, -1f, currentPositionX);
        if (left > 0f) currentPositionX -= left / width;
        float right = field.WallX(closestIceberg, 1f, currentPositionX);
        if (right < 0f) currentPositionX -= right / width;
    }
}
