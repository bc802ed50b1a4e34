using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Every touch in an endurance run: a ray into the scene to whatever it presses (icebergs,
/// coins, crates, the wheel); and every frame the ship kept inside the channel.
public sealed class EnduranceContact : Component
{
    private const float WheelDegreesPerPixel = -0.1f;
    private const float TurningVolume = 0.25f;

    public EnduranceController run;
    public GameObject wheel;
    public AudioSource myAudio;
    public bool wheelTouched;
    public int fingerOnWheel = -1;
    public float wheelInitialX;
    public float wheelCurrentX;
    public float movementScale = 0.05f;
    public Ray ray;
    public RaycastHit hit;

    protected override void Update()
    {
        var input = Input;
        // A voyage that has ended takes no more touches: what they collected would not be banked.
        int count = run.voyage.IsOver ? 0 : input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = input.GetTouch(i);
            // A touch that began on a control of the display is the control's alone.
            if (input.TakenByInterface(touch.fingerId)) continue;
            var cam = MainCamera;
            if (cam == null) break;
            ray = cam.ScreenPointToRay(touch.position);
            if (!Engine.Physics.Raycast(ray, out hit) || hit.gameObject == null) continue;
            hit.gameObject.GetComponent<IWorldPressable>()?.Pressed(touch, i);
        }
        run.KeepInsideChannel();
    }

    /// A finger on the wheel: it takes hold, turns it by its sideways way and lets go.
    public void Wheel(in Touch touch, int index)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (wheelTouched) return;
                wheelTouched = true;
                fingerOnWheel = index;
                wheelInitialX = touch.position.X;
                break;
            case TouchPhase.Moved:
                wheelCurrentX = touch.position.X;
                wheel.transform.LocalEulerAngles = new Vector3(0f, 0f, WheelDegreesPerPixel * wheelCurrentX);
                run.currentPositionX -= movementScale * (wheelCurrentX - wheelInitialX) * DeltaTime;
                myAudio.volume = TurningVolume;
                break;
            case TouchPhase.Stationary:
                // A joystick: the holding hand kept still aside goes on sliding the ship at
                // the speed its offset gives (a mouse held still reports no moves at all).
                if (wheelTouched && index == fingerOnWheel)
                    run.currentPositionX -= movementScale * (touch.position.X - wheelInitialX) * DeltaTime;
                myAudio.volume = 0f;
                break;
            default:
                if (index == fingerOnWheel)
                {
                    wheelTouched = false;
                    fingerOnWheel = -1;
                }
                myAudio.volume = 0f;
                break;
        }
    }
}
