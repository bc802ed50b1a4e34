namespace Varnoth.Platform;

public enum TextAlign : byte { Left, Center, Right }

/// Text with explicit line breaks. Under a canvas its size is in canvas units; elsewhere it
/// stands in the 3D world and its size is in world units (the signal words).
public sealed class Label : UiElement
{
    public string text = "";
    /// Height of one line of text.
    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlign align = TextAlign.Center;
    /// A dark edge keeps white text legible on any background.
    public bool outline = true;
    public Color outlineColor = new(0f, 0f, 0f, 0.85f);
    public bool bold;
    public float lineSpacing = 1.15f;

    public string Text { get => text; set => text = value ?? ""; }
}
