using Varnoth.Platform;

namespace Varnoth.Game;

/// The music switch during a run, from the pause's settings: off silences whatever music is
/// playing now; on starts the music this moment of the run has. Either way it is the stored
/// switch the menus and the later scenes read.
public sealed class RunMusicSwitch : Component
{
    public GameController gc;

    public bool IsOn => this.Store().GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True;

    public void Toggle()
    {
        bool on = !IsOn;
        this.Store().SetString(SettingKeys.MusicOn, on ? SettingKeys.True : SettingKeys.False);
        if (on) StartMusicNow();
        else SilenceMusic();
    }

    private void SilenceMusic()
    {
        var list = gameObject.Scene.AllComponents;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is AudioSource { clip.channel: AudioChannel.Music } source && source.gameObject.ActiveSelf)
                source.gameObject.SetActive(false);
    }

    private void StartMusicNow() => gc.run.ResumeMusic();
}
