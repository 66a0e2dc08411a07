using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The seeds a run draws as it goes (one at its start, one per floor start and shopping phase):
/// the first is the run's seed itself, the rest come from a generator seeded with it, so one number
/// names the whole run. <see cref="Drawn"/> counts them, which lets a continued run pick the
/// sequence up where its save left it.
/// </summary>
public sealed class RunSeedSequence
{
    private readonly SeededRandom draws;

    public RunSeedSequence(int seed, int alreadyDrawn = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(alreadyDrawn);
        Seed = seed;
        draws = new SeededRandom(seed);
        for (int i = 0; i < alreadyDrawn; i++)
        {
            Next();
        }
    }

    /// <summary>The run's seed, as typed, shown and recorded.</summary>
    public int Seed { get; }

    /// <summary>How many seeds have been handed out.</summary>
    public int Drawn { get; private set; }

    public int Next()
    {
        int next = Drawn == 0 ? Seed : draws.NextInt(int.MinValue, int.MaxValue);
        Drawn++;
        return next;
    }
}
