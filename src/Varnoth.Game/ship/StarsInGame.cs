/*
 * Slides the star texture sideways against the change in gc.currentPositionX when
 * slideWithSteering is set, and writes a sine height around Height, all once per fixed step.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The stars: they slide against the ship's sideways moves in endurance, and bob.
public sealed class StarsInGame : Component
{
    private const float EnduranceSlide = -0.01f;
    private const float BobAmplitude = 0.1f;
    private const float BobRate = 1.5f;
    private const float Height = 7f;

    public GameController gc;
    public Timer timer;
    public MeshRenderer myRenderer;
    public float steeringOffset;
    public float yOffset;
    public float starsOffset;
    // Designer value: the endurance sky slides with the steering
    public bool slideWithSteering;

    protected override void FixedUpdate()
    {
        var material = myRenderer.material;
        if (slideWithSteering)
        {
            // A move from 0 to 2 shifts u by (0 - 2) * -0.01 = 0.02.
            if (timer.enduranceOn) starsOffset = material.mainTextureOffset.X + (steeringOffset - gc.currentPositionX) * EnduranceSlide;
            // Recorded even while enduranceOn is false, so the first counted step does not include
            // earlier movement.
            steeringOffset = gc.currentPositionX;
        }
        material.mainTextureOffset = new Vector2(starsOffset, 0f);

        yOffset = -BobAmplitude * MathF.Sin(BobRate * Now);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, Height + yOffset, p.Z);
    }
}
