using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The backdrop at the horizon, bobbing with the shared clock's time value.
public sealed class Background : Component
{
    private const float Amplitude = 0.05f;
    private const float Rate = 30f;
    private const float Height = 0.4915142f;

    public Timer timer;
    public float yOffset;

    protected override void FixedUpdate()
    {
        yOffset = -Amplitude * MathF.Sin(Rate * timer.timer);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, yOffset + Height, p.Z);
    }
}
