/*
 * Lays out the upgrade panel and hands back the widgets whose contents change, leaving the caller
 * to fill them. Build draws the box, its headings and the back button, and calls Column once per
 * power-up; PurchaseMessage makes the pop-up separately. The balance, level, duration and pop-up
 * labels start empty, so they show nothing until written through the returned records. Buttons
 * reach the screen by operation name, so each string passed in must match an operation on that
 * component.
 */
using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The one upgrade panel of both shops (main menu and game-over screen): the balance on top,
/// a column per power-up with its badge, level, durations and upgrade button, the way back
/// inside the panel, and the pop-up after each purchase attempt.
public static class ShopPanelBuilder
{
    private const float BoxY = -5f;
    private const float BoxWidth = 900f, BoxHeight = 620f;
    private const float TitleY = 258f, TitleSize = 52f;
    private const float SubtitleY = 206f, SubtitleSize = 23f;
    private const float BalanceY = 158f, BalanceSize = 32f;
    /// <summary>
    /// Offset from the box's centre, used negated for the left column. With a width of 410 a column
    /// spans 13 to 423, leaving 26 between the two and 27 to the box edge at 450; widening either
    /// constant eats into those gaps.
    /// </summary>
    private const float ColumnX = 218f, ColumnY = -30f;
    private const float ColumnWidth = 410f, ColumnHeight = 310f;
    private const float BadgeY = 100f, BadgeSize = 76f;
    private const float LevelY = 18f, LevelSize = 27f;
    private const float DurationY = -48f, DurationSize = 24f;
    /// <summary>
    /// Measured from the column's centre: the button covers -73 to -143, 12 above the column's
    /// lower edge at -155 and just under the duration line.
    /// </summary>
    private const float BuyY = -108f, BuyWidth = 330f, BuyHeight = 70f, BuySize = 30f;
    private const float BackY = -258f, BackWidth = 220f, BackHeight = 62f, BackSize = 30f;
    private const float MessageY = -20f, MessageWidth = 560f, MessageHeight = 200f, MessageSize = 34f;
    private const float MessageBorder = 6f;
    /// <summary>
    /// Fully opaque, unlike the kit's default fill, so the panel behind does not show through the
    /// message.
    /// </summary>
    private static readonly Color MessageFill = new(0.1f, 0.2f, 0.42f, 1f);
    private const string Subtitle = "coins from endurance voyages make the cannon and the autopilot last longer";

    public sealed record Parts(Label upgradingText, Label autopilotText, Label cannonText,
        ShopColumnView autopilot, ShopColumnView cannon, PressArea back);

    public sealed record Message(GameObject box, Label text);

    /// Builds the panel's contents under parent; the screen's operations are called by name.
    public static Parts Build(UiKit kit, Transform parent, Component screen,
        string upgradeAutopilot, string upgradeCannon, string hide)
    {
        // Parent of all that follows, so changing BoxY moves the whole panel together.
        var box = kit.Panel("upgradeBox", parent, 0f, BoxY, BoxWidth, BoxHeight).transform;
        kit.Text("title", box, 0f, TitleY, "UPGRADES", TitleSize, BoxWidth - 60f, UiKit.Gold, bold: true);
        kit.Text("subtitle", box, 0f, SubtitleY, Subtitle, SubtitleSize, BoxWidth - 40f, UiKit.PaleGold);
        var coins = kit.Text("upgradingText", box, 0f, BalanceY, "", BalanceSize, BoxWidth - 60f, UiKit.Gold, bold: true);
        var autopilot = Column(kit, box, -ColumnX, "autopilotColumn", Textures.AutopilotCrateIcon, screen, upgradeAutopilot,
            out var autopilotText);
        var cannon = Column(kit, box, ColumnX, "cannonColumn", Textures.CannonCrateIcon, screen, upgradeCannon,
            out var cannonText);
        var back = kit.Button("backButton", box, 0f, BackY, BackWidth, BackHeight, "< back", BackSize, screen, hide);
        return new Parts(coins, autopilotText, cannonText, autopilot, cannon, back);
    }

    /// The pop-up, inactive until the first attempt; built on the canvas, in front of the panel.
    public static Message PurchaseMessage(UiKit kit, Transform canvas)
    {
        var box = kit.Panel("purchaseMessage", canvas, 0f, MessageY, MessageWidth, MessageHeight, MessageFill);
        box.borderWidth = MessageBorder;
        var text = kit.Text("purchaseMessageText", box.transform, 0f, 0f, "", MessageSize, MessageWidth - 30f, bold: true);
        // The label is a child of the box, so switching the box on or off shows or hides both.
        box.gameObject.SetActive(false);
        return new Message(box.gameObject, text);
    }

    /// <summary>
    /// The level label leaves through the out parameter, while the returned view carries the
    /// duration label and the button's parts.
    /// </summary>
    private static ShopColumnView Column(UiKit kit, Transform box, float x, string name, Texture badge,
        Component screen, string operation, out Label levelText)
    {
        var column = kit.Panel(name, box, x, ColumnY, ColumnWidth, ColumnHeight);
        column.borderWidth = 2f;
        var icon = kit.Group(name + " badge", column.transform, 0f, BadgeY).AddComponent<UiSprite>();
        icon.texture = badge;
        icon.size = new Vector2(BadgeSize, BadgeSize);
        levelText = kit.Text(name + " text", column.transform, 0f, LevelY, "", LevelSize, ColumnWidth - 20f);
        var view = column.gameObject.AddComponent<ShopColumnView>();
        view.durationText = kit.Text(name + " duration", column.transform, 0f, DurationY, "", DurationSize,
            ColumnWidth - 20f, UiKit.PaleGold);
        // CaptionedButton, not Button, because the view needs the caption label as well as the
        // press area.
        var buy = kit.CaptionedButton(name + " buy", column.transform, 0f, BuyY, BuyWidth, BuyHeight, UpgradeShop.BuyCaption,
            BuySize, screen, operation, primary: true);
        // The kit puts plate and press area on one object, so the plate is found there.
        view.buttonPlate = buy.area.gameObject.Require<UiSprite>();
        view.buttonCaption = buy.caption;
        return view;
    }
}
