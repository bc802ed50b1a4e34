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
        ButtonBlockerOn();
        Tweens.Float(this, 0f, 1f, FadeOutSeconds, static (self, v) => self.FadeBlack(v)).OnComplete(this, static self => self.LoadEnduranceGameNow());
        var store = this.Store();
        store.SetString(SettingKeys.PlayMode, SettingKeys.Endurance);
        Services.Analytics?.CustomEvent(store.GetInt(SettingKeys.EnduranceInput, 1) != 0 ? "StartEnduranceTilt" : "StartEnduranceTouch");
        StartingGame();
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
