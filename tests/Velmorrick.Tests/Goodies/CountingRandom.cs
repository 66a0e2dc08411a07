/*
 * Passes each draw on to an inner generator and keeps a record of it, so that a test can check how
 * many draws some code takes and with which bounds, while the values stay those of the inner
 * generator.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>Wraps a generator and records every draw, so tests can count and check them.</summary>
internal sealed class CountingRandom : IRandomSource
{
    private readonly IRandomSource inner;

    public CountingRandom(IRandomSource? inner = null)
    {
        // The fixed seed makes the default draws repeatable.
        this.inner = inner ?? new SeededRandom(7);
    }

    public List<(int Min, int MaxExclusive, int Result)> IntDraws { get; } = new();

    public int DoubleDraws { get; private set; }

    public int Draws => IntDraws.Count + DoubleDraws;

    public int NextInt(int min, int maxExclusive)
    {
        int result = inner.NextInt(min, maxExclusive);
        // Recorded after the inner call, so an integer draw that throws is not counted.
        IntDraws.Add((min, maxExclusive, result));
        return result;
    }

    public double NextDouble()
    {
        DoubleDraws++;
        return inner.NextDouble();
    }
}
