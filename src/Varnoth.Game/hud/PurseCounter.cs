using Varnoth.Platform;

namespace Varnoth.Game;

/// The coins of this voyage on the display.
public sealed class PurseCounter : Component
{
    public Voyage voyage;
    public Label coinsText;

    protected override void Start() => voyage.CoinsChanged += Show;


    private void Show() => coinsText.text = NumberText.Of(voyage.Coins);
}
