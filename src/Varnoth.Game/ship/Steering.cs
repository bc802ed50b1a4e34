using Varnoth.Platform;

namespace Varnoth.Game;

/// The ship's wheel: turns presses into the accumulated turn of the run.
public sealed class Steering : Component
{
    public GameController gc;
    public float totalDistance;
    public float targetDistance;
    public float moveSpeed;

    public void StartUpSteering() { }
    public void GameOverClassicWin() { }
    public void GameOverClassicLose() { }
}
