using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// One of the cannon's pooled balls: it flies from the bow to its iceberg in a quarter of a
/// second, homing on the moving berg, and shatters it on arrival as a tap would.
public sealed class CannonBall : Component
{
    private const float FlightSeconds = 0.25f;
    // The ball homes on a point this far above the berg's waterline.
    private static readonly Vector3 AimAbove = new(0f, 0.5f, 0f);

    public Vector3 startingPosition = new(3f, 2f, 0f);
    public GameObject? iceberg;
    public Vector3 endingPosition;

    public void LaunchCannonBall(GameObject newIceberg)
    {
        iceberg = newIceberg;
        if (newIceberg.ActiveInHierarchy)
        {
            endingPosition = newIceberg.transform.Position;
            Tweens.Float(this, 0f, 1f, FlightSeconds, static (self, v) => self.UpdateCannonBall(v)).OnComplete(this, static self => self.KillCannonBall());
            return;
        }
        transform.Position = Vector3.Zero;
        gameObject.SetActive(false);
    }

    public void UpdateCannonBall(float timer)
    {
        if (iceberg != null && iceberg.ActiveInHierarchy) endingPosition = iceberg.transform.Position + AimAbove;
        transform.Position = startingPosition * (1f - timer) + endingPosition * timer;
    }

    public void KillCannonBall()
    {
        if (iceberg != null && iceberg.ActiveInHierarchy) SendMessage(iceberg, Messages.IcebergTapped);
        transform.Position = Vector3.Zero;
        gameObject.SetActive(false);
    }
}
