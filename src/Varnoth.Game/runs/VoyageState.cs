namespace Varnoth.Game;

/// Where a voyage is: aboard before the order to sail, sailing through the grace while
/// contacts are free, running while they cost hull, and over once wrecked or left.
public enum VoyageState
{
    Boarding,
    Grace,
    Running,
    Over,
}
