using Varnoth.Platform;

namespace Varnoth.Game;

/// "watch replay" on a result screen: shown when the mode's last run is kept, and plays it again.
public sealed class WatchReplayButton : Component
{
    public string mode = ReplayModes.Classic;
    public GameObject button;

    protected override void Start() => button?.SetActive(Services.Replays?.Has(mode) == true);

    public void WatchReplay() => Services.Replays?.Watch(mode);
}
