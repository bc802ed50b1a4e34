using Varnoth.Platform;

namespace Varnoth.Game;

/// Zoom by field of view for scene triggers; the fades are handled by the game controller.
public sealed class CameraController : Component
{
    public Camera myCamera;

    public void UpdateZoom(float zoom) => myCamera.fieldOfView = zoom;

    public void CameraFadeOut() { }

    public void CameraFadeOutEndurance() { }

    public void LeaveMainMenu(float theDelay) { }
}
