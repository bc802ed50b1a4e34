/*
 * Gives the builder short forms of the kit's widget calls, so that panel code need not repeat the
 * kit or the usual defaults. Most helpers pass straight through to UiKit; Switch returns only the
 * caption label, and IconButton puts its widget together from a sprite, a press area, a plate and
 * a text. All of them use the kit or clickSource set in Builder.Build, so none may be called
 * earlier.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The menu's look: dark-blue rounded panels edged in gold, clear buttons, white text with a
/// dark edge.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        /// <summary>
        /// These three repeat the kit's colours, so a change in UiKit reaches the menu as well;
        /// Shade is defined only here.
        /// </summary>
        private static readonly Color Gold = UiKit.Gold;
        private static readonly Color PaleGold = UiKit.PaleGold;
        private static readonly Color TextWhite = UiKit.TextWhite;
        private static readonly Color Shade = new(0f, 0.01f, 0.04f, 0.6f);

        private GameObject Group(string name, Transform parent, float x = 0f, float y = 0f) => kit.Group(name, parent, x, y);

        private UiSprite Box(string name, Transform parent, float x, float y, float w, float h) => kit.Panel(name, parent, x, y, w, h);

        /// <summary>
        /// A null colour is passed on, which leaves the choice of colour to the kit.
        /// </summary>
        private Label Text(string name, Transform parent, float x, float y, string text,
            float fontSize, float width = 600f, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center) =>
            kit.Text(name, parent, x, y, text, fontSize, width, color, bold, align);

        /// <summary>
        /// The argument goes with the operation and stays null unless a caller gives one.
        /// </summary>
        private PressArea Button(string name, Transform parent, float x, float y, float w, float h,
            string caption, float fontSize, Component target, string operation, object? argument = null, bool primary = false) =>
            kit.Button(name, parent, x, y, w, h, caption, fontSize, target, operation, argument, primary);

        /// A button whose caption the menu writes: the caption is what the menu keeps.
        private Label Switch(string name, Transform parent, float x, float y, float w, float h,
            float fontSize, Component target, string operation, object? argument = null) =>
            kit.CaptionedButton(name, parent, x, y, w, h, "", fontSize, target, operation, argument).caption;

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
            // Raising the pivot by 13 units moves the press area down by 13, so that it takes in
            // the caption. It then reaches 7 beyond the icon at the top and sides and 33 below it.
            // With an icon of 100, the area is 140 high and the pivot is 0.5 + 13/140, about
            // 0.593.
            area.pivot = new Vector2(0.5f, 0.5f + 13f / (IconSize + 40f));
            area.target = target;
            area.operation = operation;
            area.clickSound = clickSource;
            // A dark plate keeps the small caption legible over the moonlit water.
            var plate = Group(name + " captionPlate", go.transform, 0f, CaptionY).AddComponent<UiSprite>();
            plate.size = new Vector2(IconSize + CaptionPlatePad, CaptionPlateHeight);
            plate.color = CaptionPlateFill;
            // Half the height as radius turns the plate's ends into half circles; deriving it
            // keeps that shape if the height changes.
            plate.cornerRadius = CaptionPlateHeight * 0.5f;
            Text(name + " caption", go.transform, 0f, CaptionY, caption, 17f, IconSize + 40f, PaleGold);
            return area;
        }

        private PressArea Blocker(string name, Transform parent) => kit.Blocker(name, parent);
    }
}
