namespace Velmorrick.Goodies;

/// <summary>
/// The deterministic generator behind every gameplay draw: xoshiro128** with its state
/// filled by SplitMix64 from a 32-bit seed. The same seed gives the same draws on every
/// machine, which is what lets a saved run replay its floors, deck order and shop offers.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public SeededRandom(int seed)
    {
        Seed = seed;
        ulong mix = unchecked((uint)seed);
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // SplitMix64 never yields four zero words from one seed, but the generator would
        // be stuck at zero forever, so guard it anyway.
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    public int Seed { get; }

    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"Empty range [{min}, {maxExclusive}).");
        }
        // Lemire's multiply-and-reject: uniform without modulo bias.
        uint range = (uint)((long)maxExclusive - min);
        ulong product = (ulong)NextUInt32() * range;
        uint low = (uint)product;
        if (low < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)NextUInt32() * range;
                low = (uint)product;
            }
        }
        return (int)(min + (long)(product >> 32));
    }

    public double NextDouble()
    {
        // 53 random bits, the full precision of a double in [0, 1).
        ulong bits = (((ulong)NextUInt32() << 32) | NextUInt32()) >> 11;
        return bits * (1.0 / (1UL << 53));
    }

    private uint NextUInt32()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong state)
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
