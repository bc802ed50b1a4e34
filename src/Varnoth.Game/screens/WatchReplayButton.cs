using Varnoth.Platform;

namespace Varnoth.Game;

/// "watch replay" on a result screen: shown when the mode's last run is kept, and plays it again.
public sealed class WatchReplayButton : Component
{
    public string mode = ReplayModes.Classic;
    public GameObject button;

    protected override void Start()
    {
        // After a daily voyage the run to watch is the day's.
        if (mode == ReplayModes.Voyage && this.Store().GetInt(SettingKeys.DailyVoyage, 0) != 0) mode = ReplayModes.Daily;
        button?.SetActive(Services.Replays?.Has(mode) == true);
    }

    public void WatchReplay() => Services.Replays?.Watch(mode);
}
