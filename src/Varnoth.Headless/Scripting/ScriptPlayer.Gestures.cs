using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Scripting;

// The fingers a script holds down, and their path frame by frame.
public sealed partial class ScriptPlayer
{
    private enum GestureKind : byte { None, Still, Turn, Swipe }

    private struct Gesture
    {
        public GestureKind kind;
        /// Turn: the hub; otherwise where the finger went down.
        public Vector2 origin;
        public Vector2 position;
        public int moves, moved;
        /// Turn: degrees clockwise in all; swipe: pixels right in all.
        public float total;
        public float radius;
    }

    private void Begin(GestureKind kind, Vector2 origin, int moves, float total, float radius, string what)
    {
        int finger = FreeFinger();
        if (finger < 0) { Log("script: no free finger for " + what); return; }
        ref var g = ref gestures[finger];
        g.kind = kind;
        g.origin = origin;
        g.moves = moves;
        g.moved = 0;
        g.total = total;
        g.radius = radius;
        g.position = PathPoint(ref g);
        engine.Input.FingerDown(finger, g.position);
    }

    private void AdvanceGestures()
    {
        for (int f = 0; f < FingerCount; f++)
        {
            ref var g = ref gestures[f];
            if (g.kind == GestureKind.None) continue;
            if (g.moved < g.moves)
            {
                g.moved++;
                g.position = PathPoint(ref g);
                engine.Input.FingerMove(f, g.position);
            }
            else
            {
                engine.Input.FingerUp(f, g.position);
                g.kind = GestureKind.None;
                liftedAtTick[f] = tick;
            }
        }
    }

    // Each point comes from the start and the share of moves made, so no rounding piles up.
    private static Vector2 PathPoint(ref Gesture g)
    {
        double done = g.moves > 0 ? (double)g.total * g.moved / g.moves : 0.0;
        switch (g.kind)
        {
            case GestureKind.Turn:
                // Pixels have y up, so clockwise on screen is a falling angle.
                double a = (TurnStartAngle - done) * (Math.PI / 180.0);
                return g.origin + new Vector2((float)(g.radius * Math.Cos(a)), (float)(g.radius * Math.Sin(a)));
            case GestureKind.Swipe:
                return g.origin + new Vector2((float)done, 0f);
            default:
                return g.origin;
        }
    }

    /// The highest finger nobody holds, that did not lift in this same tick.
    private int FreeFinger()
    {
        for (int f = FingerCount - 1; f >= 0; f--)
        {
            if (gestures[f].kind != GestureKind.None || rawDown[f] || liftedAtTick[f] == tick) continue;
            if (engine.Input.IsFingerDown(f)) continue;
            return f;
        }
        return -1;
    }
}
