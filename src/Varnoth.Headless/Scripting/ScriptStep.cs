namespace Varnoth.Scripting;

/// One timed step of a script. Which fields count depends on the action.
public sealed class ScriptStep
{
    /// Position in the file, for messages.
    public int index;
    /// Game seconds since launch.
    public float at;
    public ScriptAction action;
    /// press: the operation; tap: the name prefix.
    public string name = "";
    /// turnWheel: degrees; swipeWheel: pixels; tilt: the z component; focus: 1 gained, 0 lost.
    public float amount;
    /// turnWheel, swipeWheel: how long the finger moves; key Left or Right: how long it is held.
    public float seconds;
    /// touch: pixel position, origin bottom-left, and finger.
    public float x, y;
    public int finger;
    /// key: which one.
    public Varnoth.Platform.Key key;
}
