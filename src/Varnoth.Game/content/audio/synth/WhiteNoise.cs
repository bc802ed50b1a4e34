namespace Varnoth.Game.Content;

/// A small seeded noise source, so every synthesis gives the same sound on every machine.
internal struct WhiteNoise
{
    private uint state;

    public WhiteNoise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    /// White noise in [-1, 1).
    public float Next()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// Uniform in [lo, hi).
    public float Range(float lo, float hi) => lo + (Next() * 0.5f + 0.5f) * (hi - lo);
}
