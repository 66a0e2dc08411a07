namespace Velmorrick;

/// <summary>
/// A tiny seeded xorshift generator for noise oscillators, so a sound renders to the same samples
/// on every machine and every run.
/// </summary>
internal struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(uint seed)
    {
        // xorshift never leaves the state 0, so a zero seed is moved off it.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, evenly spread over [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
