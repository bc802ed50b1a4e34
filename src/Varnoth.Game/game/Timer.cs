using Varnoth.Platform;

namespace Varnoth.Game;

/// Shared clock flags of a game scene; it has no behaviour of its own.
public sealed class Timer : Component
{
    public float timer;
    public bool gameOn;
    public bool enduranceOn;
}
