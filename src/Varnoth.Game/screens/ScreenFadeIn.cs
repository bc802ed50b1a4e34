using Varnoth.Platform;

namespace Varnoth.Game;

/// Lifts the black a screen opens under, through that screen's own fade setter, for screens
/// that do not fade in by themselves.
public sealed class ScreenFadeIn : Component
{
    public Action<float> setter = null!;
    /// How dark the screen opens, 1 for black, and how long the black takes to lift.
    public float from = 1f;
    public float seconds = 1.5f;

    protected override void Start() => Tweens.Float(from, 0f, seconds, setter);
}
