using Varnoth.Platform;

namespace Varnoth.Game;

/// Volumes for music, effects and voice in steps of 10 %, and fullscreen or windowed. Each
/// change applies at once and is remembered for the next start; an effects change plays a
/// click at its new volume. During a run it also switches the music on and off.
public sealed class PlayerSettingsPanel : Component
{
    public GameObject panel;
    public Label musicValue, effectsValue, voiceValue, windowValue, motionValue;
    public PressArea musicDown, musicUp, effectsDown, effectsUp, voiceDown, voiceUp, windowButton, motionButton, backButton, controlsButton;
    public ControlsPanel controls;
    // Only in a run's pause.
    public RunMusicSwitch? runMusic;
    public PressArea? musicSwitch;
    public Label? musicSwitchValue;

    private PanelFocus? focus;
    private int shownMusic = -1, shownEffects = -1, shownVoice = -1, shownWindow = -1, shownSwitch = -1, shownMotion = -1;

    protected override bool UpdatesWhilePaused => true;

    public bool IsOpen => panel.ActiveSelf;

    private PlayerSettings Settings => Services.Settings;

    // Made at the first open: the panel is built hidden, so its Start comes only after that.
    private PanelFocus Focus => focus ??= MakeFocus();

    private PanelFocus MakeFocus()
    {
        if (musicSwitch != null)
            return new PanelFocus(new[] { musicSwitch, musicUp, effectsUp, voiceUp, windowButton, motionButton, backButton, controlsButton },
                new PressArea?[] { null, musicDown, effectsDown, voiceDown, null, null, null, null },
                new PressArea?[] { null, musicUp, effectsUp, voiceUp, null, null, null, null });
        return new PanelFocus(new[] { musicUp, effectsUp, voiceUp, windowButton, motionButton, backButton, controlsButton },
            new PressArea?[] { musicDown, effectsDown, voiceDown, null, null, null, null },
            new PressArea?[] { musicUp, effectsUp, voiceUp, null, null, null, null });
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        Show();
    }

    public void Open()
    {
        panel.SetActive(true);
        Show();
        Focus.Reset();
    }

    public void Close()
    {
        if (controls.IsOpen) controls.HideControls();
        Focus.Clear();
        panel.SetActive(false);
    }

    /// The panel's keys while it is open; Esc closes it.
    public void Keys()
    {
        if (controls.IsOpen) { controls.Keys(); return; }
        if (Input.ConsumeKey(Key.Escape)) { Close(); return; }
        Focus.Keys(Input);
    }

    public void MusicDown() => Settings.StepVolume(AudioChannel.Music, -1);
    public void MusicUp() => Settings.StepVolume(AudioChannel.Music, 1);
    public void VoiceDown() => Settings.StepVolume(AudioChannel.Voice, -1);
    public void VoiceUp() => Settings.StepVolume(AudioChannel.Voice, 1);
    // The button's own click plays after this frame's change, so it previews the new volume.
    public void EffectsDown() => Settings.StepVolume(AudioChannel.Effects, -1);
    public void EffectsUp() => Settings.StepVolume(AudioChannel.Effects, 1);
    public void ToggleWindow() => Settings.Fullscreen = !Settings.Fullscreen;
    public void ToggleMusic() => runMusic?.Toggle();
    public void ToggleMotion() => Settings.ReducedMotion = !Settings.ReducedMotion;

    private void Show()
    {
        var s = Settings;
        Put(musicValue, s.MusicVolume, ref shownMusic);
        Put(effectsValue, s.EffectsVolume, ref shownEffects);
        Put(voiceValue, s.VoiceVolume, ref shownVoice);
        int window = s.Fullscreen ? 1 : 0;
        if (window != shownWindow)
        {
            shownWindow = window;
            windowValue.text = s.Fullscreen ? "fullscreen" : "windowed";
        }
        int motion = s.ReducedMotion ? 1 : 0;
        if (motion != shownMotion)
        {
            shownMotion = motion;
            motionValue.text = s.ReducedMotion ? "reduced motion" : "full motion";
        }
        if (runMusic == null || musicSwitchValue == null) return;
        int on = runMusic.IsOn ? 1 : 0;
        if (on == shownSwitch) return;
        shownSwitch = on;
        musicSwitchValue.text = runMusic.IsOn ? "music on" : "music off";
    }

    private static void Put(Label label, int volume, ref int shown)
    {
        if (volume == shown) return;
        shown = volume;
        label.text = Format.Number(volume) + " %";
    }
}
