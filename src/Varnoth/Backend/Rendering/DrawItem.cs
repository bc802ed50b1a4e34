using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Backend;

/// One mesh to draw this frame, with what sorting needs.
public struct DrawItem
{
    public MeshRenderer renderer;
    public GpuMesh gpu;
    public Matrix4x4 world;
    /// From the eye to the bounding sphere's centre, and that sphere's radius, in the world.
    public float distance;
    public float radius;
    public int queue;
    public int order;

    public static readonly Comparison<DrawItem> FrontToBack = static (a, b) =>
    {
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };

    public static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
    {
        int c = b.distance.CompareTo(a.distance);
        if (c != 0) return c;
        c = a.queue.CompareTo(b.queue);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };
}
