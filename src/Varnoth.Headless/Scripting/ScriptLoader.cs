/*
 * Turns the JSON text of a script into a Script, or throws a ScriptException that says where the
 * text is wrong. Load reads the bytes and hands them to Parse, which checks the encoding and the
 * JSON syntax before Read walks the tree. Read passes the sections to ReadPrefs and ReadSteps, and
 * ReadStep leaves the value of the action key to ReadAction. Objects are walked through Unique, so
 * repeated keys are refused at each level, and unknown keys are refused too. No state is kept
 * between calls: the Script being filled is passed down, and the caller gets it only when
 * everything has passed.
 */
using System.Text.Json;
using Varnoth.Cli;

namespace Varnoth.Scripting;

/// Reads a script file and checks all of it before the game starts, so a mistake costs a
/// message instead of a run that silently does something else.
public static class ScriptLoader
{
    // Limits: a gesture longer than this is a typo, not a test.
    public const float MaxGestureSeconds = 3600f;
    /// <summary>
    /// ScriptPlayer sizes its finger arrays by the same InputState.MaxTouches and indexes them with
    /// the step's finger, so the range checked here must stay the range used there.
    /// </summary>
    public const int FingerCount = Varnoth.Platform.InputState.MaxTouches;

    /// <summary>
    /// Both settings loosen strict JSON: by default the parser refuses comments and a comma after
    /// the last item. Skipped comments do not appear in the tree, so Read needs no case for them.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // A script is a test's few hundred steps; anything near this is not one.
    public const long MaxScriptBytes = 4L << 20;

    /// <summary>
    /// The path serves both to find the file and as the source name in messages. The listed read
    /// failures become ScriptException, so a caller can treat an unreadable script like a faulty
    /// one; other exception types pass through unchanged.
    /// </summary>
    public static Script Load(string path)
    {
        byte[] bytes;
        try { bytes = Varnoth.Platform.SafeFile.ReadAll(path, MaxScriptBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"cannot read script {path}: {e.Message}");
        }
        return Parse(bytes, path);
    }

