namespace Varnoth.Platform;

/// The four words of the game's random generator.
public readonly record struct RandomState(uint s0, uint s1, uint s2, uint s3)
{
    /// One word that changes whenever the generator moves, for cheap checks along a replay.
    public uint Mix => s0 ^ (s1 * 0x9E3779B9u) ^ (s2 * 0x85EBCA6Bu) ^ (s3 * 0xC2B2AE35u);
}
