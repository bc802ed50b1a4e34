/*
 * Carries a coin along its marker and pays it out once. InitializeCoin readies the object and
 * places it on a marker, and FixedUpdate then steps the ride until it ends or the coin is tapped.
 * A tap reaches HighlightCoin through Pressed; it tells the run, takes the coin off its ride and
 * lets the text rise before DisableNow switches the object off.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A coin riding a slot's marker down the channel; a tap banks it into the run's purse.
public sealed class Coin : Component, IWorldPressable, IMarkerRider
{
    // Growth and pop-in: scale ((a r + b) f, (c r + d) f)
    private const float GrowX = 0.18f, BaseX = 0.7f, GrowY = 0.16f, BaseY = 0.55f;

    // The collected text rises from 2 to 4 above the coin
    private const float TextStartY = 2f, TextEndY = 4f, TextSeconds = 0.6f;
    private const float PitchLow = 0.85f, PitchHigh = 1.15f;

    public IcebergController icebergController;
    public EnduranceController run;
    public Collider myCollider;
    public AudioSource myAudio;
    public GameObject textObject;
    public GameObject shadow;
    public GameObject coinObject;
    public MarkerRide Ride { get; } = new();

    /// <summary>
    /// Undoes what HighlightCoin left behind, the collider, shadow, coin and text, so the same
    /// object can be used again.
    /// </summary>
    public void InitializeCoin(GameObject newPositioner)
    {
        textObject.SetActive(false);
        myCollider.Enabled = true;
        shadow.SetActive(true);
        coinObject.SetActive(true);
        transform.LocalScale = Vector3.Zero;
        Ride.Place(this, newPositioner, icebergController.transform.Position.Z);
    }

    protected override void FixedUpdate()
    {
        // No positioner means the coin was collected: it stays where it is while its text rises.
        if (Ride.positioner == null) return;
        if (!Ride.StepGrownThenPopped(transform, icebergController.transform.LocalPosition.Z, GrowX, BaseX, GrowY, BaseY))
            gameObject.SetActive(false);
    }

    /// A tap collects it.
    public void Pressed(in Touch touch, int index)
    {
        // A held finger calls this again in later phases; only its first contact counts.
        if (touch.phase == TouchPhase.Began) HighlightCoin();
    }

    public void HighlightCoin()
    {
        run.CoinCollected();
        // The object stays active for the text's 0.6 s, and without this a second tap would bank
        // the coin again.
        myCollider.Enabled = false;
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        myAudio.Play();
        shadow.SetActive(false);
        coinObject.SetActive(false);
        Ride.positioner = null;
        textObject.SetActive(true);
        var text = textObject.transform;
        text.LocalPosition = new Vector3(text.LocalPosition.X, TextStartY, 0f);
        Tweens.MoveLocalY(text, TextEndY, TextSeconds).SetEase(Ease.OutSine).OnComplete(this, static self => self.DisableNow());
    }

    public void DisableNow()
    {
        Ride.positioner = null;
        gameObject.SetActive(false);
    }
}
