namespace Varnoth.Platform;

/// What the player sets for this machine rather than for the game: volumes and the window.
/// Kept apart from the game's store, in a small file a person can read; the backend applies
/// it, the settings panels change it, and a change is written at the end of its frame.
public sealed class PlayerSettings
{
    public const int VolumeStep = 10, MaxVolume = 100;
    /// A window edge not known yet (the first start).
    public const int Unknown = int.MinValue;
    // Beyond these no window system places or sizes a window: a larger number in the file
    // is damage, not a remembered window (an 8K monitor is 7680 wide).
    public const int MaxWindowSide = 8192, MaxWindowPosition = 32767;

    private int music = MaxVolume, effects = MaxVolume, voice = MaxVolume;
    private bool fullscreen;

    public int windowX = Unknown, windowY = Unknown, windowWidth = Unknown, windowHeight = Unknown;

    public bool Dirty { get; set; }

    private bool reducedMotion;

    /// Keys for the game's input actions, as the player bound them.
    public readonly KeyBindings Keys;

    public PlayerSettings() { Keys = new KeyBindings(() => Dirty = true); }

    /// No camera shake, no rolling view and no flashing, for players the motion makes ill.
    public bool ReducedMotion
    {
        get => reducedMotion;
        set { if (reducedMotion != value) { reducedMotion = value; Dirty = true; } }
    }

    /// The same values in a settings object of their own, which nothing saves: a replay plays
    /// with the volumes, motion and keys of the moment without touching the player's own.
    public PlayerSettings Copy()
    {
        var c = new PlayerSettings
        {
            music = music, effects = effects, voice = voice, fullscreen = fullscreen, reducedMotion = reducedMotion,
            windowX = windowX, windowY = windowY, windowWidth = windowWidth, windowHeight = windowHeight,
        };
        var keys = new Dictionary<InputAction, KeyCode[]>();
        foreach (InputAction a in Enum.GetValues<InputAction>()) keys[a] = [.. Keys.Keys(a)];
        c.Keys.TrySetAll(keys);
        c.Dirty = false;
        return c;
    }

    public int MusicVolume { get => music; set => Set(ref music, Clamp(value)); }
    public int EffectsVolume { get => effects; set => Set(ref effects, Clamp(value)); }
    public int VoiceVolume { get => voice; set => Set(ref voice, Clamp(value)); }

    public bool Fullscreen
    {
        get => fullscreen;
        set { if (fullscreen != value) { fullscreen = value; Dirty = true; } }
    }

    public int Volume(AudioChannel channel) => channel switch
    {
        AudioChannel.Music => music,
        AudioChannel.Voice => voice,
        _ => effects,
    };

    /// The channel's volume as a gain from 0 to 1.
    public float Gain(AudioChannel channel) => Volume(channel) / (float)MaxVolume;

    /// One step up or down, held within 0 to 100 %.
    public void StepVolume(AudioChannel channel, int steps)
    {
        int v = Volume(channel) + steps * VolumeStep;
        switch (channel)
        {
            case AudioChannel.Music: MusicVolume = v; break;
            case AudioChannel.Voice: VoiceVolume = v; break;
            default: EffectsVolume = v; break;
        }
    }

    /// The window's place and size while windowed; the backend records them.
    public void SetWindow(int x, int y, int width, int height)
    {
        if (x == windowX && y == windowY && width == windowWidth && height == windowHeight) return;
        windowX = x; windowY = y; windowWidth = width; windowHeight = height;
        Dirty = true;
    }

    public bool HasWindow => windowWidth != Unknown && windowHeight != Unknown && windowWidth > 0 && windowHeight > 0;

    /// Volumes snap to whole steps.
    private static int Clamp(int v) => Math.Clamp((int)MathF.Round(v / (float)VolumeStep) * VolumeStep, 0, MaxVolume);

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        Dirty = true;
    }
}
