using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// How the game's channels sit together: the music makes way for every spoken line.
public static class GameMix
{
    // The recorded lines come near full scale; set down to sit with the scores and effects.
    public const float VoiceLevelDb = -4f;
    // Deep enough that a line stands clear of the score even as the ramp begins.
    public const float MusicUnderVoiceDb = 12f;
    // Down quickly, so the first word is heard; held over the breath between two lines, and
    // back up slowly, so the score does not pump.
    public const float DuckAttackSeconds = 0.2f;
    public const float DuckHoldSeconds = 0.4f;
    public const float DuckReleaseSeconds = 0.8f;

    public static readonly DuckRule MusicUnderVoice =
        new(AudioChannel.Voice, MusicUnderVoiceDb, DuckAttackSeconds, DuckHoldSeconds, DuckReleaseSeconds);

    public static void Configure(AudioMix mix)
    {
        mix.SetLevel(AudioChannel.Voice, VoiceLevelDb);
        mix.Duck(AudioChannel.Music, MusicUnderVoice);
    }
}
