namespace Varnoth.Scripting;

/// A script that cannot be run; the message names the file and the place.
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
