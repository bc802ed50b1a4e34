using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The menu's look: dark-blue rounded panels edged in gold, clear buttons, white text with a
/// dark edge.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        private static readonly Color PanelFill = new(0.04f, 0.09f, 0.2f, 0.9f);
        private static readonly Color ButtonFill = new(0.09f, 0.19f, 0.38f, 0.96f);
        private static readonly Color PrimaryFill = new(0.62f, 0.42f, 0.1f, 0.97f);
        private static readonly Color Gold = new(1f, 0.84f, 0.45f, 1f);
        private static readonly Color PaleGold = new(1f, 0.93f, 0.72f, 1f);
        private static readonly Color TextWhite = new(1f, 1f, 1f, 1f);
        private static readonly Color Shade = new(0f, 0.01f, 0.04f, 0.6f);
        private const float PanelCorner = 26f;
        private const float PanelBorder = 4f;
        private const float ButtonCorner = 18f;
        private const float ButtonBorder = 3f;

        private GameObject Group(string name, Transform parent, float x = 0f, float y = 0f)
        {
            var go = scene.CreateObject(name, parent);
            go.transform.LocalPosition = new Vector3(x, y, 0f);
            return go;
        }

        private UiSprite Box(string name, Transform parent, float x, float y, float w, float h)
        {
            var go = Group(name, parent, x, y);
            var sprite = go.AddComponent<UiSprite>();
            sprite.size = new Vector2(w, h);
            sprite.color = PanelFill;
            sprite.cornerRadius = PanelCorner;
            sprite.borderWidth = PanelBorder;
            sprite.borderColor = Gold;
            return sprite;
        }

        private Label Text(string name, Transform parent, float x, float y, string text,
            float fontSize, float width = 600f, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center)
        {
            var go = Group(name, parent, x, y);
            var label = go.AddComponent<Label>();
            label.text = text;
            label.fontSize = fontSize;
            label.size = new Vector2(width, fontSize * 1.2f);
            label.color = color ?? TextWhite;
            label.bold = bold;
            label.align = align;
            return label;
        }

        /// A button: rounded sprite, caption and press area on one object, calling the operation
        /// of the target by name.
        private PressArea Button(string name, Transform parent, float x, float y, float w, float h,
            string caption, float fontSize, Component target, string operation, object argument = null, bool primary = false)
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
            area.clickSound = clickSource;
            if (caption != null) Text(name + " caption", go.transform, 0f, 0f, caption, fontSize, w - 16f, bold: true);
            return area;
        }

        /// The label on a button, for switches whose caption the menu writes.
        private static Label Caption(PressArea button) => button.transform.GetChild(0).gameObject.GetComponent<Label>();

        /// An icon button of the bottom row: round picture, small caption under it.
        private PressArea IconButton(string name, Transform parent, float x, Texture icon,
            string caption, Component target, string operation, out UiSprite picture)
        {
            var go = Group(name, parent, x, 0f);
            picture = go.AddComponent<UiSprite>();
            picture.texture = icon;
            picture.size = new Vector2(IconSize, IconSize);
            var area = go.AddComponent<PressArea>();
            area.size = new Vector2(IconSize + 14f, IconSize + 40f);
            area.pivot = new Vector2(0.5f, 0.5f + 13f / (IconSize + 40f));
            area.target = target;
            area.operation = operation;
            area.clickSound = clickSource;
            Text(name + " caption", go.transform, 0f, -IconSize * 0.5f - 16f, caption, 17f, IconSize + 40f, PaleGold);
            return area;
        }

        /// A full-screen press area that takes presses and calls nothing.
        private PressArea Blocker(string name, Transform parent)
        {
            var go = Group(name, parent);
            var area = go.AddComponent<PressArea>();
            area.size = new Vector2(Canvas.ReferenceWidth * 4f, Canvas.ReferenceHeight * 2f);
            return area;
        }
    }
}
