namespace Velmorrick.Goodies;

/// <summary>
/// The random source for looks only (particles, idle animations, which spawn picture to
/// show). It is never part of a run's replay, so it may be reseeded from anything; the
/// host reseeds it from its clock at start.
/// </summary>
public static class CosmeticRandom
{
    private static readonly object gate = new();
    private static SeededRandom source = new(0x5EED);

    public static void Reseed(int seed)
    {
        lock (gate)
        {
            source = new SeededRandom(seed);
        }
    }

    public static int NextInt(int min, int maxExclusive)
    {
        lock (gate)
        {
            return source.NextInt(min, maxExclusive);
        }
    }

    public static double NextDouble()
    {
        lock (gate)
        {
            return source.NextDouble();
        }
    }

    /// <summary>The cosmetic source seen as a generator, for the shared random operations.</summary>
    public static IRandomSource Source { get; } = new SharedSource();

    private sealed class SharedSource : IRandomSource
    {
        public int NextInt(int min, int maxExclusive) => CosmeticRandom.NextInt(min, maxExclusive);

        public double NextDouble() => CosmeticRandom.NextDouble();
    }
}
