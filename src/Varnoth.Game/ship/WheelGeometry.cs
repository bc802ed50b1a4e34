using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Where the classic wheel stands on screen and how a finger that turns it goes round it: one
/// place for the script player's gestures and the gamepad's right stick alike.
public static class WheelGeometry
{
    /// A turning finger circles the hub at this share of the wheel's half height on screen.
    public const float TurnRadiusShare = 0.4f;

    /// The wheel a finger can take now: the press area of an active steering, while enabled.
    public static BoxCollider2D? FindWheel(Scene scene)
    {
        var list = scene.AllComponents;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Steering { myCollider: { Enabled: true } collider } steering && steering.gameObject.ActiveInHierarchy)
                return collider;
        return null;
    }

    /// The wheel's hub (its position), the centre of its collider, and the collider's half
    /// height, all on screen.
    public static void OnScreen(BoxCollider2D wheel, Camera camera, out Vector2 hub, out Vector2 centre, out float halfHeight)
    {
        var t = wheel.transform;
        hub = Flat(camera.WorldToScreenPoint(t.Position));
        centre = Flat(camera.WorldToScreenPoint(t.TransformPoint(wheel.center)));
        var top = Flat(camera.WorldToScreenPoint(t.TransformPoint(wheel.center + new Vector3(0f, wheel.size.Y * 0.5f, 0f))));
        halfHeight = Vector2.Distance(centre, top);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
