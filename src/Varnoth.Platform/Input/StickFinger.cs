using System.Numerics;

namespace Varnoth.Platform;

/// A finger worked by an analogue stick and fed into the touch input like any other, so what
/// it presses reads it as a touch.
///
/// Circling: pushed out, the finger goes down on a circle round a point at the stick's angle
/// and follows the stick round, so a full circle of the stick is a full circle of the finger;
/// let back toward the middle, it lifts.
///
/// Flicking: pushed sideways, the finger goes down at the near edge of a span centred on a
/// point and slides with the push across it; when the stick springs back it lifts where the
/// push went furthest, as a finger flicked across and let go. It never slides back on the way
/// home, and the way home starts no new flick.
public sealed class StickFinger
{
    public enum Gesture : byte { Circle, Flick }

    // Circling: the push that puts the finger down, and the one it lifts within.
    public const float CirclePushAt = 0.5f;
    public const float CircleLetGoAt = 0.3f;
    // Flicking: the sideways push that starts it, and the share of its furthest push that the
    // stick may fall back to before the finger lifts.
    public const float FlickStartAt = 0.2f;
    public const float FlickBackShare = 0.75f;
    // The finger stays where it went down this many frames: what it presses takes its first
    // reading a frame after the press, and a quick flick would slip by unread.
    public const int FlickHoldFrames = 1;

    public readonly int finger;
    private Gesture gesture;
    private float furthest, direction;
    // A flick let go starts no other until the stick has come home.
    private bool homeSinceFlick = true;
    private int framesDown;
    // How far along the span the finger stands.
    private float shown;

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    public StickFinger(int finger) { this.finger = finger; }

    /// One frame of the stick (x right, y up, each -1 to 1). centre: the circle's centre or the
    /// middle of the flick; reach: the circle's radius or the flick's whole span, in pixels.
    public void Update(InputState input, Vector2 stick, Gesture kind, Vector2 centre, float reach)
    {
        if (IsDown && kind != gesture) Lift(input);
        gesture = kind;
        if (kind == Gesture.Circle) Circle(input, stick, centre, reach);
        else Flick(input, stick.X, centre, reach);
    }

    /// A frame of the stick at rest with the finger up, which needs no place on screen: the
    /// stick is home, so the next push may flick.
    public void Rest()
    {
        if (!IsDown) homeSinceFlick = true;
    }

    /// Lifts the finger where it is, if it is down (the thing it pressed went away).
    public void Lift(InputState input)
    {
        if (!IsDown) return;
        input.FingerUp(finger, Position);
        IsDown = false;
    }

    private void Circle(InputState input, Vector2 stick, Vector2 centre, float radius)
    {
        float length = stick.Length();
        if (!IsDown)
        {
            if (length > CirclePushAt) Down(input, centre + stick / length * radius);
            return;
        }
        if (length < CircleLetGoAt) { Lift(input); return; }
        MoveTo(input, centre + stick / length * radius);
    }

    private void Flick(InputState input, float x, Vector2 centre, float span)
    {
        if (!IsDown)
        {
            if (MathF.Abs(x) <= FlickStartAt) { homeSinceFlick = true; return; }
            if (!homeSinceFlick) return;
            homeSinceFlick = false;
            direction = MathF.Sign(x);
            shown = 0f;
            Down(input, FlickPoint(centre, span, shown));
            furthest = MathF.Min(MathF.Abs(x), 1f);
            framesDown = 0;
            return;
        }
        framesDown++;
        float push = x * direction;
        bool back = push < furthest * FlickBackShare || push <= FlickStartAt;
        if (!back) furthest = MathF.Max(furthest, MathF.Min(push, 1f));
        if (framesDown <= FlickHoldFrames) return;
        // However quick the push, the finger shows its furthest before it lifts.
        if (furthest > shown)
        {
            shown = furthest;
            MoveTo(input, FlickPoint(centre, span, shown));
            return;
        }
        if (back) Lift(input);
    }

    // From the near edge of the span at no push to the far edge at a full one.
    private Vector2 FlickPoint(Vector2 centre, float span, float push) =>
        centre + new Vector2(direction * span * (push - 0.5f), 0f);

    private void Down(InputState input, Vector2 at)
    {
        Position = at;
        IsDown = true;
        input.FingerDown(finger, at);
    }

    private void MoveTo(InputState input, Vector2 at)
    {
        if (at == Position) return;
        Position = at;
        input.FingerMove(finger, at);
    }
}
