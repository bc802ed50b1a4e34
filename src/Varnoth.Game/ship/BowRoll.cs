using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The bow's roll, following the wheel while the classic clock flag is set.
public sealed class BowRoll : Component
{
    // Swiping classic: the wheel's speed over this is the target, and the step limit
    private const float SwipeDivisor = -120f;
    private const float SwipeLimit = 5.5f;
    // Otherwise: the input holder's speed over 60, times 7
    private const float SpeedDivisor = 60f;
    private const float SpeedRoll = 7f;
    private const float SpeedLimit = 7f;
    // Share of the gap closed toward a target, and of the roll shed without one, per step
    private const float Follow = 0.01f;
    private const float Settle = 0.05f;

    public Steering steering;
    public Timer timer;
    public float bowRoll;
    public float targetRoll;
    public InputPlayer inputScript;
    public GameController gc;
    public float theLimit;

    protected override void Start()
    {
        if (steering == null) steering = gc.steering;
    }

    protected override void FixedUpdate()
    {
        if (!timer.gameOn) return;
        float target;
        if (gc.classicSwipeInput)
        {
            theLimit = SwipeLimit;
            target = steering.wheelVelocity / SwipeDivisor * steering.coastDirection;
        }
        else
        {
            theLimit = SpeedLimit;
            target = inputScript.moveSpeed / SpeedDivisor * SpeedRoll;
        }
        targetRoll = target;
        if (target != 0f) bowRoll += Angles.Clamp(Follow * (target - bowRoll), -theLimit, theLimit);
        else bowRoll -= Angles.Clamp(Settle * bowRoll, -theLimit, theLimit);
        transform.LocalEulerAngles = new Vector3(0f, 0f, bowRoll);
    }

}
