using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// The classic wheel from a gamepad's right stick: a finger of its own that circles the hub
/// for the turning input and flicks across the wheel for the swiping one, where a script's
/// wheel gestures would, so the wheel takes it as it takes a hand. Reads no device itself.
public sealed class StickWheel
{
    // Away from the mouse's finger 0 and the scripts' high ones.
    public const int Finger = 1;
    // A full sideways push flicks across this share of the wheel's height, starting just
    // inside its edge.
    public const float FlickSpanShare = 0.9f;

    private readonly StickFinger finger = new(Finger);

    public bool IsDown => finger.IsDown;

    /// One frame of the right stick (x right, y up), before the engine's frame.
    public void Update(Engine engine, Vector2 stick)
    {
        var input = engine.Input;
        // Most frames: no push and nothing held, so no need to look for the wheel.
        if (stick == Vector2.Zero && !finger.IsDown) { finger.Rest(); return; }
        var scene = engine.Scene;
        var camera = scene?.MainCamera;
        var wheel = scene == null || camera == null ? null : WheelGeometry.FindWheel(scene);
        var steering = wheel?.GetComponent<Steering>();
        bool turning = steering?.gameMode == Steering.turningMode;
        bool swiping = steering?.gameMode == Steering.swipingMode;
        // Nothing to take it, or a pause panel in front that a push must not press.
        if (wheel == null || camera == null || !(turning || swiping) || (engine.Paused && !finger.IsDown))
        {
            finger.Lift(input);
            return;
        }
        WheelGeometry.OnScreen(wheel, camera, out var hub, out var centre, out float halfHeight);
        if (turning) finger.Update(input, stick, StickFinger.Gesture.Circle, hub, WheelGeometry.TurnRadiusShare * halfHeight);
        else finger.Update(input, stick, StickFinger.Gesture.Flick, centre, FlickSpanShare * 2f * halfHeight);
    }

    /// Lets go of the wheel (an overlay opened in front of the game).
    public void Lift(Engine engine) => finger.Lift(engine.Input);
}
