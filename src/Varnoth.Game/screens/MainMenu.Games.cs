using Varnoth.Platform;

namespace Varnoth.Game;

/// Starting a game: fade to black, lower the music, report the choice, load the scene.
public sealed partial class MainMenu
{
    private const float FadeOutSeconds = 0.25f;

    public void ChooseClassicGame()
    {
        ButtonBlockerOn();
        Tweens.Float(this, 0f, 1f, FadeOutSeconds, static (self, v) => self.FadeBlack(v)).OnComplete(this, static self => self.LoadGameNow());
        var store = this.Store();
        store.SetString(SettingKeys.PlayMode, SettingKeys.Classic);
        string? startEvent = ClassicStartEvent(store.GetInt(SettingKeys.Difficulty, 0), store.GetInt(SettingKeys.ClassicInput, 0));
        if (startEvent != null) Services.Analytics?.CustomEvent(startEvent);
        StartingGame();
    }

    public void ChooseEnduranceGame()
    {
        // Written only when it was set, so an ordinary voyage stores nothing new.
        if (this.Store().GetInt(SettingKeys.DailyVoyage, 0) != 0) this.Store().SetInt(SettingKeys.DailyVoyage, 0);
        SetSail();
    }

    /// The voyage of the day: the same channel for every player that day.
    public void ChooseDailyGame()
    {
        this.Store().SetInt(SettingKeys.DailyVoyage, 1);
        SetSail();
    }

    private void SetSail()
    {
        ButtonBlockerOn();
        Tweens.Float(this, 0f, 1f, FadeOutSeconds, static (self, v) => self.FadeBlack(v)).OnComplete(this, static self => self.LoadEnduranceGameNow());
        var store = this.Store();
        store.SetString(SettingKeys.PlayMode, SettingKeys.Endurance);
        Services.Analytics?.CustomEvent(store.GetInt(SettingKeys.EnduranceInput, 1) != 0 ? "StartEnduranceTilt" : "StartEnduranceTouch");
        StartingGame();
    }

    /// The endurance panel's line on the daily voyage: the day (UTC) and its best so far.
    public void UpdateDailyLine()
    {
        if (dailyText == null) return;
        var store = this.Store();
        int day = DailyVoyage.DayOf(Services.Clock.UtcNow);
        dailyText.text = DailyVoyage.PanelLine(day, DailyVoyage.BestOf(store.GetInt(SettingKeys.DailyDay), store.GetInt(SettingKeys.DailyBest), day));
    }

    public void LoadGameNow() => LoadScene(SceneNames.Classic);

    public void LoadEnduranceGameNow() => LoadScene(SceneNames.Endurance);

    private void StartingGame()
    {
        PlaySound(startGameClip);
        mmMusic.LowerVolume();
    }

    private static string? ClassicStartEvent(int difficulty, int classicInput)
    {
        bool swipe = classicInput != 0;
        switch (difficulty)
        {
            case 1: return swipe ? "StartClassicHardSwipe" : "StartClassicHardTurn";
            case 0: return swipe ? "StartClassicNormalSwipe" : "StartClassicNormalTurn";
            case -1: return swipe ? "StartClassicEasySwipe" : "StartClassicEasyTurn";
            default: return null;
        }
    }
}
