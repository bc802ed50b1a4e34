/*
 * Turns the bridge about Z each fixed step, choosing the source of the roll from the timer's
 * flags, with gameOn checked before enduranceOn. A classic run eases bridgeRoll toward a target,
 * while endurance either copies the tilt steering directly or works from touch momentum. With
 * neither flag set, the rotation stays as it was.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The bridge's roll: after the wheel in a classic run, after tilt or touch momentum in endurance.
public sealed class BridgeRoll : Component
{
    // Classic: the target from the wheel or the input holder
    private const float SwipeDivisor = -200f;
    private const float SpeedDivisor = 60f;
    private const float SpeedRoll = 3f;
    private const float ClassicLimit = 3f;
    private const float Follow = 0.01f;
    private const float Settle = 0.05f;
    // Endurance
    private const float TiltShare = 0.1f;
    private const float EnduranceLimit = 5f;
    private const float MomentumGain = 0.03f;
    private const float MomentumBias = 3f;
    private const float RollShare = -0.3f;

    public Steering steering;
    public Timer timer;
    public float bridgeRoll;
    public float targetRoll;
    public GameController gc;
    public InputPlayer input;
    public float lastMomentum;

    protected override void Start() => steering = gc.steering;

    protected override void FixedUpdate()
    {
        // Levels the view and skips the rest, leaving bridgeRoll at its last value.
        if (Services.Settings.ReducedMotion) { transform.EulerAngles = Vector3.Zero; return; }
        if (timer.gameOn)
        {
            float target = gc.classicSwipeInput
                ? steering.wheelVelocity / SwipeDivisor * steering.coastDirection
                : input.moveSpeed / SpeedDivisor * SpeedRoll;
            targetRoll = target;
            // Closes 1% of the gap per step, or sheds 5% of the roll when there is no target. The
            // limit bounds the change in one step, not the angle itself.
            if (target != 0f) bridgeRoll += Angles.Clamp(Follow * (target - bridgeRoll), -ClassicLimit, ClassicLimit);
            else bridgeRoll -= Angles.Clamp(Settle * bridgeRoll, -ClassicLimit, ClassicLimit);
            transform.EulerAngles = new Vector3(0f, 0f, bridgeRoll);
        }
        else if (timer.enduranceOn)
        {
            if (input.tiltActive)
            {
                transform.EulerAngles = new Vector3(0f, 0f, TiltShare * gc.steeringTargetX);
                return;
            }
            float m = input.momentumX;
            // Momentum equal to the last value used counts as no new input, so the roll settles
            // toward level.
            if (m == 0f || m == lastMomentum)
            {
                bridgeRoll -= Angles.Clamp(Settle * bridgeRoll, -EnduranceLimit, EnduranceLimit);
            }
            else
            {
                // Momentum whose sign is opposite to the stored target drops that target to 0
                // first. From a target of 0, a momentum of 200 gives 6 + 0 - 3 = 3, so bridgeRoll
                // becomes -0.9 and targetRoll -3.
                float r0 = targetRoll;
                float bias;
                if (r0 >= 0f)
                {
                    if (m < 0f) { r0 = 0f; targetRoll = 0f; }
                    bias = -MomentumBias;
                }
                else
                {
                    if (m > 0f) { r0 = 0f; targetRoll = 0f; }
                    bias = MomentumBias;
                }
                float r = Angles.Clamp(MomentumGain * m + r0 + bias, -EnduranceLimit, EnduranceLimit);
                lastMomentum = m;
                bridgeRoll = RollShare * r;
                // Stored with its sign flipped, and read back as r0 when the momentum next
                // changes.
                targetRoll = -r;
            }
            transform.EulerAngles = new Vector3(0f, 0f, bridgeRoll);
        }
    }

}
