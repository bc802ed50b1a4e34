using Varnoth.Platform;

namespace Varnoth.Game;

/// Lets one control do two operations: a press taken by a press area on this object also
/// calls the operation of another press area here (one that sits behind it).
public sealed class PressRelay : Component
{
    public PressArea also;

    protected override void OnPressBegan()
    {
        if (also?.target == null || string.IsNullOrEmpty(also.operation)) return;
        if (!Engine.Messages.Call(also.target, also.operation, also.argument))
            Log($"press: {also.target.GetType().Name} has no operation {also.operation}");
    }
}
