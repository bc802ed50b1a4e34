namespace Varnoth.Platform;

/// What a bound key does: the keys the game reads, by purpose. Esc and the window's own keys
/// (F3, F11, F12, Alt+Enter) are fixed and not among them.
public enum InputAction : byte { TiltLeft, TiltRight, Cannon, Autopilot, Press, FocusUp, FocusDown, NextControl }