    public static Script Parse(ReadOnlyMemory<byte> json, string source)
    {
        // Checked over the whole input first, so bad bytes are reported as an encoding fault and
        // not later as a puzzling fault in a single text.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span))
            throw new ScriptException($"script {source}: not valid UTF-8 text");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            string line = e.LineNumber is long n ? $", line {n + 1}" : "";
            throw new ScriptException($"script {source}{line}: not valid JSON: {FirstSentence(e.Message)}");
        }
        using (doc)
        {
            // Read must finish inside the using block, since the elements cannot be used once the
            // document is disposed. The Script outlives it because it holds only numbers, dates
            // and strings of its own. A ScriptException from Read is not caught here and keeps its
            // message.
            try { return Read(doc, source); }
            // An escaped lone surrogate is valid JSON but no text; it shows only when read.
            catch (InvalidOperationException e)
            {
                throw new ScriptException($"script {source}: a text is not valid Unicode: {FirstSentence(e.Message)}");
            }
        }
    }

    private static Script Read(JsonDocument doc, string source)
    {
        var script = new Script();
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Bad(source, "", "must be a JSON object with \"prefs\" and \"steps\"");
        // The sections may come in any order and each may be absent: an empty object gives a
        // script without prefs, steps or date.
        foreach (var p in Unique(root, source, ""))
        {
            switch (p.Name)
            {
                case "prefs": ReadPrefs(p.Value, script, source); break;
                case "steps": ReadSteps(p.Value, script, source); break;
                case "date":
                    // The kind is tested first because GetString throws on a number, an object or
                    // a boolean; the || then keeps TryParse from being reached. The same guard
                    // stands before the other typed reads.
                    if (p.Value.ValueKind != JsonValueKind.String || !DayArgument.TryParse(p.Value.GetString()!, out var day))
                        throw Bad(source, "date", "must be a UTC day written yyyy-MM-dd, like \"2026-12-26\"");
                    script.Date = day;
                    break;
                default: throw Bad(source, "", $"unknown key \"{p.Name}\" (expected \"prefs\", \"steps\" and \"date\")");
            }
        }
        return script;
    }

    private static void ReadPrefs(JsonElement prefs, Script script, string source)
    {
        if (prefs.ValueKind != JsonValueKind.Object) throw Bad(source, "prefs", "must be an object with \"int\", \"float\" and \"string\"");
        foreach (var group in Unique(prefs, source, "prefs"))
        {
            string where = "prefs." + group.Name;
            if (group.Name is not ("int" or "float" or "string"))
                throw Bad(source, "prefs", $"unknown type \"{group.Name}\" (expected \"int\", \"float\" or \"string\")");
            if (group.Value.ValueKind != JsonValueKind.Object) throw Bad(source, where, "must be an object of key: value");
            // Repeats are looked for within one group only, so the same name under \"int\" and
            // \"float\" passes and lands in both lists.
            foreach (var entry in Unique(group.Value, source, where))
            {
                string at = where + "." + entry.Name;
                if (entry.Name.Length == 0) throw Bad(source, where, "a key must not be empty");
                var v = entry.Value;
                switch (group.Name)
                {
                    case "int":
                        // TryGetInt32 returns false for 1.5 and for 2147483648, so neither is
                        // rounded or wrapped into the store.
                        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                            throw Bad(source, at, "must be a whole number within 32 bits");
                        script.intPrefs.Add((entry.Name, i));
                        break;
                    case "float":
                        script.floatPrefs.Add((entry.Name, Number(v, source, at)));
                        break;
                    default:
                        if (v.ValueKind != JsonValueKind.String) throw Bad(source, at, "must be a string");
                        // An empty string is a valid value, unlike an empty key.
                        script.stringPrefs.Add((entry.Name, v.GetString() ?? ""));
                        break;
                }
            }
        }
    }

    private static void ReadSteps(JsonElement steps, Script script, string source)
    {
        if (steps.ValueKind != JsonValueKind.Array) throw Bad(source, "steps", "must be an array");
        // The index is the step's place in the file. It goes into error messages and breaks ties
        // in the sort below, which is needed because List.Sort may reorder equal items.
        int index = 0;
        foreach (var element in steps.EnumerateArray())
        {
            script.steps.Add(ReadStep(element, index, source));
            index++;
        }
        // Each step waits for its own time; steps due together keep their file order.
        script.steps.Sort(static (a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.index.CompareTo(b.index));
    }

    private static ScriptStep ReadStep(JsonElement e, int index, string source)
    {
        string where = $"steps[{index}]";
        if (e.ValueKind != JsonValueKind.Object) throw Bad(source, where, "must be an object like {\"at\": 1.5, \"press\": \"Name\"}");
        var step = new ScriptStep { index = index };
        // Keys may come in any order, so the loop only notes which were present, and the rules
        // about combinations wait until it is done. The flags are needed because a value of 0
        // cannot tell a key that was given from one that was left out.
        bool hasAt = false, hasSeconds = false, hasX = false, hasY = false, hasFinger = false;
        // ScriptAction has no member for \"none\", so this name, not step.action, shows whether an
        // action was given. It also lets messages quote the key as the script spells it.
        string? actionKey = null;
        foreach (var p in Unique(e, source, where))
        {
            string at = where + "." + p.Name;
            switch (p.Name)
            {
                case "at":
                    step.at = Number(p.Value, source, at);
                    if (step.at < 0f) throw Bad(source, at, "must not be negative");
                    hasAt = true;
                    break;
                case "seconds":
                    step.seconds = Number(p.Value, source, at);
                    // Both ends are allowed. The upper bound also limits the number of moves,
                    // which ScriptPlayer gets by multiplying the seconds by the frame rate and
                    // casting to int.
                    if (step.seconds < 0f || step.seconds > MaxGestureSeconds) throw Bad(source, at, $"must be from 0 to {MaxGestureSeconds:0}");
                    hasSeconds = true;
                    break;
                case "x": step.x = Number(p.Value, source, at); hasX = true; break;
                case "y": step.y = Number(p.Value, source, at); hasY = true; break;
                case "finger":
                    // The parsed number goes straight into step.finger, and the range tests after
                    // it read it back from there. A wrong value may thus stand in the step for a
                    // moment, but the throw discards the step.
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out step.finger) || step.finger < 0 || step.finger >= FingerCount)
                        throw Bad(source, at, $"must be a whole number from 0 to {FingerCount - 1}");
                    hasFinger = true;
                    break;
                case "press":
                case "tap":
                case "turnWheel":
                case "swipeWheel":
                case "tilt":
                case "touch":
                case "key":
                case "focus":
                    if (actionKey != null) throw Bad(source, where, $"has both \"{actionKey}\" and \"{p.Name}\"; one action per step");
                    actionKey = p.Name;
                    ReadAction(p, step, source, at);
                    break;
                default:
                    throw Bad(source, where, $"unknown key \"{p.Name}\"");
            }
        }
        if (!hasAt) throw Bad(source, where, "needs \"at\" (game seconds)");
        if (actionKey == null) throw Bad(source, where, "needs one action: press, turnWheel, swipeWheel, tap, tilt, touch, key or focus");

        // From here on the step is checked as a whole. For example, {\"at\": 1, \"key\": \"Left\",
        // \"seconds\": 2} passes because Left can be held, while {\"at\": 1, \"focus\": true,
        // \"seconds\": 2} is refused.
        bool gesture = step.action is ScriptAction.TurnWheel or ScriptAction.SwipeWheel;
        bool touch = step.action is ScriptAction.TouchDown or ScriptAction.TouchMove or ScriptAction.TouchUp;
        // Left and Right tilt the device while held, so a key step may hold them.
        bool holdable = step.action == ScriptAction.Key && step.key is Varnoth.Platform.Key.Left or Varnoth.Platform.Key.Right;
        if (gesture && !hasSeconds) throw Bad(source, where, $"\"{actionKey}\" needs \"seconds\"");
        if (!gesture && !holdable && hasSeconds) throw Bad(source, where, $"\"seconds\" does not go with \"{actionKey}\"" + (step.action == ScriptAction.Key ? " (only Left and Right are held)" : ""));
        // An \"up\" needs a position as well, because ScriptPlayer passes one to FingerUp. The
        // finger may be left out, so it is missing from this check and only refused on other
        // actions below.
        if (touch && !(hasX && hasY)) throw Bad(source, where, "\"touch\" needs \"x\" and \"y\" (pixels from the bottom left)");
        if (!touch && (hasX || hasY || hasFinger)) throw Bad(source, where, $"\"x\", \"y\" and \"finger\" go only with \"touch\"");
        return step;
    }

    /// <summary>
    /// Relies on ReadStep to pass only the action keys it lists. Whatever has no case of its own
    /// here is read as \"touch\", so a new action needs a case in both methods.
    /// </summary>
    private static void ReadAction(JsonProperty p, ScriptStep step, string source, string at)
    {
        var v = p.Value;
        switch (p.Name)
        {
            case "press":
            case "tap":
                if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
                    throw Bad(source, at, p.Name == "press" ? "must be an operation name" : "must be an object name prefix");
                step.action = p.Name == "press" ? ScriptAction.Press : ScriptAction.Tap;
                step.name = v.GetString() ?? "";
                break;
            case "turnWheel":
                step.action = ScriptAction.TurnWheel;
                // The field amount changes meaning with the action: degrees clockwise for a turn,
                // pixels to the right for a swipe, the z component for a tilt, and 1 or 0 for
                // focus.
                step.amount = Number(v, source, at);
                break;
            case "swipeWheel":
                step.action = ScriptAction.SwipeWheel;
                step.amount = Number(v, source, at);
                break;
            case "tilt":
                step.action = ScriptAction.Tilt;
                step.amount = Number(v, source, at);
                if (step.amount < -1f || step.amount > 1f) throw Bad(source, at, "must be from -1 to 1 (the z component of a rotation)");
                break;
            case "key":
                // Enum.TryParse also takes numbers, so a text like \"3\" would pass if a key had
                // that value; the int.TryParse test refuses it, and IsDefined refuses values that
                // no key has. Case matters, so \"left\" does not stand for Left.
                if (v.ValueKind != JsonValueKind.String || !Enum.TryParse(v.GetString(), false, out Varnoth.Platform.Key key)
                    || !Enum.IsDefined(key) || int.TryParse(v.GetString(), out _))
                    throw Bad(source, at, "must be a key name: " + string.Join(", ", Enum.GetNames<Varnoth.Platform.Key>()));
                step.action = ScriptAction.Key;
                step.key = key;
                // The key's text is kept because ScriptPlayer names it in the log when a held key
                // finds no tilt sensor.
                step.name = v.GetString() ?? "";
                break;
            case "focus":
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Bad(source, at, "must be true or false");
                step.action = ScriptAction.Focus;
                // ScriptPlayer turns this back into a boolean by testing for more than 0.
                step.amount = v.GetBoolean() ? 1f : 0f;
                break;
            default:
                step.action = v.ValueKind == JsonValueKind.String ? v.GetString() switch
                {
                    "down" => ScriptAction.TouchDown,
                    "move" => ScriptAction.TouchMove,
                    "up" => ScriptAction.TouchUp,
                    _ => throw Bad(source, at, "must be \"down\", \"move\" or \"up\""),
                } : throw Bad(source, at, "must be \"down\", \"move\" or \"up\"");
                break;
        }
    }

    private static float Number(JsonElement v, string source, string at)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) throw Bad(source, at, "must be a number");
        // Narrowing can overflow: 1e39 fits a double but becomes infinity as a float, and is
        // refused. Callers' range checks can therefore count on a finite number.
        float f = (float)d;
        if (!float.IsFinite(f)) throw Bad(source, at, "is out of range");
        return f;
    }

    /// The object's properties, refusing a key given twice (the second would silently win).
    private static List<JsonProperty> Unique(JsonElement obj, string source, string where)
    {
        // The whole object is gone through before the list is returned, so a repeated key is
        // reported before the caller acts on any property. Names are compared by exact characters,
        // so \"At\" is no repeat of \"at\"; in a step it fails as an unknown key.
        var list = new List<JsonProperty>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!names.Add(p.Name)) throw Bad(source, where, $"key \"{p.Name}\" appears twice");
            list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and the
    /// compiler knows the path ends there, even within an expression. A where of \"steps[2].at\" in
    /// a.json gives \"script a.json: steps[2].at must not be negative\"; an empty where leaves no
    /// stray space.
    /// </summary>
    private static ScriptException Bad(string source, string where, string what) =>
        new($"script {source}: {(where.Length > 0 ? where + " " : "")}{what}");

    private static string FirstSentence(string message)
    {
        // The JSON parser ends its messages with its own position, such as \" LineNumber: 2 |
        // BytePositionInLine: 4.\", which counts from 0 and would contradict the line given by
        // Parse. A message without that tail is kept whole.
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
