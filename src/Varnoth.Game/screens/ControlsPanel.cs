using Varnoth.Platform;

namespace Varnoth.Game;

/// The controls table with its keyboard keys rebindable: a press on a key cell waits for the
/// next key and binds it, unless another action already has that key; Esc keeps the old one.
public sealed class ControlsPanel : Component
{
    public GameObject panel;
    public Label message;
    /// The key cell of each input action, in the order of the actions.
    public Label[] keyCaptions;
    public PressArea[] keyButtons;
    public PressArea resetButton, backButton;

    private PanelFocus? focus;
    private int listening = -1;

    protected override bool UpdatesWhilePaused => true;

    public bool IsOpen => panel.ActiveSelf;

    public bool IsListening => listening >= 0;

    private KeyBindings Bindings => Services.Settings.Keys;

    private PanelFocus Focus => focus ??= new PanelFocus(Rows());

    private PressArea[] Rows()
    {
        var rows = new PressArea[keyButtons.Length + 2];
        keyButtons.CopyTo(rows, 0);
        rows[^2] = resetButton;
        rows[^1] = backButton;
        return rows;
    }

    public void ShowControls()
    {
        panel.SetActive(true);
        StopListening();
        message.text = ControlsText.Hint;
        ShowKeys();
        Focus.Reset();
    }

    public void HideControls()
    {
        StopListening();
        Focus.Clear();
        panel.SetActive(false);
    }

    /// The panel's keys while it is open and not waiting for a key; Esc closes it.
    public void Keys()
    {
        if (IsListening) return;
        if (Input.ConsumeKey(Key.Escape)) { HideControls(); return; }
        Focus.Keys(Input);
    }

    /// Waits for the next key to bind to the action (its index among the input actions).
    public void Listen(int action)
    {
        if (action < 0 || action >= keyCaptions.Length) return;
        StopListening();
        listening = action;
        Input.CapturingKey = true;
        keyCaptions[action].text = ControlsText.Waiting;
        message.text = ControlsText.Listening(ControlsText.ActionName((InputAction)action));
    }

    public void ResetKeys()
    {
        StopListening();
        Bindings.Reset();
        ShowKeys();
        message.text = ControlsText.ResetDone;
    }

    protected override void Update()
    {
        if (!IsOpen || !IsListening) return;
        if (!Input.TakeCapturedKey(out var key)) return;
        var action = (InputAction)listening;
        StopListening();
        if (key == KeyCode.Escape)
            message.text = ControlsText.Kept(ControlsText.ActionName(action), ControlsText.KeyList(Bindings.Keys(action)));
        else
            message.text = Bindings.Bind(action, key, out var holder) switch
            {
                KeyBindings.BindResult.Bound => ControlsText.Bound(ControlsText.ActionName(action), ControlsText.KeyName(key)),
                KeyBindings.BindResult.Taken => ControlsText.Taken(ControlsText.KeyName(key), ControlsText.ActionName(holder)),
                _ => ControlsText.Reserved(ControlsText.KeyName(key)),
            };
        ShowKeys();
    }

    protected override void OnDisable() => StopListening();

    private void StopListening()
    {
        if (listening >= 0) Input.CapturingKey = false;
        listening = -1;
    }

    private void ShowKeys()
    {
        for (int i = 0; i < keyCaptions.Length; i++)
            keyCaptions[i].text = ControlsText.KeyList(Bindings.Keys((InputAction)i));
    }
}
