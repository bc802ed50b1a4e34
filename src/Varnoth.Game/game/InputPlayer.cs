using Varnoth.Platform;

namespace Varnoth.Game;

/// Shared input values of a game scene, set with the scene; it has no behaviour.
public sealed class InputPlayer : Component
{
    public float moveSpeed;
    public bool tiltActive;
    public float momentumX;
}
