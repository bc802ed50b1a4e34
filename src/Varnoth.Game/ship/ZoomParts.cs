using Varnoth.Platform;

namespace Varnoth.Game;

/// What the bridge and the wheel column share when the autopilot hands the wheel back.
public static class ZoomParts
{
    public const string EnduranceWheelContact = "wheelContactEndurance";

    /// Gives the endurance wheel its touch area back.
    public static void ExitAutoPilot(GameController gc) =>
        gc.gameObject.Scene.Find(EnduranceWheelContact)?.SetActive(true);
}
