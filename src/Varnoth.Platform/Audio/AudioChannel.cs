namespace Varnoth.Platform;

/// The three volumes a player sets apart.
public enum AudioChannel : byte { Effects, Music, Voice }
