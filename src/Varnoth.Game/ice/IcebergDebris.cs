/*
 * Plays one burst each time its object is enabled. OnEnable resets the four pieces, then starts
 * their throw, spin and a shared fade. The end of a spin schedules HideNow, which detaches and
 * deactivates the object so that the next activation can start over.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// A short shattering of ice: four fragments thrown up and out, spinning and fading, for a
/// struck or tapped iceberg and for a scraped wall alike.
public sealed class IcebergDebris : Component
{
    public const int PieceCount = 4;

    private static readonly Vector3 PieceStartScale = new(0.5f, 0.5f, 1f);
    private const float ThrowSpread = 1f;
    private const int SpinLow = -800, SpinHigh = 799;
    private const float HideDelay = 1f;
    private const float PitchLow = 0.75f, PitchHigh = 1.5f;

    public GameObject[] icebergPieces = new GameObject[PieceCount];
    public MeshRenderer[] icebergMaterial = new MeshRenderer[PieceCount];
    public Vector3[] initialPosition = new Vector3[PieceCount];
    /// <summary>
    /// The middle of each piece's throw: x is its sideways goal, y the height of its rise, both
    /// local.
    /// </summary>
    public Vector2[] throwRange = new Vector2[PieceCount];
    public AudioSource myAudio;
    public AudioClip crashSound;
    public bool alwaysCrashSound;
    public float duration = 1f;
    public float fadeLength;

    protected override void OnEnable()
    {
        // A debris shown again before it hid itself starts over.
        CancelInvoke(nameof(HideNow));
        for (int j = 0; j < PieceCount; j++)
        {
            var piece = icebergPieces[j].transform;
            var look = icebergMaterial[j].material;
            Color c = look.color;
            // The previous fade left the pieces transparent, so alpha returns to 1 and the colour
            // itself is kept.
            look.color = new Color(c.r, c.g, c.b, 1f);
            piece.LocalPosition = initialPosition[j];
            piece.LocalEulerAngles = Vector3.Zero;
            piece.LocalScale = PieceStartScale;

            // Up to 1 either side of the middle: a throwRange x of 3 lands between 2 and 4.
            float tx = Random.Range(throwRange[j].X - ThrowSpread, throwRange[j].X + ThrowSpread);
            Tweens.MoveLocalX(piece, tx, duration);
            float ty = Random.Range(throwRange[j].Y - ThrowSpread, throwRange[j].Y + ThrowSpread);
            Tweens.MoveLocalY(piece, ty, duration / 2f).SetEase(Ease.OutSine);
            // The fall waits for the rise to finish, and goes half as far below zero as the piece
            // rose above it: a ty of 4 ends at -2.
            Tweens.MoveLocalY(piece, -0.5f * ty, duration / 2f).SetEase(Ease.InSine).SetDelay(duration / 2f);
            int a = Random.Range(SpinLow, SpinHigh);
            // All four spins last equally long and each schedules HideNow; repeating it only
            // detaches and deactivates again. With a duration of 1 the burst hides after about 2
            // s.
            Tweens.RotateLocal(piece, new Vector3(0f, 0f, a), duration).SetEase(Ease.InSine).OnComplete(this, static self => self.StartHideNow());
        }
        if (alwaysCrashSound) PlaySound(true);
        Tweens.Float(this, 1f, 0f, fadeLength, static (self, v) => self.UpdateColor(v)).SetEase(Ease.InSine);
    }

    /// <summary>
    /// True plays crashSound as a one-shot; false plays the clip set on the source itself. Both get
    /// the random pitch.
    /// </summary>
    public void PlaySound(bool playCrashSound)
    {
        myAudio.pitch = Random.Range(PitchLow, PitchHigh);
        if (playCrashSound) myAudio.PlayOneShot(crashSound);
        else myAudio.Play();
    }

    public void UpdateColor(float newVal)
    {
        for (int j = 0; j < PieceCount; j++)
        {
            var look = icebergMaterial[j].material;
            Color c = look.color;
            look.color = new Color(c.r, c.g, c.b, newVal);
        }
    }

    public void StartHideNow() => Invoke(nameof(HideNow), HideDelay);

    public void HideNow()
    {
        // Leaves the parent first, so that what later happens to the parent no longer moves or
        // hides this object.
        transform.SetParent(null);
        gameObject.SetActive(false);
    }
}
