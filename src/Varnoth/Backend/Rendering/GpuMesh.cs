using System.Numerics;

namespace Varnoth.Backend;

/// An engine mesh as it lives on the graphics card, with a bounding sphere for culling.
public sealed class GpuMesh
{
    public Raylib_cs.Mesh mesh;
    /// The engine mesh's id.
    public int key;
    /// Centre and radius of the bounding sphere, in the engine's local frame.
    public Vector3 centre;
    public float radius;
    /// Scene load that last used it; older ones are released.
    public int generation;
}
