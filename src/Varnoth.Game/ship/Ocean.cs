using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The sea: its texture slides with the distance run and with the turn, and it bobs.
public sealed class Ocean : Component
{
    // Classic drift per fixed step: the wheel's gain over this, times SideDrift
    private const float DriftDivisor = -190f;
    private const float SideDrift = 0.0003f;
    // Endurance: texture widths per unit of the ship's sideways move
    private const float EnduranceSlide = 0.015f;
    // Bob
    private const float BobAmplitude = 0.12f;
    private const float BobRate = 1.5f;

    public Steering steering;
    public Timer timer;
    public MeshRenderer myRenderer;
    public float yOffset;
    public float oceanOffset;
    public float oceanShift;
    public GameController gc;
    public float steeringOffset;
    public float initialY;
    public float oceanShiftMult;

    // The mode cannot change within a scene, so it is read once.
    private bool classic, endurance;

    protected override void Start()
    {
        steering = gc.steering;
        string mode = this.Store().GetString(SettingKeys.PlayMode, SettingKeys.Classic);
        classic = mode == SettingKeys.Classic;
        endurance = mode == SettingKeys.Endurance;
    }

    protected override void FixedUpdate()
    {
        var material = myRenderer.material;
        oceanOffset = material.mainTextureOffset.X;
        if (classic) oceanOffset += steering.moveSpeed / DriftDivisor * SideDrift;
        if (endurance)
        {
            if (timer.enduranceOn) oceanOffset += (steeringOffset - gc.currentPositionX) * EnduranceSlide;
            steeringOffset = gc.currentPositionX;
        }
        oceanShift = gc.voyage.Travelled * oceanShiftMult;
        material.mainTextureOffset = new Vector2(oceanOffset, oceanShift);

        yOffset = initialY - BobAmplitude * MathF.Sin(BobRate * Now);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, yOffset, p.Z);
    }
}
