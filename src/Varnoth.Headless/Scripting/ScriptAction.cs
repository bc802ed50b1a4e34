/*
 * Names the kinds of step that ScriptLoader reads and ScriptPlayer runs.
 */
namespace Varnoth.Scripting;

public enum ScriptAction : byte { Press, TurnWheel, SwipeWheel, Tap, Tilt, TouchDown, TouchMove, TouchUp, Key, Focus }
