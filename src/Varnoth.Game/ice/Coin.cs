using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A coin riding a slot's marker down the channel; a tap banks it into the run's purse.
public sealed class Coin : Component, IWorldPressable
{
    // Pop-in and growth: scale ((a r + b) f, (c r + d) f)
    private const float PopSeconds = 0.35f;
    private const float GrowX = 0.18f, BaseX = 0.7f, GrowY = 0.16f, BaseY = 0.55f;

    // The collected text rises from 2 to 4 above the coin
    private const float TextStartY = 2f, TextEndY = 4f, TextSeconds = 0.6f;
    private const float PitchLow = 0.85f, PitchHigh = 1.15f;

    public IcebergController icebergController;
    public GameController gc;
    public Collider myCollider;
    public AudioSource myAudio;
    public GameObject textObject;
    public GameObject shadow;
    public GameObject coinObject;
    public GameObject? positioner;
    public float startPointZ;
    public float relativeZ;
    public float scaleX, scaleY;
    public float previousZ;
    public float scaledCoin;

    public void InitializeCoin(GameObject newPositioner)
    {
        positioner = newPositioner;
        textObject.SetActive(false);
        myCollider.Enabled = true;
        shadow.SetActive(true);
        coinObject.SetActive(true);
        transform.Position = newPositioner.transform.Position;
        transform.LocalScale = Vector3.Zero;
        scaledCoin = 0f;
        startPointZ = icebergController.transform.Position.Z;
        Tweens.Float(this, 0f, 1f, PopSeconds, static (self, v) => self.ScaleUpCoin(v)).SetEase(Ease.OutBounce);
        previousZ = newPositioner.transform.Position.Z;
    }

    public void ScaleUpCoin(float newVal) => scaledCoin = newVal;

    protected override void FixedUpdate()
    {
        if (positioner == null) return;
        Vector3 marker = positioner.transform.Position;
        if (PickupMotion.PassedShip(previousZ, marker.Z))
        {
            positioner = null;
            gameObject.SetActive(false);
            return;
        }
        relativeZ = PickupMotion.RelativeZ(icebergController.transform.LocalPosition.Z, startPointZ);
        Vector3 s = PickupMotion.Scale(relativeZ, scaledCoin, GrowX, BaseX, GrowY, BaseY);
        scaleX = s.X;
        scaleY = s.Y;
        transform.LocalScale = s;
        transform.Position = marker;
        previousZ = marker.Z;
    }

    /// A tap collects it.
    public void Pressed(in Touch touch, int index)
    {
        if (touch.phase == TouchPhase.Began) HighlightCoin();
    }

    public void HighlightCoin()
    {
        gc.CoinCollected();
        myCollider.Enabled = false;
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        myAudio.Play();
        shadow.SetActive(false);
        coinObject.SetActive(false);
        positioner = null;
        textObject.SetActive(true);
        var text = textObject.transform;
        text.LocalPosition = new Vector3(text.LocalPosition.X, TextStartY, 0f);
        Tweens.MoveLocalY(text, TextEndY, TextSeconds).SetEase(Ease.OutSine).OnComplete(this, static self => self.DisableNow());
    }

    public void DisableNow()
    {
        positioner = null;
        gameObject.SetActive(false);
    }
}
