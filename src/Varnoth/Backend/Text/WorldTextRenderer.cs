using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// Labels outside any canvas: text in the object's x-y plane, one line as tall as the label's
/// font size in world units, centred on the object's origin.
public sealed class WorldTextRenderer
{
    private readonly TextRenderer text;

    public WorldTextRenderer(TextRenderer text) { this.text = text; }

    public int Draw(List<Label> labels, in CameraView view)
    {
        if (labels.Count == 0) return 0;
        int calls = 0;
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.text)) continue;
            var w = l.transform.WorldMatrix;
            var origin = Vector3.Transform(Vector3.Zero, w);
            // Lines run along +x; the block goes down -y.
            var ax = Vector3.TransformNormal(Vector3.UnitX, w);
            var ay = Vector3.TransformNormal(-Vector3.UnitY, w);
            float ppu = view.PixelsPerUnit(origin) * ax.Length();
            calls += text.Draw(l.text, l.bold, l.fontSize, l.lineSpacing, l.align, 0f, l.color, l.outline,
                l.outlineColor, ppu, Handedness.Point(origin), Handedness.Direction(ax), Handedness.Direction(ay));
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        return calls;
    }
}
