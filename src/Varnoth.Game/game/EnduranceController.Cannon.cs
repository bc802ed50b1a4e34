using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

// The cannon power-up: raised on the bow for the level's duration, its bar draining.
public sealed partial class EnduranceController
{
    // The cannon pops up squashed and springs to shape, and drops quickly when done
    private static readonly Vector3 CannonPopScale = new(1.2f, 0.8f, 1f);
    public const float CannonRaisedY = 1.25f;
    private const float CannonRaiseSeconds = 1f;
    private const float CannonLowerSeconds = 0.15f;

    public GameObject cannonGroup;

    public void ActivateCannon()
    {
        // The voyage over, the bars slide away with nothing left to power.
        if (voyage.IsOver || !voyage.Cannon.Start(Now)) return;
        cannonPowerBar.readyText.gameObject.SetActive(false);
        cannonGroup.SetActive(true);
        var t = cannonGroup.transform;
        t.LocalScale = CannonPopScale;
        Tweens.MoveLocalY(t, CannonRaisedY, CannonRaiseSeconds).SetEase(Ease.OutElastic);
        Tweens.Scale(t, Vector3.One, CannonRaiseSeconds).SetEase(Ease.OutElastic);
        BroadcastMessage(cannonGroup, Messages.StartCannon);
        Tweens.Float(this, 1f, 0f, voyage.Cannon.Seconds, static (self, v) => self.CannonInUse(v)).OnComplete(this, static self => self.StopCannon());
    }

    public void CannonInUse(float newVal) => cannonPowerBar.ShowRemaining(newVal);

    public void StopCannon()
    {
        voyage.Cannon.Stop();
        BroadcastMessage(cannonGroup, Messages.StopCannon);
        Tweens.MoveLocalY(cannonGroup.transform, 0f, CannonLowerSeconds).SetEase(Ease.InCirc);
    }
}
