/*
 * Carries a crate along its marker and turns a tap into power-up charge. InitializeCrate restores
 * the object and places it on a marker, and FixedUpdate steps the ride until it ends or the crate
 * is tapped. HighlightCrate ends the ride, starts the squash and the rising text side by side, and
 * tells the run which power-up to charge. The text's end calls DisableNow, so it must outlast the
 * squash.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A crate riding a slot's marker down the channel; a tap charges its power-up, the cannon
/// or the autopilot by the crate's kind.
public sealed class Crate : Component, IWorldPressable, IMarkerRider
{
    // Growth and pop-in: scale ((a r + b) f, (c r + d) f)
    private const float GrowX = 0.25f, BaseX = 0.7f, GrowY = 0.22f, BaseY = 0.55f;

    // The collected text rises from 2 to 4 above the crate
    private const float TextStartY = 2f, TextEndY = 4f, TextSeconds = 0.6f;
    private const float PitchLow = 0.85f, PitchHigh = 1.15f;

    // The crate squashes flat and vanishes
    private static readonly Vector3 SquashedScale = new(1.25f, 0.3f, 1f);
    private static readonly Vector3 GoneScale = new(0f, 0f, 1f);
    /// <summary>
    /// The vanish waits exactly as long as the squash lasts, so the two run one after the other and
    /// end at 0.4 s, before the text's 0.6 s are up.
    /// </summary>
    private const float SquashSeconds = 0.2f, VanishDelay = 0.2f, SquashY = 0.5f;

    public IcebergController icebergController;
    public EnduranceController run;
    public Collider myCollider;
    public AudioSource myAudio;
    public GameObject textObject;
    public GameObject shadow;
    public GameObject crateObject;
    /// <summary>
    /// The crate's local resting place, put back at each start because the squash moves its y to
    /// 0.5.
    /// </summary>
    public Vector3 initialPos;
    public bool cannonCrate;
    public MarkerRide Ride { get; } = new();

    public void InitializeCrate(GameObject newPositioner)
    {
        textObject.SetActive(false);
        myCollider.Enabled = true;
        shadow.SetActive(true);
        // The last collection left the crate at zero width and height, so its scale must be
        // restored or it would stay invisible.
        crateObject.transform.LocalScale = Vector3.One;
        crateObject.transform.LocalPosition = initialPos;
        transform.LocalScale = Vector3.Zero;
        Ride.Place(this, newPositioner, icebergController.transform.Position.Z);
    }

    protected override void FixedUpdate()
    {
        if (Ride.positioner == null) return;
        if (!Ride.StepGrownThenPopped(transform, icebergController.transform.LocalPosition.Z, GrowX, BaseX, GrowY, BaseY))
            gameObject.SetActive(false);
    }

    /// A tap collects it.
    public void Pressed(in Touch touch, int index)
    {
        if (touch.phase == TouchPhase.Began) HighlightCrate();
    }

    public void HighlightCrate()
    {
        // The crate stays active until its text has risen; with the collider off, another tap in
        // that time can't charge twice.
        myCollider.Enabled = false;
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        myAudio.Play();
        textObject.SetActive(true);
        shadow.SetActive(false);
        // Without a positioner FixedUpdate returns early, so the ride can neither move the crate
        // nor switch it off during the animation.
        Ride.positioner = null;
        var text = textObject.transform;
        text.LocalPosition = new Vector3(text.LocalPosition.X, TextStartY, 0f);
        Tweens.MoveLocalY(text, TextEndY, TextSeconds).SetEase(Ease.OutSine).OnComplete(this, static self => self.DisableNow());
        var crate = crateObject.transform;
        Tweens.Scale(crate, SquashedScale, SquashSeconds).SetEase(Ease.OutBack);
        Tweens.Scale(crate, GoneScale, SquashSeconds).SetDelay(VanishDelay);
        Tweens.MoveLocalY(crate, SquashY, SquashSeconds).SetEase(Ease.OutBack);
        if (cannonCrate) run.PowerUpCannon();
        else run.PowerUpAutopilot();
    }

    public void DisableNow()
    {
        Ride.positioner = null;
        gameObject.SetActive(false);
    }
}
