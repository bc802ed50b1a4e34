namespace Varnoth.Platform;

/// A tinted picture on a canvas (or a white rectangle when it has none). Rounded corners
/// make panels and buttons without a picture.
public sealed class UiSprite : UiElement
{
    public Texture? texture;
    public Color color = Color.White;
    public float cornerRadius;
    /// Border drawn inside the edge, for panels and buttons.
    public float borderWidth;
    public Color borderColor = new(1f, 0.85f, 0.45f, 1f);

    public Color Color { get => color; set => color = value; }
}
