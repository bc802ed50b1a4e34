namespace Varnoth.Platform;

/// Which keys do each input action, as the player set them; the backend reads them every
/// frame and the settings file keeps them. A key does one action at most.
public sealed class KeyBindings
{
    public enum BindResult : byte { Bound, Taken, Reserved }

    /// The most keys one action keeps (the defaults give some two or three).
    public const int MaxKeysPerAction = 3;

    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    /// Esc always goes back, and the window keeps its own keys.
    public static readonly KeyCode[] Reserved = { KeyCode.Escape, KeyCode.F3, KeyCode.F11, KeyCode.F12 };

    private static readonly KeyCode[][] Defaults =
    {
        new[] { KeyCode.Left, KeyCode.A },               // TiltLeft
        new[] { KeyCode.Right, KeyCode.D },              // TiltRight
        new[] { KeyCode.Q },                             // Cannon
        new[] { KeyCode.E },                             // Autopilot
        new[] { KeyCode.Enter, KeyCode.Space, KeyCode.KpEnter }, // Press
        new[] { KeyCode.Up },                            // FocusUp
        new[] { KeyCode.Down },                          // FocusDown
        new[] { KeyCode.Tab },                           // NextControl
    };

    private readonly KeyCode[][] keys = new KeyCode[Actions.Length][];
    private readonly Action? changed;

    public KeyBindings(Action? changed = null)
    {
        this.changed = changed;
        for (int i = 0; i < keys.Length; i++) keys[i] = Defaults[i];
    }

    /// The keys bound to the action, first the one the player chose.
    public IReadOnlyList<KeyCode> Keys(InputAction action) => keys[(int)action];

    public static IReadOnlyList<KeyCode> DefaultKeys(InputAction action) => Defaults[(int)action];

    /// Whether the key does this action now.
    public bool Does(InputAction action, KeyCode key) => Array.IndexOf(keys[(int)action], key) >= 0;

    /// The action the key does, if any.
    public bool TryFind(KeyCode key, out InputAction action)
    {
        for (int i = 0; i < keys.Length; i++)
            if (Array.IndexOf(keys[i], key) >= 0) { action = (InputAction)i; return true; }
        action = default;
        return false;
    }

    public static bool IsReserved(KeyCode key) => Array.IndexOf(Reserved, key) >= 0;

    /// Makes the key the action's only key, unless another action has it or it is reserved;
    /// then nothing changes and `holder` names the action that keeps it.
    public BindResult Bind(InputAction action, KeyCode key, out InputAction holder)
    {
        holder = action;
        if (key == KeyCode.None || !Enum.IsDefined(key) || IsReserved(key)) return BindResult.Reserved;
        if (TryFind(key, out holder) && holder != action) return BindResult.Taken;
        holder = action;
        Set(action, new[] { key });
        return BindResult.Bound;
    }

    /// Every action back to its default keys.
    public void Reset()
    {
        for (int i = 0; i < keys.Length; i++) Set((InputAction)i, Defaults[i]);
    }

    public bool IsDefault
    {
        get
        {
            for (int i = 0; i < keys.Length; i++)
                if (!keys[i].AsSpan().SequenceEqual(Defaults[i])) return false;
            return true;
        }
    }

    /// Sets the keys of the given actions at once, the others back to their defaults (the
    /// settings file's lines). Refused, with nothing changed, when a key is reserved or would
    /// do two actions.
    public bool TrySetAll(IReadOnlyDictionary<InputAction, KeyCode[]> given)
    {
        var table = new KeyCode[keys.Length][];
        var seen = new HashSet<KeyCode>();
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = given.TryGetValue((InputAction)i, out var set) ? set : Defaults[i];
            if (table[i].Length == 0 || table[i].Length > MaxKeysPerAction) return false;
            foreach (var k in table[i])
                if (k == KeyCode.None || IsReserved(k) || !seen.Add(k)) return false;
        }
        for (int i = 0; i < table.Length; i++) Set((InputAction)i, table[i]);
        return true;
    }

    private void Set(InputAction action, KeyCode[] set)
    {
        int i = (int)action;
        if (keys[i].AsSpan().SequenceEqual(set)) return;
        keys[i] = set;
        changed?.Invoke();
    }

    /// The action's name in the settings file, after "key.".
    public static string FileName(InputAction action) => action switch
    {
        InputAction.TiltLeft => "tiltLeft",
        InputAction.TiltRight => "tiltRight",
        InputAction.Cannon => "cannon",
        InputAction.Autopilot => "autopilot",
        InputAction.Press => "press",
        InputAction.FocusUp => "focusUp",
        InputAction.FocusDown => "focusDown",
        _ => "nextControl",
    };

    public static bool TryParseAction(string name, out InputAction action)
    {
        foreach (var a in Actions)
            if (FileName(a) == name) { action = a; return true; }
        action = default;
        return false;
    }

    /// A key by its name as the file writes it ("Left", "A", "F5"); numbers are not names.
    public static bool TryParseKey(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, false, out key) && Enum.IsDefined(key) && key != KeyCode.None;
    }
}
