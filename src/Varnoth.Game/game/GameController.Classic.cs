using Varnoth.Platform;

namespace Varnoth.Game;

// The classic run: start signal, the fifteen-second monitor, scoring and the hand-over.
public sealed partial class GameController
{
    public bool gameActive;
    public float startTime;
    public bool winner;
    public bool coolCustomer;
    public bool swirveLeft, swirveRight, fakeLeft, fakeRight;

    public IEnumerator<Wait> PreStartClassicGame(float introTime)
    {
        yield return Wait.Seconds(introTime);
    }
}
