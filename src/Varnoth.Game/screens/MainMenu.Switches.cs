/*
 * Steps the menu's stored settings and shows them on their labels. The two-valued switches share
 * Toggle, which reads the value back after any write, so a label follows the store rather than a
 * local copy. Difficulty has three values and its own cycle. Music is stored as a string and has
 * no keepValue: UpdateMusicChoice flips it on each call, while ShowMusicLabel only draws it.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The set-up switches and the music switch. With keepValue false the stored value changes
/// first; the label then shows what is stored, and stays as it was for an unknown value.
public sealed partial class MainMenu
{
    public void UpdateDifficulty(bool keepValue)
    {
        var store = this.Store();
        if (!keepValue)
        {
            int v = store.GetInt(SettingKeys.Difficulty, 0);
            // Cycles normal, hard, easy: 0 goes to 1, 1 to -1, and -1 back to 0.
            store.SetInt(SettingKeys.Difficulty, v == 1 ? -1 : v + 1);
        }
        switch (store.GetInt(SettingKeys.Difficulty, 0))
        {
            case 0: difficultyText.text = "normal\ndifficulty"; break;
            case 1: difficultyText.text = "hard\ndifficulty"; break;
            case -1: difficultyText.text = "easy\ndifficulty"; break;
        }
    }

    public void UpdateInputMethod(bool keepValue)
    {
        int v = Toggle(SettingKeys.ClassicInput, 0, keepValue);
        if (v == 1) classicInputText.text = "input swiping";
        else if (v == 0) classicInputText.text = "input turning";
    }

    public void UpdateEnduranceInputMethod(bool keepValue)
    {
        // The default is 1 here, so with nothing stored the panel shows tilt and the first flip
        // stores 0, touch.
        int v = Toggle(SettingKeys.EnduranceInput, 1, keepValue);
        if (v == 1)
        {
            enduranceInputText.text = "input tilt";
            calibrationButton.SetActive(true);
        }
        else if (v == 0)
        {
            enduranceInputText.text = "input touch";
            calibrationButton.SetActive(false);
        }
    }

    public void UpdateClassicTutorial(bool keepValue) =>
        ShowTutorialSwitch(classicTutorialText, Toggle(SettingKeys.ClassicTutorial, 0, keepValue));

    public void UpdateEnduranceTutorial(bool keepValue) =>
        ShowTutorialSwitch(enduranceTutorialText, Toggle(SettingKeys.EnduranceTutorial, 0, keepValue));

    public void UpdateMusicChoice()
    {
        var store = this.Store();
        // A missing key counts as on, so the first press on a fresh store turns the music off. A
        // stored string other than True counts as off.
        if (store.GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True)
        {
            store.SetString(SettingKeys.MusicOn, SettingKeys.False);
            musicText.text = "music off";
            musicObject.SetActive(false);
        }
        else
        {
            store.SetString(SettingKeys.MusicOn, SettingKeys.True);
            musicText.text = "music on";
            musicObject.SetActive(true);
        }
    }

    private void ShowMusicLabel() =>
        musicText.text = this.Store().GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True
            ? "music on" : "music off";

    /// Flips a 0/1 switch unless keepValue; gives the stored value.
    private int Toggle(string key, int defaultValue, bool keepValue)
    {
        var store = this.Store();
        if (!keepValue)
        {
            // Both reads must use the same default: an unset key with default 0 flips to 1, and
            // with keepValue true the default is returned without being written.
            int v = store.GetInt(key, defaultValue);
            // A value other than 0 or 1 is neither changed nor replaced; it is returned as it is,
            // and the callers then leave their labels alone.
            if (v == 1) store.SetInt(key, 0);
            else if (v == 0) store.SetInt(key, 1);
        }
        return store.GetInt(key, defaultValue);
    }

    private static void ShowTutorialSwitch(Label label, int v)
    {
        if (v == 1) label.text = "tutorial on";
        else if (v == 0) label.text = "tutorial off";
    }
}
