using Varnoth.Platform;

namespace Varnoth.Game;

/// Tells the player the moment contacts start to cost more: the new multiplier under the hull
/// gauge for a few seconds, with a warning. The ice field changes it by its own distance,
/// which the display does not show, so without this the rule would be invisible.
public sealed class DamageNotice : Component
{
    public const float ShowSeconds = 3f;
    private const string Prefix = "DAMAGE x";

    public Voyage voyage;
    public Label text;
    public AudioSource myAudio;
    public int shownMult;
    public float hideAt;

    protected override void Start()
    {
        shownMult = voyage.DamageMult;
        text.gameObject.SetActive(false);
        voyage.DamageMultChanged += Note;
    }

    // The change comes in a fixed step; the notice and its warning go up in the frame's own
    // update, on the frame's clock.
    private bool changed;

    private void Note() => changed = true;

    protected override void Update()
    {
        if (changed)
        {
            changed = false;
            if (voyage.DamageMult != shownMult)
            {
                Show();
                return;
            }
        }
        if (text.gameObject.ActiveSelf && Now >= hideAt) text.gameObject.SetActive(false);
    }

    private void Show()
    {
        shownMult = voyage.DamageMult;
        // A new string only when the multiplier changes, twice a voyage at most.
        text.text = Prefix + NumberText.Of(shownMult);
        text.gameObject.SetActive(true);
        myAudio.Play();
        hideAt = Now + ShowSeconds;
    }
}
