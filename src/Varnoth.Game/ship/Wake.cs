using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Foam running along the wake: its texture slides along u and wraps.
public sealed class Wake : Component
{
    public float oceanOffset;
    public float wakeSpeed;
    public MeshRenderer myRenderer;

    protected override void FixedUpdate()
    {
        var material = myRenderer.material;
        oceanOffset = (material.mainTextureOffset.X + wakeSpeed) % 1f;
        material.mainTextureOffset = new Vector2(oceanOffset, 0f);
    }
}
