namespace Varnoth.Platform;

/// Draws a mesh with the object's world transform.
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material material = new();
    public bool castsReflection;

    public Material Material { get => material; set => material = value; }
}
