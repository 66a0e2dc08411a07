namespace Velmorrick.Goodies;

/// <summary>A source of uniform random draws. Each call is one draw.</summary>
public interface IRandomSource
{
    /// <summary>An integer drawn uniformly from [min, maxExclusive); min must be below maxExclusive.</summary>
    int NextInt(int min, int maxExclusive);

    /// <summary>A real number drawn uniformly from [0, 1).</summary>
    double NextDouble();
}
