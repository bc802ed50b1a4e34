using System.Numerics;
using Varnoth.Game.Tests.Classic;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Ship;

/// One finger on the classic wheel of a running "02 classic": it goes down, moves and lifts
/// by screen angle round the wheel's hub or by pixels across, one frame per move.
public sealed class WheelFinger
{
    private const int Finger = 5;
    private readonly ClassicWorld world;
    private readonly Steering wheel;
    private readonly Vector2 hub;
    private readonly float radius;
    private Vector2 at;
    /// The screen angle of the finger round the hub, degrees counter-clockwise from the right.
    public float Angle { get; private set; }

    public WheelFinger(ClassicWorld world, Steering wheel, float radius = 60f)
    {
        this.world = world;
        this.wheel = wheel;
        var p = world.Camera.WorldToScreenPoint(wheel.transform.Position);
        hub = new Vector2(p.X, p.Y);
        this.radius = radius;
    }

    private InputState Input => world.engine.Input;

    public void DownAtAngle(float angle)
    {
        Angle = angle;
        at = OnCircle(angle);
        Input.FingerDown(Finger, at);
        world.RunFrames(1);
    }

    public void DownAcross(float pixelsFromHub)
    {
        at = hub + new Vector2(pixelsFromHub, 0f);
        Input.FingerDown(Finger, at);
        world.RunFrames(1);
    }

    /// Turns clockwise on screen by the given degrees in one frame (negative: counter-clockwise).
    public void Turn(float clockwise)
    {
        Angle -= clockwise;
        at = OnCircle(Angle);
        Input.FingerMove(Finger, at);
        world.RunFrames(1);
    }

    public void Slide(float pixelsRight)
    {
        at += new Vector2(pixelsRight, 0f);
        Input.FingerMove(Finger, at);
        world.RunFrames(1);
    }

    public void Hold(int frames) => world.RunFrames(frames);

    public void Up()
    {
        Input.FingerUp(Finger, at);
        world.RunFrames(1);
    }

    /// The hub angle the wheel is drawn at (it shows minus the angle).
    public float HubAngle => Angles.Wrap360(-wheel.transform.LocalEulerAngles.Z);

    private Vector2 OnCircle(float deg)
    {
        float r = deg * Angles.Deg2Rad;
        return hub + radius * new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
