using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The wheel's column bobs with the ship, and zooms with the bridge for the autopilot.
public sealed class WheelColumnBobbing : Component
{
    private const float Amplitude = 0.075f;
    private const float Rate = 1.5f;

    public float yOffset;
    public bool zoomedIn;
    public GameController gc;

    protected override void FixedUpdate()
    {
        yOffset = Amplitude * MathF.Sin(Rate * Now);
        if (zoomedIn) return;
        Vector3 p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, yOffset, p.Z);
    }

    public void ZoomIn()
    {
        zoomedIn = true;
        AutopilotZoom.ZoomIn(this);
    }

    public void ZoomOut() => AutopilotZoom.ZoomOut(this, exitAutoPilot ??= ExitAutoPilot);

    private Action? exitAutoPilot;

    public void ExitAutoPilot() => gc.wheelContactEndurance?.SetActive(true);
}
