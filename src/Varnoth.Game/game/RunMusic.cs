using Varnoth.Platform;

namespace Varnoth.Game;

/// Starts a scene's run music at its start when the music is switched on.
public sealed class RunMusic : Component
{
    public Music music;
    public float volume = 1f;

    protected override void Start()
    {
        if (this.Store().GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True) music.StartMusic(volume);
    }
}
