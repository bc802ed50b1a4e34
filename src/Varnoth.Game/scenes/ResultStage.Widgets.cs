using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The result screens' look, the same as the menu's: dark-blue rounded panels edged in gold,
/// clear buttons, white text with a dark edge.
public sealed partial class ResultStage
{
    private static readonly Color PanelFill = new(0.04f, 0.09f, 0.2f, 0.86f);
    private static readonly Color ButtonFill = new(0.09f, 0.19f, 0.38f, 0.96f);
    private static readonly Color PrimaryFill = new(0.62f, 0.42f, 0.1f, 0.97f);
    public static readonly Color Gold = new(1f, 0.84f, 0.45f, 1f);
    public static readonly Color PaleGold = new(1f, 0.93f, 0.72f, 1f);
    private static readonly Color TextWhite = new(1f, 1f, 1f, 1f);
    private const float PanelCorner = 26f;
    private const float PanelBorder = 4f;
    private const float ButtonCorner = 18f;
    private const float ButtonBorder = 3f;
    private const float CaptionInset = 16f;
    // The fade picture: black, so a white tint shows it and the tint's alpha fades it
    private const int FadePixels = 4;
    private static readonly Lazy<Texture> fadeBlack = new(FadeBlack);

    public GameObject Group(string name, Transform parent, float x = 0f, float y = 0f)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public UiSprite Panel(string name, Transform parent, float x, float y, float w, float h)
    {
        var sprite = Group(name, parent, x, y).AddComponent<UiSprite>();
        sprite.size = new Vector2(w, h);
        sprite.color = PanelFill;
        sprite.cornerRadius = PanelCorner;
        sprite.borderWidth = PanelBorder;
        sprite.borderColor = Gold;
        return sprite;
    }

    public Label Text(string name, Transform parent, float x, float y, string text, float fontSize,
        float width = 600f, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = Group(name, parent, x, y).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.size = new Vector2(width, fontSize * 1.2f);
        label.color = color ?? TextWhite;
        label.bold = bold;
        label.align = align;
        return label;
    }

    /// A button: rounded sprite, caption and press area on one object, calling the target's
    /// operation by name.
    public PressArea Button(string name, Transform parent, float x, float y, float w, float h,
        string caption, float fontSize, Component target, string operation, bool primary = false)
    {
        var go = Group(name, parent, x, y);
        var sprite = go.AddComponent<UiSprite>();
        sprite.size = new Vector2(w, h);
        sprite.color = primary ? PrimaryFill : ButtonFill;
        sprite.cornerRadius = ButtonCorner;
        sprite.borderWidth = ButtonBorder;
        sprite.borderColor = Gold;
        var area = go.AddComponent<PressArea>();
        area.size = new Vector2(w, h);
        area.target = target;
        area.operation = operation;
        area.clickSound = click;
        Text(name + " caption", go.transform, 0f, 0f, caption, fontSize, w - CaptionInset, bold: true);
        return area;
    }

    /// A full-screen press area that takes presses and calls nothing.
    public GameObject Blocker(string name, Transform parent)
    {
        var go = Group(name, parent);
        go.AddComponent<PressArea>().size = new Vector2(Canvas.ReferenceWidth * 4f, Canvas.ReferenceHeight * 2f);
        return go;
    }

    /// The full-screen fade in front of everything, drawn from a black picture.
    public UiSprite FadeSprite(string name)
    {
        var sprite = SceneKit.BlackOverlay(scene, name);
        sprite.texture = fadeBlack.Value;
        return sprite;
    }

    private static Texture FadeBlack()
    {
        var black = new Texture("fadeBlack", FadePixels, FadePixels);
        for (int y = 0; y < FadePixels; y++)
            for (int x = 0; x < FadePixels; x++) black.SetPixel(x, y, Color.Black);
        return black;
    }
}
