using System.Numerics;

namespace Varnoth.Platform;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Cancelled }

/// One finger: screen pixels with the origin at the bottom left.
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
