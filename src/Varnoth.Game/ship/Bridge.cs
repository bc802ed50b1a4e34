/*
 * Sways the bridge view from an endless routine, whose amplitude Start picks once from the stored
 * play mode; a missing mode counts as classic.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The bridge view's gentle sway.
public sealed class Bridge : Component
{
    // Sway
    private const float ClassicAmplitude = 0.1f;
    private const float EnduranceAmplitude = 0.02f;
    private const float Rate = 1.5f;

    public float initialOffset;
    public float yOffset;

    protected override void Start()
    {
        bool classic = this.Store().GetString(SettingKeys.PlayMode, SettingKeys.Classic) == SettingKeys.Classic;
        StartRoutine(classic ? ClassicBridgeBouncing() : EnduranceBridgeBouncing());
    }

    private IEnumerator<Wait> ClassicBridgeBouncing() => Bouncing(ClassicAmplitude);

    private IEnumerator<Wait> EnduranceBridgeBouncing() => Bouncing(EnduranceAmplitude);

    private IEnumerator<Wait> Bouncing(float amplitude)
    {
        while (true)
        {
            // Computed from initialOffset each frame, so the sway cannot drift.
            yOffset = initialOffset + amplitude * MathF.Sin(Rate * Now);
            Vector3 p = transform.LocalPosition;
            // Despite its name, yOffset goes to local X: the view moves sideways and keeps its
            // height.
            transform.LocalPosition = new Vector3(yOffset, p.Y, p.Z);
            yield return Wait.NextFrame;
        }
    }
}
