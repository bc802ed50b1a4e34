using System.Numerics;

namespace Varnoth.Platform;

public enum BlendMode : byte { Opaque, Transparent, Additive }

/// How a surface is drawn: colour, main texture with its offset and tiling, lighting.
public sealed class Material
{
    public Color color = Color.White;
    public Texture? mainTexture;
    /// Offset of the main texture in texture widths; sliding it scrolls the sea and sky.
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    public BlendMode blend = BlendMode.Opaque;
    /// Unlit surfaces (sky, stars, glows) ignore the moonlight and the fog.
    public bool unlit;
    public bool fog = true;
    /// Light the surface gives off itself, added after lighting (lanterns, brass glints).
    public Color emission = Color.Clear;
    public float specular = 0.25f;
    public bool doubleSided;
    /// Draw order among transparent surfaces; higher draws later.
    public int renderQueue;

    public Material() { }
    public Material(Color color) { this.color = color; }

    public Material Clone() => (Material)MemberwiseClone();

    /// The offset of a named texture slot; only the main texture exists here.
    public void SetTextureOffset(string slot, Vector2 offset) => mainTextureOffset = offset;
    public Vector2 GetTextureOffset(string slot) => mainTextureOffset;
}
