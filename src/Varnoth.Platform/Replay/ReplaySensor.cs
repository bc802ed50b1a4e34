using System.Numerics;

namespace Varnoth.Platform;

/// The orientation sensor of a replay: each frame reports the z the run's sensor had.
public sealed class ReplaySensor : IOrientationSensor
{
    public Quaternion Attitude { get; private set; } = Quaternion.Identity;

    public void Set(float z)
    {
        if (Attitude.Z == z) return;
        float w = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        Attitude = new Quaternion(0f, 0f, z, w);
    }
}
