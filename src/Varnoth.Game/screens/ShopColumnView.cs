using Varnoth.Platform;

namespace Varnoth.Game;

/// One power-up's column in a shop: how long it lasts, and an upgrade button that looks
/// pressable only when the next level can be bought. A press with too few coins still gets
/// the shop's refusal.
public sealed class ShopColumnView : Component
{
    public static readonly Color ReadyFill = UiKit.PrimaryFill;
    public static readonly Color DisabledFill = new(0.16f, 0.18f, 0.24f, 0.9f);
    public static readonly Color DisabledBorder = new(0.45f, 0.46f, 0.5f, 1f);
    public static readonly Color DisabledCaption = new(0.66f, 0.68f, 0.72f, 1f);

    public Label durationText;
    public UiSprite buttonPlate;
    public Label buttonCaption;

    /// True while the button shows as pressable; read by tests and by nothing in play.
    public bool buyable;

    public void Refresh(SettingsStore store, UpgradeShop.Item item, int[] cost)
    {
        int level = store.GetInt(item.key, 1);
        durationText.text = UpgradeShop.DurationLabel(level, cost);
        int missing = UpgradeShop.CoinsShort(store, item, cost);
        bool top = UpgradeShop.IsTop(level, cost);
        buyable = !top && missing == 0;
        buttonCaption.text = top ? UpgradeShop.MaxedCaption
            : buyable ? UpgradeShop.BuyCaption
            : UpgradeShop.ShortPrefix + Format.Number(missing) + (missing == 1 ? UpgradeShop.ShortSuffixOne : UpgradeShop.ShortSuffix);
        buttonPlate.color = buyable ? ReadyFill : DisabledFill;
        buttonPlate.borderColor = buyable ? UiKit.Gold : DisabledBorder;
        buttonCaption.color = buyable ? UiKit.TextWhite : DisabledCaption;
    }
}
