/*
 * Lets the settings panel change the touch and swipe speeds and set the centre of tilt steering.
 * Each speed button reads the stored value, moves it one step and hands it to SetTouch or
 * SetSwipe, which store and display it. Calibration is a routine that counts down for three
 * seconds before reading the device's attitude.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The two control values of the settings panel and the tilt calibration countdown.
public sealed partial class MainMenu
{
    // Touch speed
    private const float TouchDefault = 1f;
    private const float TouchStep = 0.1f;
    // Swipe speed
    private const float SwipeDefault = 0.01f;
    private const float SwipeStep = 0.001f;
    // Calibration: the held attitude becomes the centre of tilt steering
    private const float TiltScale = -40f;
    private const float CountdownStep = 1f;

    /// <summary>
    /// Steps start from the stored value, or from the default if nothing is stored: the first press
    /// up gives 1 + 0.1 = 1.1.
    /// </summary>
    public void TouchValueUp() => SetTouch(this.Store().GetFloat(SettingKeys.MoveSpeedTouch, TouchDefault) + TouchStep);
    public void TouchValueDown() => SetTouch(this.Store().GetFloat(SettingKeys.MoveSpeedTouch, TouchDefault) - TouchStep);
    public void ResetTouch() => SetTouch(TouchDefault);

    public void SwipeValueUp() => SetSwipe(this.Store().GetFloat(SettingKeys.MoveSpeedSwipe, SwipeDefault) + SwipeStep);
    public void SwipeValueDown() => SetSwipe(this.Store().GetFloat(SettingKeys.MoveSpeedSwipe, SwipeDefault) - SwipeStep);
    public void ResetSwipe() => SetSwipe(SwipeDefault);

    public void CalibrateTiltRequest() => StartRoutine(CalibrateTilt());

    /// <summary>
    /// The label is filled from the store rather than from the argument, so it shows what was kept.
    /// </summary>
    private void SetTouch(float value)
    {
        var store = this.Store();
        store.SetFloat(SettingKeys.MoveSpeedTouch, value);
        touchValueText.text = Format.Number(store.GetFloat(SettingKeys.MoveSpeedTouch, TouchDefault));
    }

    /// <summary>
    /// Same path as SetTouch, with steps a hundred times finer: 0.01 goes to 0.011.
    /// </summary>
    private void SetSwipe(float value)
    {
        var store = this.Store();
        store.SetFloat(SettingKeys.MoveSpeedSwipe, value);
        swipeValueText.text = Format.Number(store.GetFloat(SettingKeys.MoveSpeedSwipe, SwipeDefault));
    }

    /// <summary>
    /// Each yield hands control back for one second, so the menu keeps running during the count.
    /// The message object is switched on before PopGeneralMessage and stays on through every step.
    /// </summary>
    private IEnumerator<Wait> CalibrateTilt()
    {
        // Stays true through the whole countdown, until the new offset is stored.
        calibrating = true;
        generalMessageObject.SetActive(true);
        generalMessageText.text = "Hold the device\nlevel.\nCalibration in\n3";
        PopGeneralMessage();
        PlaySound(countdownClip);
        yield return Wait.Seconds(CountdownStep);

        generalMessageText.text = "Hold the device\nlevel.\nCalibration in\n2";
        PlaySound(countdownClip);
        yield return Wait.Seconds(CountdownStep);

        generalMessageText.text = "Hold the device\nlevel.\nCalibration in\n1";
        PlaySound(countdownClip);
        yield return Wait.Seconds(CountdownStep);

        var store = this.Store();
        // Read only now, after the third wait, so the player has had time to level the device.
        // Without an orientation sensor z is 0 and the stored offset is 0; a z of 0.1 would store
        // about -4.
        float z = Services.Orientation?.Attitude.Z ?? 0f;
        // Adding zero turns the -0 of a level device into 0, which every scene then logs as "0".
        store.SetFloat(SettingKeys.TiltOffset, z * TiltScale + 0f);
        Log("tiltOffset: " + Format.Number(store.GetFloat(SettingKeys.TiltOffset, 0f)));
        generalMessageText.text = "Calibrated!";
        // Cleared before the last wait, which only keeps "Calibrated!" readable for a second.
        calibrating = false;
        PlaySound(calibratedClip);
        yield return Wait.Seconds(CountdownStep);

        generalMessageObject.SetActive(false);
    }
}
