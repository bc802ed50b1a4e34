using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The game's one look for screens: dark-blue rounded panels edged in gold, clear buttons
/// with a click, white text with a dark edge.
public sealed class UiKit
{
    public static readonly Color PanelFill = new(0.04f, 0.09f, 0.2f, 0.9f);
    public static readonly Color ButtonFill = new(0.09f, 0.19f, 0.38f, 0.96f);
    public static readonly Color PrimaryFill = new(0.62f, 0.42f, 0.1f, 0.97f);
    public static readonly Color Gold = new(1f, 0.84f, 0.45f, 1f);
    public static readonly Color PaleGold = new(1f, 0.93f, 0.72f, 1f);
    public static readonly Color TextWhite = new(1f, 1f, 1f, 1f);
    private const float PanelCorner = 26f;
    private const float PanelBorder = 4f;
    private const float ButtonCorner = 18f;
    private const float ButtonBorder = 3f;
    private const float CaptionInset = 16f;

    private readonly Scene scene;
    /// Plays every button's click.
    public readonly AudioSource click;

    public UiKit(Scene scene, AudioSource? click = null)
    {
        this.scene = scene;
        this.click = click ?? SceneKit.ClickSource(scene);
    }

    public GameObject Group(string name, Transform parent, float x = 0f, float y = 0f)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public UiSprite Panel(string name, Transform parent, float x, float y, float w, float h, Color? fill = null)
    {
        var sprite = Group(name, parent, x, y).AddComponent<UiSprite>();
        sprite.size = new Vector2(w, h);
        sprite.color = fill ?? PanelFill;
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

    /// A button's press area and the label on it, for buttons whose caption the screen writes.
    public sealed record ButtonParts(PressArea area, Label caption);

    /// A button: rounded plate, caption and press area on one object, calling the target's
    /// operation by name (with its one argument, if it takes one).
    public PressArea Button(string name, Transform parent, float x, float y, float w, float h,
        string caption, float fontSize, Component target, string operation, object? argument = null, bool primary = false) =>
        CaptionedButton(name, parent, x, y, w, h, caption, fontSize, target, operation, argument, primary).area;

    public ButtonParts CaptionedButton(string name, Transform parent, float x, float y, float w, float h,
        string caption, float fontSize, Component target, string operation, object? argument = null, bool primary = false)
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
        area.argument = argument;
        area.clickSound = click;
        var label = Text(name + " caption", go.transform, 0f, 0f, caption, fontSize, w - CaptionInset, bold: true);
        return new ButtonParts(area, label);
    }

    /// A full-screen press area that takes presses and calls nothing.
    public PressArea Blocker(string name, Transform parent)
    {
        var area = Group(name, parent).AddComponent<PressArea>();
        area.size = new Vector2(Canvas.ReferenceWidth * 4f, Canvas.ReferenceHeight * 2f);
        return area;
    }
}
