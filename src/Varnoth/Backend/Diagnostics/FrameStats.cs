using System.Numerics;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The F3 overlay: the frame's own work time, the rate frames are shown at, fixed steps, draw
/// calls, allocation and collections, each labelled so that work and rate cannot be mistaken
/// for one another. It stands at the right edge between the top and the bottom instruments,
/// where no scene has its HUD. The lines are formatted into one reused buffer, so showing it
/// allocates nothing.
public sealed class FrameStats
{
    private const float TextPixels = 18f;
    private const float Margin = 10f;
    // Below the top-right dial and the purse, above the right-hand lever, as shares of the height.
    private const float TopShare = 0.3f;
    private static readonly Platform.Color Panel = new(0f, 0f, 0f, 0.55f);
    private static readonly Platform.Color Ink = new(0.8f, 1f, 0.8f, 1f);

    // The slowest 1 % of the frames of about the last five seconds.
    private const int Window = 300;
    private const float SlowShare = 0.01f;
    private readonly float[] recent = new float[Window];
    private readonly float[] sorted = new float[Window];
    private int recentCount, recentNext;

    private readonly TextRenderer text;
    private readonly char[] buffer = new char[256];
    private long lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    private long allocatedLastFrame;

    public bool visible;

    public FrameStats(TextRenderer text) { this.text = text; }

    /// Called once per frame, shown or not, so the allocation figure covers one whole frame.
    public void Measure()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        allocatedLastFrame = now - lastAllocated;
        lastAllocated = now;
    }

    /// frameSeconds is the time between frames; workSeconds what this frame took before it waits to be shown.
    public void Draw(Engine engine, float frameSeconds, float workSeconds, int drawCalls, System.Numerics.Vector2 screen)
    {
        recent[recentNext] = frameSeconds;
        recentNext = (recentNext + 1) % Window;
        if (recentCount < Window) recentCount++;
        if (!visible) return;
        int n = 0;
        Put("work ", ref n); Put(workSeconds * 1000f, "F1", ref n); Put(" ms a frame\nshown ", ref n);
        Put(RL.GetFPS(), ref n); Put(" frames a second\nslowest 1% ", ref n);
        Put(SlowestPercent() * 1000f, "F1", ref n); Put(" ms apart\nfixed steps ", ref n);
        Put(engine.Time.StepsThisFrame, ref n); Put("\ndraw calls ", ref n);
        Put(drawCalls, ref n); Put("\nallocated ", ref n);
        Put(allocatedLastFrame, ref n); Put(" B a frame\ncollections ", ref n);
        Put(GC.CollectionCount(0), ref n); Put(" / ", ref n);
        Put(GC.CollectionCount(1), ref n); Put(" / ", ref n);
        Put(GC.CollectionCount(2), ref n);
        var span = new ReadOnlySpan<char>(buffer, 0, n);

        var size = text.Measure(span, false, TextPixels, 1.2f);
        int w = (int)(size.X + Margin * 3), h = (int)(size.Y + Margin * 2);
        int left = (int)screen.X - w, top = (int)(screen.Y * TopShare);
        RL.DrawRectangle(left, top, w, h, Handedness.Color(Panel));
        text.Draw(span, false, TextPixels, 1.2f, TextAlign.Left, size.X, Ink, false, Platform.Color.Black, 1f,
            new Vector3(left + Margin * 1.5f + size.X * 0.5f, top + Margin + size.Y * 0.5f, 0f), Vector3.UnitX, Vector3.UnitY);
    }

    /// The frame time that the slowest 1 % of recent frames reach.
    private float SlowestPercent()
    {
        if (recentCount == 0) return 0f;
        var span = sorted.AsSpan(0, recentCount);
        recent.AsSpan(0, recentCount).CopyTo(span);
        span.Sort();
        int k = Math.Clamp((int)MathF.Ceiling(recentCount * (1f - SlowShare)) - 1, 0, recentCount - 1);
        return span[k];
    }

    private void Put(string s, ref int n)
    {
        int k = Math.Min(s.Length, buffer.Length - n);
        s.AsSpan(0, k).CopyTo(buffer.AsSpan(n));
        n += k;
    }

    private void Put(long v, ref int n)
    {
        if (v.TryFormat(buffer.AsSpan(n), out int w, default, System.Globalization.CultureInfo.InvariantCulture)) n += w;
    }

    private void Put(float v, string format, ref int n)
    {
        if (v.TryFormat(buffer.AsSpan(n), out int w, format, System.Globalization.CultureInfo.InvariantCulture)) n += w;
    }
}
