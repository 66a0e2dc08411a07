using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A generator that answers from a script and writes down every draw in order, as "int [min, max)"
/// or "value": tests read which draws were made and steer what they return. Past the end of the
/// script integer draws give their minimum and real draws 0.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints;
    private readonly Queue<double> values;

    public ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<double>? values = null)
    {
        this.ints = new Queue<int>(ints ?? Array.Empty<int>());
        this.values = new Queue<double>(values ?? Array.Empty<double>());
    }

    public List<string> Draws { get; } = new();

    public int NextInt(int min, int maxExclusive)
    {
        Draws.Add($"int [{min}, {maxExclusive})");
        int result = ints.Count > 0 ? ints.Dequeue() : min;
        if (result < min || result >= maxExclusive)
        {
            throw new InvalidOperationException($"The script answers {result} to a draw from [{min}, {maxExclusive}).");
        }
        return result;
    }

    public double NextDouble()
    {
        Draws.Add("value");
        return values.Count > 0 ? values.Dequeue() : 0;
    }
}

/// <summary>Enemy kinds and dungeons built in code for the floor generation tests.</summary>
internal static class TestDungeons
{
    public static EnemyType Kind(string name, float cost, EnemyAffinity affinity = EnemyAffinity.None, EnemyType? herd = null) =>
        new(name, cost, affinity: affinity, herdMember: herd);

    public static Dungeon.FloorSeed Seed(int mana, params EnemyType[] enemies) => new(mana, false, enemies);

    public static Dungeon Generated(string name, IEnumerable<EnemyType> pool, params Dungeon.FloorSeed[] seeds) =>
        new(name, seeds, pool, new Champion("Champion"));
}
