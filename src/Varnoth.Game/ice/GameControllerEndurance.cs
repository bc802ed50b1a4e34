using Varnoth.Platform;

namespace Varnoth.Game;

/// An older endurance start that clears the spawn marks and the ice field's drift latches.
/// Nothing in the game calls it; the game controller's own start does the run's work.
public sealed class GameControllerEndurance : Component
{
    public bool[] enduranceItemAdded = new bool[IcebergController.SlotCount];
    public IcebergController icebergController;

    public void PreStartEnduranceGame()
    {
        for (int k = 0; k < enduranceItemAdded.Length; k++) enduranceItemAdded[k] = false;
        for (int i = 0; i < IcebergController.SlotCount; i++)
        {
            icebergController.icebergDriftX[i] = 0f;
            icebergController.driftAdded[i] = false;
        }
    }
}
