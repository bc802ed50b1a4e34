using Varnoth.Platform;

namespace Varnoth.Game;

/// Puts up the input blocker as its button is pressed, so nothing else can be pressed while
/// the panel change the button starts is running.
public sealed class BlockerOnPress : Component
{
    public GameObject buttonBlocker;

    protected override void OnPressBegan() => buttonBlocker.SetActive(true);
}
