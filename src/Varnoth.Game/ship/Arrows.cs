/*
 * Shows the hint arrows on request and spins them from a routine that runs on fixed steps. The
 * hideArrows flag is what keeps the routine going: ShowArrows clears it, and either a large enough
 * wheel clearance or HideArrows sets it.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// A pair of spinning hint arrows round the wheel; they go once the wheel has turned enough.
public sealed class Arrows : Component
{
    private const float SpinPerSecond = 250f;
    private const float HideAboveClearance = 360f;
    private const float ShownAlpha = 0.75f;
    private const float ShowSeconds = 0.25f;
    private const float HideSeconds = 0.1f;

    public bool hideArrows = true;
    public Steering steeringV;
    public MeshRenderer myRenderer;

    public void ShowArrows()
    {
        // Cleared before the routine starts, because its loop would otherwise end at once.
        hideArrows = false;
        myRenderer.Enabled = true;
        myRenderer.material.color = new Color(1f, 1f, 1f, 0f);
        Tweens.Color(myRenderer.material, new Color(1f, 1f, 1f, ShownAlpha), ShowSeconds);
        StartRoutine(UpdateArrows());
    }

    private IEnumerator<Wait> UpdateArrows()
    {
        while (!hideArrows)
        {
            // The angle comes from the clock, not from a running sum, so a full turn takes 1.44
            // seconds whatever the step length.
            transform.LocalEulerAngles = new Vector3(0f, 180f, SpinPerSecond * Now);
            if (MathF.Abs(steeringV.clearance) > HideAboveClearance)
            {
                hideArrows = true;
                myRenderer.Enabled = false;
                Tweens.Color(myRenderer.material, new Color(1f, 1f, 1f, 0f), HideSeconds);
            }
            yield return Wait.NextFixedStep;
        }
    }

    public void HideArrows()
    {
        // Ends the spin loop; unlike the hide inside the routine, this one also deactivates the
        // object.
        hideArrows = true;
        myRenderer.Enabled = false;
        gameObject.SetActive(false);
    }
}
