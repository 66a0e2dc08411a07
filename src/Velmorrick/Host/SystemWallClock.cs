using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The wall clock of dated file names, taken from the machine's clock the game is given.</summary>
public sealed class SystemWallClock : IWallClock
{
    private readonly ISystemClock clock;

    public SystemWallClock(ISystemClock clock)
    {
        this.clock = clock;
    }

    public DateTime UtcNow => clock.UtcNow;

    public DateTime Now => clock.UtcNow.ToLocalTime();
}
