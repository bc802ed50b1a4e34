using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The liner on a result screen: she rides the swell until the player leaves, then sinks
/// while her wake shrinks away, and hands over to the screen that loads the next scene.
public sealed class VarnothSinking : Component
{
    // Swell
    private const float HeaveAmplitude = 0.06f;
    private const float HeaveRate = 1.5f;
    private const float RestHeight = 4.758f;
    private const float RockAmplitude = 0.03f;
    // Sinking
    private static readonly Vector3 SunkPosition = new(0.1f, 2f, 52.918f);
    private const float SinkSeconds = 2f;

    public float yOffset;
    public float bOffset;
    public bool bobbing = true;
    public AudioSource myAudio;
    public GameObject wake;
    // The one result screen of this scene to hand back to
    public ClassicLost? classicLoseScript;
    public EnduranceLost? enduranceLoseScript;

    protected override void FixedUpdate()
    {
        if (!bobbing) return;
        float t = Now;
        yOffset = HeaveAmplitude * MathF.Sin(HeaveRate * t);
        bOffset = RockAmplitude * MathF.Sin(t);
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, yOffset + RestHeight, p.Z);
        transform.Rotate(0f, 0f, bOffset);
    }

    public void SinkShip()
    {
        bobbing = false;
        if (myAudio != null) myAudio.Enabled = true;
        Tweens.Move(transform, SunkPosition, SinkSeconds).SetEase(Ease.InSine);
        Tweens.Scale(wake.transform, Vector3.Zero, SinkSeconds).SetEase(Ease.InBack)
            .OnComplete(this, static self => self.LoadSceneNow());
    }

    public void LoadSceneNow()
    {
        if (classicLoseScript != null) classicLoseScript.LoadSceneNow();
        else enduranceLoseScript?.LoadSceneNow();
    }
}
