namespace Varnoth.Platform;

/// The few keys the game itself reads (menus, closing panels, the two power-ups); the backend feeds them.
public enum Key : byte { Escape, Enter, Space, Up, Down, Left, Right, Tab, Cannon, Autopilot }
