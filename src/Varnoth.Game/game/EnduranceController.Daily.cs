namespace Varnoth.Game;

// The daily voyage's best: one a day, kept in the store for the panel and the gauge, and on
// its own board with the shop's levels it sailed with.
public sealed partial class EnduranceController
{
    /// The best of this voyage's day so far, 0 when the day has none.
    private int DayBest(SettingsStore store) =>
        DailyVoyage.BestOf(store.GetInt(SettingKeys.DailyDay), store.GetInt(SettingKeys.DailyBest), voyage.Day);

    private void KeepDayBest(SettingsStore store, int distance)
    {
        int day = voyage.Day;
        int best = DayBest(store);
        bool beaten = distance > best;
        if (beaten || store.GetInt(SettingKeys.DailyDay) != day)
        {
            store.SetInt(SettingKeys.DailyDay, day);
            store.SetInt(SettingKeys.DailyBest, Math.Max(best, distance));
        }
        store.SetInt(SettingKeys.DailyBestBeaten, beaten ? 1 : 0);
        string levels = DailyVoyage.LevelsNote(store.GetInt(SettingKeys.CannonDurationLevel, 1), store.GetInt(SettingKeys.AutoPilotDurationLevel, 1));
        Services.GameServices?.ReportDayScore(DailyVoyage.Board, DailyVoyage.BoardDay(day), distance, levels);
    }
}
