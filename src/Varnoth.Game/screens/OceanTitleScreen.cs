using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The sea of the title picture: its texture slides into place, then drifts and scrolls.
public sealed class OceanTitleScreen : Component
{
    // Slide-in of the texture
    private const float SlideFrom = 0f;
    private const float SlideTo = -1.25f;
    private const float SlideSeconds = 1.5f;

    public float oceanOffset;
    public float oceanSideDrift = -0.0004f;
    public float oceanShift;
    public float startTime;
    public float oceanSpeed = 0.05f;
    public MeshRenderer myRenderer;
    public bool movingIntoPlace = true;

    public void MoveIntoPlace()
    {
        Tweens.Float(this, SlideFrom, SlideTo, SlideSeconds, static (self, v) => self.UpdateOcean(v))
            .SetEase(Ease.OutSine).OnComplete(this, static self => self.MoveIntoPlaceComplete());
    }

    public void UpdateOcean(float newUV) => myRenderer.material.mainTextureOffset = new Vector2(-newUV, 0f);

    public void MoveIntoPlaceComplete()
    {
        startTime = Now;
        movingIntoPlace = false;
    }

    protected override void FixedUpdate()
    {
        var material = myRenderer.material;
        if (!movingIntoPlace)
        {
            // The whole unit subtracted each step does not show on the repeating texture; keeping
            // the offset within one unit stops it growing until float precision makes the sea judder.
            float next = material.mainTextureOffset.X + oceanSideDrift - 1f;
            oceanOffset = next - MathF.Floor(next);
        }
        oceanShift = (Now - startTime) * oceanSpeed;
        material.mainTextureOffset = new Vector2(oceanOffset, -oceanShift);
    }
}
