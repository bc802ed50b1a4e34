namespace Varnoth.Cli;

/// Input the program cannot run with: one line for the player, exit status 2.
public sealed class BadInputException : Exception
{
    public BadInputException(string message) : base(message) { }
}
