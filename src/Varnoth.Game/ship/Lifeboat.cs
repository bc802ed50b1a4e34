using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// A lifeboat rising and rocking on the swell beside the sinking liner.
public sealed class Lifeboat : Component
{
    public float yOffset;
    public float bOffset;
    /// Heave rate, rocking rate, heave amplitude, rocking amplitude (degrees) and rest height.
    public float timeOffset;
    public float timeOffsetRotate;
    public float yAddition;
    public float bAddition;
    public float ySetting;

    protected override void FixedUpdate()
    {
        float t = Now;
        yOffset = yAddition * MathF.Sin(t * timeOffset);
        bOffset = bAddition * MathF.Sin(t * timeOffsetRotate);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, ySetting + yOffset, p.Z);
        transform.Rotate(0f, 0f, bOffset);
    }
}
