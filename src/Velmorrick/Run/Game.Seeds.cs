using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A run's own seed: when one is set, every new seed the run draws comes from it instead of the
/// machine's tick counter, so the same seed gives the same floors and shops, and a run can be
/// recorded as its seed and the hero's actions.
/// </summary>
public sealed partial class Game
{
    private RunSeedSequence? runSeeds;

    /// <summary>The seed that names this run, or null when the run draws its seeds from the clock.</summary>
    public int? RunSeed => runSeeds?.Seed;

    /// <summary>The run plays the seed of the day.</summary>
    public bool IsDailyRun { get; private set; }

    /// <summary>How many seeds the run has drawn from its seed so far.</summary>
    public int RunSeedsDrawn => runSeeds?.Drawn ?? 0;

    /// <summary>Makes the next run draw its seeds from <paramref name="seed"/>; set before <see cref="StartGame"/>.</summary>
    public void UseRunSeed(int seed, bool isDaily = false) => ResumeRunSeed(seed, 0, isDaily);

    /// <summary>Picks a run's seed sequence up after <paramref name="alreadyDrawn"/> seeds, for a continued run.</summary>
    public void ResumeRunSeed(int seed, int alreadyDrawn, bool isDaily)
    {
        runSeeds = new RunSeedSequence(seed, alreadyDrawn);
        IsDailyRun = isDaily;
    }

    /// <summary>A seed for a run that was given none: from the machine's tick counter.</summary>
    public int DrawSystemSeed() => unchecked((int)clock.TickCountMilliseconds);

    private int NextSeed() => runSeeds?.Next() ?? DrawSystemSeed();

    // The spawning traits choose their newcomers with the cosmetic source; in a seeded run it
    // follows the gameplay seed, so a floor plays out the same when it is played again.
    private void OnRefreshedRandom()
    {
        if (runSeeds != null)
        {
            CosmeticRandom = new SeededRandom(RandomSeed);
        }
    }
}
