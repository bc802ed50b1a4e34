namespace Varnoth.Game;

/// The one place the pause panel's "leave" ends a voyage: the same road as a game over, so
/// the distance, record and coins are kept and the game-over screen follows.
public static class VoyageEnd
{
    public static void EndFromPause(GameController gc) =>
        gc.gameObject.Scene.FindComponent<EndurancePlaceholder>()?.EndVoyage();
}
