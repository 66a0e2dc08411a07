using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A stand-in for the machine's clocks in headless runs: every read of the tick counter gives the
/// next number of a generator seeded once, so the new seeds of a run's floors follow from that one
/// seed and a run can be played again exactly.
/// </summary>
public sealed class SeededSystemClock : ISystemClock
{
    private readonly SeededRandom ticks;

    public SeededSystemClock(int seed)
    {
        ticks = new SeededRandom(seed);
    }

    public long TickCountMilliseconds => ticks.NextInt(0, int.MaxValue);

    /// <summary>A fixed moment, so dated backup names do not depend on when the run was played.</summary>
    public DateTime UtcNow { get; } = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
}
