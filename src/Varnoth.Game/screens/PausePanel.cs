using Varnoth.Platform;

namespace Varnoth.Game;

/// Esc, or the window losing the focus, pauses a run: the game stands still behind a panel
/// offering to resume, to change the settings, or to leave. Leaving a voyage ends it as a
/// game over does; leaving a classic run scores nothing and goes back to the main menu.
public sealed partial class PausePanel : Component
{
    public GameController gc;
    /// The panel in view while paused.
    public GameObject panel;
    public PressArea resumeButton, settingsButton, leaveButton;
    public PlayerSettingsPanel settingsPanel;

    private PanelFocus? focus;

    protected override bool UpdatesWhilePaused => true;

    protected override void Start()
    {
        focus = new PanelFocus(new[] { resumeButton, settingsButton, leaveButton });
        panel.SetActive(false);
    }

    protected override void Update()
    {
        if (!Engine.Paused)
        {
            bool esc = Input.GetKeyPressed(Key.Escape);
            if ((esc || Input.FocusLost) && !panel.ActiveSelf && CanPause())
            {
                if (esc) Input.ConsumeKey(Key.Escape);
                Pause();
            }
            return;
        }
        if (!panel.ActiveSelf) return;
        if (settingsPanel.IsOpen) { settingsPanel.Keys(); return; }
        if (Input.ConsumeKey(Key.Escape)) { Resume(); return; }
        focus?.Keys(Input);
    }

    private bool CanPause() => !Engine.SceneLoadPending && !leaving;

    private bool leaving;

    public void Pause()
    {
        Engine.RequestPause(true);
        panel.SetActive(true);
        focus?.Reset();
    }

    public void Resume()
    {
        settingsPanel.Close();
        panel.SetActive(false);
        focus?.Clear();
        Engine.RequestPause(false);
    }

    public void OpenSettings() => settingsPanel.Open();

    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        Resume();
        gc.run.Leave();
    }
}
