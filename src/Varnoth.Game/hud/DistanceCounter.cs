using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The distance on the display and the record gauge beside the hull's: both follow the
/// voyage's distance, the one the record is stored from.
public sealed class DistanceCounter : Component
{
    // The record bar is full at this scale
    public const float RecordGaugeFull = 0.76f;

    public Voyage voyage;
    public Label distanceText;
    public GameObject recordGauge;

    protected override void Start() => voyage.DistanceChanged += Show;


    private void Show()
    {
        int run = voyage.RunDistance;
        distanceText.text = NumberText.Of(run);
        var gauge = recordGauge.transform;
        Vector3 s = gauge.LocalScale;
        gauge.LocalScale = new Vector3(Math.Clamp((float)run / voyage.Record * RecordGaugeFull, 0f, RecordGaugeFull), s.Y, s.Z);
    }
}
