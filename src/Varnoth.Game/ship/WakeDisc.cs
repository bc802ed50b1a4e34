using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Foam spreading from the stem: its texture slides along v without wrapping.
public sealed class WakeDisc : Component
{
    private const float Slide = 0.004f;

    public float oceanOffset;
    public MeshRenderer myRenderer;

    protected override void FixedUpdate()
    {
        var material = myRenderer.material;
        oceanOffset = material.mainTextureOffset.Y + Slide;
        material.mainTextureOffset = new Vector2(0f, oceanOffset);
    }
}
