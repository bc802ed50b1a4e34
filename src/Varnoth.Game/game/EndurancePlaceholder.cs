using Varnoth.Platform;

namespace Varnoth.Game;

/// Stands in for the endurance run until the ice field sails: the voyage can be ended by
/// hand, which takes the same road to the game-over scene as a real game over.
public sealed class EndurancePlaceholder : Component
{
    private const float GameOverDelay = 1.25f;

    public GameController gc;
    private bool ended;

    public void EndVoyage()
    {
        if (ended) return;
        ended = true;
        gc.CameraFadeOut(GameOverDelay);
        gc.Invoke(nameof(GameController.LoadEnduranceGameOver), GameOverDelay);
    }
}
