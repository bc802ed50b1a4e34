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
    /// The engine mesh's parts, each on the card on its own, or null for one part.
    public GpuPart[]? parts;
    /// Set when the mesh tiles a flat rectangle at y = 0 (its x-z corners here) with every
    /// corner's colour opaque: with an opaque picture and colour, it replaces what it draws over.
    public bool tilesRectangle;
    public Vector2 rectMin, rectMax;
}

/// One part of a mesh: its triangles with the corners they use, and their box in the engine's
/// local frame.
public sealed class GpuPart
{
    public Raylib_cs.Mesh mesh;
    /// Unique among meshes and parts, for a frame capture.
    public int key;
    public Vector3 min, max;
}
