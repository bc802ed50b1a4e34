namespace Varnoth.Platform;

/// A pressable rectangle on a canvas. It names the operation it calls on its target, so
/// scripts and tests can press a control by that name. With no operation it only swallows
/// presses (an input blocker).
public sealed class PressArea : UiElement
{
    public Component? target;
    public string? operation;
    /// The one argument some operations take (false for the keepValue switches).
    public object? argument;
    /// Plays when the press is taken.
    public AudioSource? clickSound;
    /// Set by the backend while the pointer is over it, for a highlight.
    public bool hovered;
    /// Set while keyboard focus is on it.
    public bool focused;
    public bool IsPressed { get; private set; }

    internal void Press()
    {
        IsPressed = true;
        clickSound?.PlayOneShot(clickSound.clip);
        if (target != null && !string.IsNullOrEmpty(operation))
        {
            if (!Engine.Messages.Call(target, operation, argument))
                Engine.Log($"press: {target.GetType().Name} has no operation {operation}");
        }
        foreach (var c in gameObject.components)
            if (c != this && !c.removed && c.Enabled) Engine.Guard(c, static x => x.OnPressBegan());
    }

    internal void Release()
    {
        IsPressed = false;
        foreach (var c in gameObject.components)
            if (c != this && !c.removed && c.Enabled) Engine.Guard(c, static x => x.OnPressEnded());
    }

    /// Presses as a tap would; keyboard activation uses it.
    public void Activate() { Press(); Release(); }
}
