namespace Varnoth.Game;

/// A screen that carries a shop: the shared shop rules pop its message in and hide it.
public interface IShopScreen
{
    /// Reached by name, as the delayed call a second after the pop-up shows.
    void HidePurchaseMessageStart();

    /// Called when the pop-up has shrunk away.
    void HidePurchaseMessageEnd();
}
