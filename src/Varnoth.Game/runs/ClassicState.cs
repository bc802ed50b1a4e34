namespace Varnoth.Game;

/// Where a classic run is: waiting for the go signal, running on the clock, or decided.
public enum ClassicState
{
    Waiting,
    Running,
    Won,
    Lost,
}
