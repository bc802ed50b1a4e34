/*
 * Turns controls-screen values into display words and holds that screen's fixed messages.
 * ControlsPanel asks for an action's name and its keys' names, then passes those finished words to
 * Listening, Bound, Kept, Taken or Reserved, which only join them into a sentence. Nothing here
 * keeps state or reads the bindings.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The words of the controls screen: action and key names and its messages.
public static class ControlsText
{
    public const string Hint = "click a key to change it, then press the new key";
    public const string Waiting = "press a key";
    public const string ResetDone = "every key is back to its default";

    /// <summary>
    /// The last arm catches every value not listed, so an action added without its own arm would
    /// also read "next control".
    /// </summary>
    public static string ActionName(InputAction action) => action switch
    {
        InputAction.TiltLeft => "tilt left",
        InputAction.TiltRight => "tilt right",
        InputAction.Cannon => "fire the cannon",
        InputAction.Autopilot => "engage the autopilot",
        InputAction.Press => "press a button",
        InputAction.FocusUp => "focus up",
        InputAction.FocusDown => "focus down",
        _ => "next control",
    };

    public static string Listening(string action) => "press the new key for " + action + " (Esc keeps the old one)";
    public static string Bound(string action, string key) => action + " is now " + key;
    public static string Kept(string action, string keys) => action + " keeps " + keys;
    public static string Taken(string key, string holder) => key + " is already used for " + holder + ": choose another key";
    public static string Reserved(string key) => key + " is kept for Esc and the window: choose another key";

    /// <summary>
    /// Arms are tried in order, so digits become a bare number before the enum's own name can be
    /// used: KeyCode.Zero + 7 gives "7", and the same offset from Kp0 gives "keypad 7". A value the
    /// enum does not define shows as "key" and its number.
    /// </summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Zero and <= KeyCode.Nine => ((int)(key - KeyCode.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Kp0 and <= KeyCode.Kp9 => "keypad " + (int)(key - KeyCode.Kp0),
        KeyCode.KpEnter => "keypad Enter",
        KeyCode.None => "?",
        _ => Enum.IsDefined(key) ? key.ToString() : "key " + (int)key,
    };

    /// <summary>
    /// Keeps the order of the bindings; an action with no keys gives an empty caption.
    /// </summary>
    public static string KeyList(IReadOnlyList<KeyCode> keys)
    {
        var parts = new string[keys.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = KeyName(keys[i]);
        return string.Join(", ", parts);
    }
}
