using Varnoth.Platform;

namespace Varnoth.Game;

// The endurance run: start, distance, spawning, damage and power-ups.
public sealed partial class GameController
{
    public int health;
    public int cannonDurationLevel, autopilotDurationLevel;

    public void PreStartEnduranceGame()
    {
        health = 100;
    }
}
