using Varnoth.Platform;

namespace Varnoth.Game;

/// Tells the player the moment contacts start to cost more: the new multiplier under the hull
/// gauge for a few seconds, with a warning. The ice field changes it by its own distance,
/// which the display does not show, so without this the rule would be invisible.
public sealed class DamageNotice : Component
{
    public const float ShowSeconds = 3f;
    private const string Prefix = "DAMAGE x";

    public GameController gc;
    public Label text;
    public AudioSource myAudio;
    public int shownMult;
    public float hideAt;

    protected override void Start()
    {
        shownMult = gc.voyage.DamageMult;
        text.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (gc.voyage.DamageMult != shownMult)
        {
            shownMult = gc.voyage.DamageMult;
            // A new string only when the multiplier changes, twice a voyage at most.
            text.text = Prefix + NumberText.Of(shownMult);
            text.gameObject.SetActive(true);
            myAudio.Play();
            hideAt = Now + ShowSeconds;
        }
        else if (text.gameObject.ActiveSelf && Now >= hideAt) text.gameObject.SetActive(false);
    }
}
